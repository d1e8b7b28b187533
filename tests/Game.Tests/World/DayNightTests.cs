/*
 * Drives the day and night switch by setting the sky's hour and stepping the scene. The
 * constructor builds a sky with a stopped clock and an event manager whose day and night events
 * are written to a list. Each test sets the hour, steps, and then compares that list with the
 * state of lamps, switched objects and the glowing material. The hour must be set before the first
 * step, because that step already raises an event for the current state. The last test covers the
 * build type, which decides lamp and shadow quality instead.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.World;
using LongHaul.Packages.Sky;
using static LongHaul.Game.Tests.World.RoadWorldFixtures;

namespace LongHaul.Game.Tests.World;

public class DayNightTests : GameTest
{
    readonly SkySystem sky;
    readonly DayNightEventManager events;
    readonly List<string> heard = new();
    readonly Material glow = new("glow");

    public DayNightTests()
    {
        sky = new SceneObject("Sky").AddComponent<SkySystem>();
        // With the clock stopped, the hour changes only where a test sets it, so the expected
        // events are exact.
        sky.progressTime = false;
        events = new SceneObject("DayNight").AddComponent<DayNightEventManager>();
        events.emissionChanges = new[] { new EmissionChange { material = glow, colorDay = Color.black, colorNight = Color.yellow } };
        // Listeners are attached before any step, so the very first event is recorded as well.
        events.onDay.AddListener(() => heard.Add("day"));
        events.onNight.AddListener(() => heard.Add("night"));
    }

    /// <summary>A piece with two street lamps, created in the scene.</summary>
    static Road LampPiece()
    {
        // Lights start disabled and their holder inactive, so a lit lamp in a test must come from
        // the code under test. The copy is returned, and it is the copy that lives in the scene.
        var t = Piece("Lamps", 50f);
        var lamps = Child(t, "Lamps");
        for (int i = 0; i < 2; i++) Child(lamps, "Lamp " + i).AddComponent<Light>().enabled = false;
        t.GetComponent<Road>().lightPoints = lamps;
        lamps.SetActive(false);
        return SceneObject.Instantiate(t).GetComponent<Road>();
    }

    [Fact]
    public void A_scene_that_starts_at_night_raises_night_first_and_lights_the_lamps()
    {
        sky.hour = 23f;
        var road = LampPiece();
        var dayObject = new SceneObject("Shade");
        var nightObject = new SceneObject("Neon");
        var objects = new SceneObject("Switcher").AddComponent<DayNightEnableObjects>();
        objects.enableAtDayObjects.Add(dayObject);
        objects.enableAtNightObjects.Add(nightObject);

        Step();
        Assert.Equal(new[] { "night" }, heard);
        Assert.True(events.isNight);
        Assert.False(events.isDay);
        Assert.True(road.lightPoints.activeSelf);
        Assert.Equal((false, true), (dayObject.activeSelf, nightObject.activeSelf));
        Assert.Equal(Color.yellow, glow.emissionColor);
        // Ten more steps at the same hour must add no event: the manager reports changes, not the
        // state of each frame.
        Step(10);
        Assert.Single(heard);
    }

    [Fact]
    public void Each_change_of_the_sky_raises_its_event_once()
    {
        sky.hour = 12f;
        var road = LampPiece();
        Step(5);
        Assert.Equal(new[] { "day" }, heard);
        Assert.False(road.lightPoints.activeSelf);
        Assert.Equal(Color.black, glow.emissionColor);

        sky.hour = 23f;
        Step(5);
        Assert.True(road.lightPoints.activeSelf);
        sky.hour = 11f;
        Step(5);
        // The night event has to fall between the two day events; fifteen steps in all give just
        // three entries.
        Assert.Equal(new[] { "day", "night", "day" }, heard);
        Assert.False(road.lightPoints.activeSelf);
    }

    [Fact]
    public void Destroying_the_event_source_at_night_leaves_the_materials_at_their_day_colour()
    {
        sky.hour = 23f;
        Step();
        Assert.Equal(Color.yellow, glow.emissionColor);
        // No step follows the destroy, so the colour must be reset within this call. The material
        // is held outside the destroyed object and would otherwise stay yellow.
        SceneObject.Destroy(events.sceneObject);
        Assert.Equal(Color.black, glow.emissionColor);
    }

    [Fact]
    public void Day_and_night_objects_swap_and_tagged_ones_are_collected()
    {
        var dayObject = new SceneObject("Shade") { tag = "DayOnly" };
        var nightObject = new SceneObject("Neon") { tag = "NightOnly" };
        var nightLight = nightObject.AddComponent<Light>();
        nightLight.enabled = false;
        // The tags are set on a template, so they are already in place when the instance comes to
        // life and collects the tagged objects.
        var objects = SceneObject.CreateTemplate("Switcher").AddComponent<DayNightEnableObjects>();
        objects.enableAtDayObjectsTag = "DayOnly";
        objects.enableAtNightObjectsTag = "NightOnly";
        objects = SceneObject.Instantiate(objects);

        // Nothing has been stepped yet: collecting the objects and preparing the night light both
        // happen during Instantiate.
        Assert.Equal(new[] { dayObject }, objects.enableAtDayObjects);
        Assert.Equal(new[] { nightObject }, objects.enableAtNightObjects);
        Assert.True(nightLight.enabled);
        Assert.Equal((5f, 40f), (nightLight.intensity, nightLight.range));

        sky.hour = 12f;
        Step();
        Assert.Equal((true, false), (dayObject.activeSelf, nightObject.activeSelf));
        sky.hour = 23f;
        Step();
        Assert.Equal((false, true), (dayObject.activeSelf, nightObject.activeSelf));
    }

    [Theory]
    [InlineData(ProjectType.Build.PC, true, 5f, LightShadows.Soft)]
    [InlineData(ProjectType.Build.Mobile, false, 1f, LightShadows.None)]
    public void The_build_type_decides_lamps_and_soft_shadows(ProjectType.Build build, bool lampOn, float intensity, LightShadows shadows)
    {
        // The build type must exist before the road piece is instantiated, because the lamp is
        // checked below without a step in between.
        new SceneObject("Build").AddComponent<ProjectType>().Type = build;
        var road = LampPiece();
        var lamp = road.lightPoints.transform.GetChild(0).sceneObject.GetComponent<Light>();
        Assert.Equal((lampOn, intensity), (lamp.enabled, lamp.intensity));

        var sun = new SceneObject("Lamp");
        var light = sun.AddComponent<Light>();
        sun.AddComponent<ProjectTypeShadowControl>();
        // Unlike the lamp, the shadow setting is checked only after a step.
        Step();
        Assert.Equal(shadows, light.shadows);
    }
}
