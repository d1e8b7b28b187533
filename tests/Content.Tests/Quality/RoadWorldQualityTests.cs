/*
 * Measures how much of the road world is drawn at each quality level and checks how the quality
 * service lives across scenes. Load chooses a level, loads a scene and returns a Drawn snapshot,
 * which the first test compares between levels. AutoQuality.Instance outlasts a scene load, so the
 * level has to be chosen before the scene is loaded.
 */
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Storage;
using LongHaul.Game.Quality;
using LongHaul.Game.World;

namespace LongHaul.Content.Tests.Quality;

/// <summary>The road world at each quality level: what is drawn shrinks from high to medium to low.</summary>
public class RoadWorldQualityTests : ContentTest
{
    /// <summary>
    /// What one loaded scene shows: view distance, near and far scenery renderers, vertices, rain
    /// rate, and how many light map holders use their low or medium day set.
    /// </summary>
    sealed record Drawn(float far, int scenery, int farScenery, long vertices, float rain, int lowMaps, int mediumMaps);

    static Drawn Load(string scene, int level)
    {
        // The first load makes the service from the stored choice; it lives on, and a later choice shows from the next load.
        if (AutoQuality.Instance == null) Preferences.SetInt("xQuality", level);
        else AutoQuality.Instance.SetValue(level);
        SceneList.RegisterAll();
        SceneManager.LoadScene(scene);
        Step(2, 1f / 30f);
        Assert.Equal(level, AutoQuality.Instance.valueCurrent);
        var active = RenderWorld.renderers.Where(r => r.isActiveAndEnabled).ToList();
        var maps = SceneObject.FindObjectsOfType<QualityLightmaps>(true);
        // " far scenery" also ends with " scenery", so the near count has to exclude it. A
        // renderer without a mesh adds no vertices, and light map sets are told apart by
        // reference, not by content.
        return new Drawn(
            Camera.main.farClipPlane,
            active.Count(r => r.sceneObject.name.EndsWith(" scenery") && !r.sceneObject.name.EndsWith(" far scenery")),
            active.Count(r => r.sceneObject.name.EndsWith(" far scenery")),
            active.Sum(r => (long)(r.mesh?.vertexCount ?? 0)),
            SceneObject.FindObjectOfType<WeatherManager>(true).RainParticleSystem.emissionRate,
            maps.Count(m => ReferenceEquals(m.lightmapData.m_Lightmaps, m.lowDay)),
            maps.Count(m => ReferenceEquals(m.lightmapData.m_Lightmaps, m.mediumDay)));
    }

    [Theory]
    [InlineData("game-day")]
    [InlineData("Game")]
    public void Each_lower_level_draws_less_and_its_light_maps_match_what_is_left(string scene)
    {
        // Each snapshot holds plain values, so it stays valid after the next load replaces the
        // scene.
        var high = Load(scene, 2);
        var medium = Load(scene, 1);
        var low = Load(scene, 0);

        Assert.Equal((1800f, 1200f, 800f), (high.far, medium.far, low.far));
        Assert.True(high.scenery > 0 && high.farScenery > 0, $"{high}");
        // Medium drops only the far scenery; low drops the near scenery as well.
        Assert.Equal(high.scenery, medium.scenery);
        Assert.Equal(0, medium.farScenery);
        Assert.Equal((0, 0), (low.scenery, low.farScenery));
        Assert.True(high.vertices > medium.vertices && medium.vertices > low.vertices, $"{high} {medium} {low}");
        // Only the low rate is rounded, so a small floating-point remainder does not fail the
        // comparison with 315.
        Assert.Equal((900f, 540f, 315f), (high.rain, medium.rain, MathF.Round(low.rain)));
        // At the high level no holder may use either reduced set; at the other two, at least one
        // must use the set of its own level and none the other's.
        Assert.Equal((0, 0), (high.lowMaps, high.mediumMaps));
        Assert.True(medium.mediumMaps > 0 && medium.lowMaps == 0, $"{medium}");
        Assert.True(low.lowMaps > 0 && low.mediumMaps == 0, $"{low}");
    }

    [Fact]
    public void The_menu_bootstrap_makes_the_quality_service_once_and_it_lives_on_into_the_trip()
    {
        SceneList.RegisterAll();
        SceneManager.LoadScene("Menu");
        Step(2);
        var q = AutoQuality.Instance;
        Assert.NotNull(q);
        Assert.Equal(3, q.infoQuality.Length);
        SceneManager.LoadScene("game-day");
        Step(2);
        // The same object must survive the scene change, and the search, told to include inactive
        // objects, must find no second one.
        Assert.Same(q, AutoQuality.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<AutoQuality>(true));
    }

    [Fact]
    public void No_driving_scene_carries_the_lowest_settings_and_every_one_carries_an_optimizer()
    {
        SceneList.RegisterAll();
        foreach (var scene in new[] { "Game", "game-route", "game-day", "game-night", "trip-autopilot" })
        {
            SceneManager.LoadScene(scene);
            Step(1);
            // Looked up again after each load, so each scene has to provide an optimizer.
            Assert.NotNull(QualityOptimizer.Instance);
            Assert.Null(SceneObject.FindObjectOfType<PerformanceSet>(true));
        }
    }
}
