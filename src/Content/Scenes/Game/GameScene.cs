using System.Collections;
using LongHaul.Content.Templates;
using LongHaul.Content.Templates.Quality;
using LongHaul.Content.Templates.Weather;
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;
using LongHaul.Packages.Sky;

namespace LongHaul.Content.Scenes.Game;

/// <summary>
/// The driving scene "Game": the road manager with every town, the sky, day and night events, weather, the light-map
/// switch, world bending, the GPS with its minimap, the main camera, and the trip: the player's truck and the job's
/// trailer in the start yard, the trip HUD and the traffic. Fixtures show the same world with a stand-in driving
/// the route instead of a truck: from the yard ("game-route"), straight on the highway by day with a bend
/// ("game-day") and at night with the lamps lit ("game-night").
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Built in steps: a background load (from the menu, behind the loading overlay) makes the trip's content a
    /// piece at a time across frames, so the overlay's bar moves and the window keeps answering.
    /// </summary>
    [SceneBuilder("Game", 3)]
    static IEnumerable Build(Scene scene)
    {
        foreach (var p in GameContent.Prepare()) yield return p is float f ? f * 0.75f : p;
        foreach (var p in BuildWorldSteps(hour: 15f, dayMinutes: 12f, highway: 0f, bend: 0f, trip: true)) yield return 0.75f + p * 0.25f;
    }

    [SceneBuilder("game-route", 109)]
    static void BuildRoute(Scene scene) => BuildWorld(hour: 15f, dayMinutes: 12f, highway: 0f, bend: 0f);

    [SceneBuilder("game-day", 110)]
    static void BuildDay(Scene scene) => BuildWorld(hour: 10.5f, dayMinutes: 0f, highway: 320f, bend: 1.6f);

    [SceneBuilder("game-night", 111)]
    static void BuildNight(Scene scene) => BuildWorld(hour: 22.5f, dayMinutes: 0f, highway: 320f, bend: -1.2f);

    /// <summary>Builds the road world; with <paramref name="trip"/> the truck drives it, otherwise the stand-in.</summary>
    public static void BuildWorld(float hour, float dayMinutes, float highway, float bend, bool trip = false)
    {
        foreach (var _ in BuildWorldSteps(hour, dayMinutes, highway, bend, trip)) { }
    }

    /// <summary><see cref="BuildWorld"/> in steps, each yielding how far it has come (0 to 1).</summary>
    public static IEnumerable<float> BuildWorldSteps(float hour, float dayMinutes, float highway, float bend, bool trip = false)
    {
        if (trip) Menu.MenuScene.Bootstrap(new SceneObject("ManagerControl"));
        RoadMaterials.NameLayer();
        new SceneObject("Project Type").AddComponent<ProjectType>().Type = ProjectType.Build.PC;

        var skyObject = new SceneObject("Sky");
        var sky = skyObject.AddComponent<SkySystem>();
        sky.dateTime = new DateTime(2024, 6, 1).AddHours(hour);
        sky.progressTime = dayMinutes > 0f;
        sky.dayLengthInMinutes = dayMinutes > 0f ? dayMinutes : 24f;
        sky.latitude = 48f;
        sky.sun?.sceneObject.AddComponent<ProjectTypeShadowControl>();

        var events = new SceneObject("Day Night Events").AddComponent<DayNightEventManager>();
        events.emissionChanges = new[] { new EmissionChange { material = RoadMaterials.Glow, colorDay = RoadMaterials.GlowDay, colorNight = RoadMaterials.GlowNight } };
        new SceneObject("Lightmap Switch").AddComponent<LightmapSwitch>();

        var bender = new SceneObject("World Bend").AddComponent<WorldBendAutoValue>();
        // Gentler hills than bends: a vertical bend of 3 would stand the road up like a wall.
        bender.minBendY = -0.8f; bender.maxBendY = 0.8f;
        bender.minStraightTime = 5f; bender.maxStraightTime = 25f;

        yield return 0.1f;
        var db = trip ? GameTrip.Services() : null;
        var roads = new SceneObject("Road Manager").AddComponent<RoadManager>();
        roads.maps = TownTemplates.All.ToList();
        yield return 0.3f;

        var cam = MainCamera();
        var rain = Rain(cam.sceneObject);
        var weather = new SceneObject("Weather").AddComponent<WeatherManager>();
        weather.RainParticleSystem = rain;
        weather.RainEffect = rain.sceneObject;
        if (dayMinutes <= 0f) { weather.RainChance = 0f; weather.FogChance = 0f; weather.ChangeTime = 1e6f; }

        var gps = new SceneObject("GPS").AddComponent<MiniMap>();
        gps.kmDivideAmount = WorldUnits.PerKilometre;
        var minimap = MiniMapCamera();
        GameHud.Build(gps, minimap, trip);
        yield return 0.5f;

        FarGround();
        yield return 0.6f;

        if (trip) GameTrip.Build(db, cam);
        else StandIn(cam, highway, bend);
        // Last, so the road the trip lays is there to be thinned out.
        RoadWorldQuality.Add(lowFar: 800f, mediumFar: 1200f);
    }

    static void StandIn(Camera cam, float highway, float bend)
    {
        var runnerObject = new SceneObject("Route Runner") { tag = "Player" };
        var body = runnerObject.AddComponent<BoxCollider>();
        body.isTrigger = false;
        body.center = new Vector3(0, 1.5f, 0);
        body.size = new Vector3(2.5f, 3f, 8f);
        var runner = runnerObject.AddComponent<RouteRunner>();
        cam.sceneObject.AddComponent<TripCamera>().target = runnerObject.transform;

        var trip = new SceneObject("Default Trip").AddComponent<DefaultTrip>();
        trip.runner = runner;
        trip.startOnHighway = highway;
        trip.fixedBendX = bend;
    }

    static Camera MainCamera()
    {
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        o.transform.position = new Vector3(0, 8, -20);
        var cam = o.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 1800f;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.cullingMask = ~(1 << RoadMaterials.MiniMapLayer);
        o.AddComponent<LongHaul.Engine.Audio.AudioListener>();
        return cam;
    }

    static RenderTexture MiniMapCamera()
    {
        var rig = new SceneObject("MiniMap Rig");
        rig.transform.position = new Vector3(0, 250f, 0);
        rig.AddComponent<MiniMapFollow>();
        var o = new SceneObject("MiniMap Camera") { tag = "MiniMapCamera" };
        o.transform.SetParent(rig.transform, false);
        o.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        return MinimapCamera.Add(o, 140f, 400f, new Color(0.2f, 0.3f, 0.18f)).targetTexture;
    }

    static ParticleSystem Rain(SceneObject camera)
    {
        var o = new SceneObject("Rain");
        o.transform.SetParent(camera.transform, false);
        o.transform.localPosition = new Vector3(0, 14f, 12f);
        var ps = RainEffect.Add(o, 44f, heavy: true);
        o.SetActive(false);
        return ps;
    }

    /// <summary>Plain country beyond the pieces' own ground, so no edge of the world shows.</summary>
    static void FarGround()
    {
        var o = new SceneObject("Far Ground");
        foreach (var strip in LongHaul.Content.Meshes.Roads.FarGround.Strips)
        {
            var r = new SceneObject(strip.name).AddComponent<MeshRenderer>();
            r.transform.SetParent(o.transform, false);
            r.mesh = strip;
            r.sharedMaterial = RoadMaterials.World;
        }
    }
}
