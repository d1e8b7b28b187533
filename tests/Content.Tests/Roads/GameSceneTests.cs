using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;

namespace LongHaul.Content.Tests.Roads;

/// <summary>The "Game" scene run headless: the default job's chain, the GPS, the town triggers, day and night.</summary>
public class GameSceneTests : ContentTest
{
    const float Dt = 1f / 30f;

    static void Load(string scene)
    {
        SceneList.RegisterAll();
        SceneManager.LoadScene(scene);
        Step(2, Dt);
    }

    [Fact]
    public void The_default_job_drives_out_of_town_onto_the_highway_and_the_window_slides()
    {
        Load("game-route");
        var roads = RoadManager.Instance;
        var gps = MiniMap.Instance;
        Assert.NotNull(roads.startMap);
        Assert.NotNull(roads.endMap);
        Assert.True(roads.pool.Length >= 10);
        Assert.False(roads.active);
        RunUntil(() => gps.started, 300, Dt);
        Assert.True(gps.commands.Count >= 8);
        Assert.True(gps.totalDistance > 3000f);
        // The stand-in leaves the start town through its exit trigger: the road and the bends come on.
        RunUntil(() => roads.active, 3000, Dt);
        Assert.True(WorldBendAutoValue.Instance.active);
        Assert.True(gps.targetCount >= 3, $"the GPS has passed only {gps.targetCount} points");
        RunUntil(() => roads.firstRoadIndex >= 2, 3000, Dt);
        Assert.False(roads.pool[0].sceneObject.activeSelf);
        Assert.True(roads.pool[roads.roadCount].sceneObject.activeSelf);

        // On to the destination town: its trigger stops the road and the bends, and the last point ends the GPS.
        RunUntil(() => !roads.active, 20000, Dt);
        Assert.False(WorldBendAutoValue.Instance.active);
        RunUntil(() => !gps.started, 3000, Dt);
        Assert.Equal(gps.commands.Count, gps.targetCount);
        Assert.True(gps.completed.activeSelf);
        Assert.Equal(0, LoggedCount(LogLevel.Error));
    }

    [Theory]
    [InlineData("game-night", true)]
    [InlineData("game-day", false)]
    public void Lamps_light_maps_and_glow_follow_day_and_night(string scene, bool night)
    {
        Load(scene);
        Step(5, Dt);
        var events = DayNightEventManager.Instance;
        Assert.Equal(night, events.isNight);
        var roads = RoadManager.Instance;
        for (int i = 0; i < roads.roadCount; i++)
        {
            var road = roads.pool[i].sceneObject.GetComponent<Road>();
            Assert.Equal(night, road.lightPoints.activeSelf);
        }
        Assert.Equal(night ? RoadMaterials.GlowNight : RoadMaterials.GlowDay, RoadMaterials.Glow.emissionColor);
        var data = LightmapSwitch.Instance.lightmapDataTemplates[0];
        var expected = night ? data.m_Lightmaps_night[0] : data.m_Lightmaps_day[0];
        Assert.Same(expected, LightmapSettings.lightmaps[0].lightmapColor);
        // Town lamps follow the night as well.
        var town = roads.startMap.sceneObject.GetComponent<DayNightEnableObjects>();
        Assert.All(town.enableAtNightObjects, o => Assert.Equal(night, o.activeSelf));
    }
}
