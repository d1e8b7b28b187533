/*
 * Checks what the quality optimizer does to a small scene made by Build. The object, component and
 * material lists have separate low and medium targets, so each result shows which list ran; the
 * camera, rain and light maps are shared, so they show which level was applied last. The lists are
 * chosen either by the component's two test flags or, with both off, by the level of a quality
 * service created before Build. The last two tests need no such scene: one covers the lowest
 * performance settings, the other the copy of the renderer level into the saved player record.
 */
using System.Text.Json;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Profile;
using LongHaul.Game.Quality;
using LongHaul.Game.World;

namespace LongHaul.Game.Tests.Quality;

public class QualityOptimizerTests : QualityFixture
{
    /// <summary>
    /// An empty component whose only use is its enabled flag, which the low list is expected to
    /// clear.
    /// </summary>
    sealed class Marker : Component { }

    /// <summary>
    /// Holds the objects Build creates, so that a test can compare their state after the optimizer
    /// has run.
    /// </summary>
    sealed class Scene
    {
        public Camera camera;
        public Marker lowComponent;
        public SceneObject lowObject, mediumObject, lowPainted, mediumPainted;
        public Material lowMaterial = new("low"), mediumMaterial = new("medium");
        public ParticleSystem rain;
        public TemplateLightmapData lightmaps;
        /// <summary>
        /// Separate array instances, because the light map check compares by reference to tell
        /// which level's textures were handed over.
        /// </summary>
        public Texture[] lowDay = { new(1, 1, "low day") }, mediumDay = { new(1, 1, "medium day") };
    }

    /// <summary>
    /// Creates the targets with their full-quality values first, then the optimizer that changes
    /// them. With optimizeOnStart set, the work is finished when this returns, so tests assert
    /// without stepping a frame.
    /// </summary>
    static Scene Build(bool low, bool medium, out QualityOptimizer q)
    {
        var s = new Scene();
        s.camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The full-quality distance; a result of 1800 means that neither level touched the camera.
        s.camera.farClipPlane = 1800f;
        s.lowComponent = new SceneObject("lamp").AddComponent<Marker>();
        s.lowObject = new SceneObject("trees");
        s.mediumObject = new SceneObject("far trees");
        s.lowPainted = new SceneObject("road");
        // The name "full" marks an untouched renderer, which the single-flag test compares by
        // name.
        s.lowPainted.AddComponent<MeshRenderer>().sharedMaterial = new Material("full");
        s.mediumPainted = new SceneObject("town");
        s.mediumPainted.AddComponent<MeshRenderer>().sharedMaterial = new Material("full");
        s.rain = new SceneObject("Rain").AddComponent<ParticleSystem>();
        s.rain.emissionRate = 900f;
        s.rain.maxParticles = 1500;
        s.lightmaps = new SceneObject("piece").AddComponent<TemplateLightmapData>();

        var o = new SceneObject("Quality Optimizer");
        // The optimizer works as soon as it becomes active, so its flags and lists must be filled
        // while the object is still inactive.
        o.SetActive(false);
        q = o.AddComponent<QualityOptimizer>();
        q.optimizeOnStart = true;
        q.lowDeviceTest = low;
        q.mediumDeviceTest = medium;
        q.cameraSetting.lowCameraDistance = 500f;
        q.cameraSetting.mediumCameraDistance = 900f;
        q.objectSetting.lowDisableComponents.Add(s.lowComponent);
        q.objectSetting.lowDisableObjects.Add(s.lowObject);
        q.objectSetting.mediumDisableObjects.Add(s.mediumObject);
        q.materialSetting.lowMaterialChange.Add(new MaterialChangeObject { changeObject = s.lowPainted, material = s.lowMaterial });
        q.materialSetting.mediumMaterialChange.Add(new MaterialChangeObject { changeObject = s.mediumPainted, material = s.mediumMaterial });
        q.particleSetting.particleSystems.Add(s.rain);
        q.particleSetting.lowEmissionScale = 0.25f;
        q.particleSetting.mediumEmissionScale = 0.5f;
        // Day and night get the same array, so the outcome does not depend on the time of day in
        // force.
        q.lightmapSetting.lowLightmapChange.Add(new LightmapChange { lightmapData = s.lightmaps, day = s.lowDay, night = s.lowDay });
        q.lightmapSetting.mediumLightmapChange.Add(new LightmapChange { lightmapData = s.lightmaps, day = s.mediumDay, night = s.mediumDay });
        o.SetActive(true);
        return s;
    }

    /// <summary>
    /// With both flags on the two passes run in turn: everything the low lists disabled stays
    /// disabled, while values both passes write keep the medium result.
    /// </summary>
    [Fact]
    public void Both_test_flags_apply_the_low_lists_then_the_medium_ones_and_end_on_the_medium_distance()
    {
        var s = Build(low: true, medium: true, out _);
        Assert.Equal(900f, s.camera.farClipPlane);
        Assert.False(s.lowComponent.enabled);
        Assert.False(s.lowObject.activeSelf);
        Assert.False(s.mediumObject.activeSelf);
        Assert.Same(s.lowMaterial, s.lowPainted.GetComponent<MeshRenderer>().sharedMaterial);
        Assert.Same(s.mediumMaterial, s.mediumPainted.GetComponent<MeshRenderer>().sharedMaterial);
        // The medium light maps were given last.
        Assert.Same(s.mediumDay, s.lightmaps.m_Lightmaps);
        // The medium scale is taken from the starting rate, 900 × 0.5 = 450. Scaling the already
        // reduced 225 would have given 112.5.
        Assert.Equal(450f, s.rain.emissionRate);
    }

    /// <summary>
    /// The case with both flags off has no quality service either, and must leave the whole scene
    /// as it was built.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void One_test_flag_applies_its_own_lists_only(bool low, bool medium)
    {
        var s = Build(low, medium, out _);
        Assert.Equal(low ? 500f : medium ? 900f : 1800f, s.camera.farClipPlane);
        Assert.Equal(!low, s.lowComponent.enabled);
        Assert.Equal(!low, s.lowObject.activeSelf);
        Assert.Equal(!medium, s.mediumObject.activeSelf);
        Assert.Equal(low ? "low" : "full", s.lowPainted.GetComponent<MeshRenderer>().sharedMaterial.name);
        Assert.Equal(medium ? "medium" : "full", s.mediumPainted.GetComponent<MeshRenderer>().sharedMaterial.name);
        // Low gives 900 × 0.25 = 225 and medium 900 × 0.5 = 450; the particle limit below scales
        // by the same factors, 1500 to 375 or 750.
        Assert.Equal(low ? 225f : medium ? 450f : 900f, s.rain.emissionRate);
        Assert.Equal(low ? 375 : medium ? 750 : 1500, s.rain.maxParticles);
    }

    /// <summary>
    /// Both flags are off here, so the choice can come only from the service: level 0 uses the low
    /// lists, level 1 the medium ones, and level 2 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 500f)]
    [InlineData(1, 900f)]
    [InlineData(2, 1800f)]
    public void The_level_in_force_picks_the_lists(int level, float far)
    {
        Machine(8, 1024, 2861, 50);
        // SetValue overrides whatever level the machine's own score would give, and must come
        // before Build because the optimizer reads the level on activation.
        Service(0f, 1f, 2f).SetValue(level);
        var s = Build(false, false, out _);
        Assert.Equal(far, s.camera.farClipPlane);
        Assert.Equal(level != 0, s.lowObject.activeSelf);
        Assert.Equal(level != 1, s.mediumObject.activeSelf);
    }

    [Fact]
    public void The_lowest_settings_take_the_window_to_960_by_540_fullscreen_and_switch_the_costly_features_off()
    {
        new SceneObject("Performance").AddComponent<PerformanceSet>();
        // PerformanceSet has applied its settings once this frame has run.
        Step();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // Screen only records what was asked for, so the request is checked, not the actual window
        // size.
        Assert.Equal((960, 540), Screen.resolutionRequested);
        Assert.True(Screen.fullScreenRequested);
        Assert.Equal((0, 0, false, false, 1, 0, 1), (QualitySettings.antiAliasing, QualitySettings.vSyncCount, QualitySettings.shadows,
            QualitySettings.softParticles, QualitySettings.pixelLightCount, QualitySettings.shadowCascades, QualitySettings.maxQueuedFrames));
        Assert.Equal(0.5f, QualitySettings.resolutionScalingFixedDPIFactor);
        // The requests are static, so they are put back to none for the tests that follow.
        Screen.fullScreenRequested = false;
        Screen.resolutionRequested = (0, 0);
    }

    [Fact]
    public void The_renderer_level_is_copied_into_the_player_record()
    {
        QualitySettings.SetQualityLevel(3);
        new SceneObject("SetQuality").AddComponent<SetQuality>().OnQualityChange();
        // Reads the stored JSON itself instead of the Player object, which proves that the level
        // was saved and not only set in memory.
        var saved = JsonDocument.Parse(ProtectedPreferences.GetString(Player.SaveKey)).RootElement;
        Assert.Equal(3, saved.GetProperty("QualitySettings").GetInt32());
    }
}
