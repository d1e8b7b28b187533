using System.Numerics;
using BenchmarkDotNet.Attributes;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;
using LongHaul.Packages.Sky;

namespace LongHaul.Bench;

/// <summary>
/// One frame of the road world while driving: the sliding check over a 40-piece chain with street lamps, the
/// world bending, the day/night check over the sky, the weather fade with rain particles and the GPS
/// display. Target: under 0.05 ms and no allocation per frame. <see cref="Slide"/> forces a window step every
/// frame, the worst case (the step itself switches two pieces' visibility through the engine).
/// </summary>
[MemoryDiagnoser]
public class RoadWorldBench
{
    const float Dt = 1f / 60f;
    const int Pieces = 40;
    const float Length = 100f;

    Transform cam;
    WorldBendAutoValue bend;
    RoadManager roads;
    float z;

    [Params(false, true)]
    public bool Slide;

    [GlobalSetup]
    public void Setup()
    {
        Log.printToStandardError = false;
        Runtime.Reset();
        Rng.Seed(7);

        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        // A fixed evening: the sky still derives its light every frame, but no day/night change (which switches
        // every piece's lamps) falls inside the measurement.
        sky.progressTime = false;
        sky.hour = 21f;
        new SceneObject("DayNight").AddComponent<DayNightEventManager>();
        new SceneObject("Lightmaps").AddComponent<LightmapSwitch>();
        bend = new SceneObject("Bend").AddComponent<WorldBendAutoValue>();

        var weatherObject = new SceneObject("Weather");
        var rain = weatherObject.AddComponent<ParticleSystem>();
        rain.maxParticles = 300;
        rain.emissionRate = 200f;
        var weather = weatherObject.AddComponent<WeatherManager>();
        weather.RainParticleSystem = rain;
        weather.RainEffect = new SceneObject("Rain effect");

        var gps = new SceneObject("GPS").AddComponent<MiniMap>();
        gps.nextTarget = new SceneObject("Next");
        gps.txtNextTarget = gps.nextTarget.AddComponent<Text>();
        gps.destination = new SceneObject("Destination");
        gps.txtDestination = gps.destination.AddComponent<Text>();

        var db = new SceneObject("DB").AddComponent<DBAsset>();
        var set = SceneObject.CreateTemplate("Set").AddComponent<AssetRoadSet>();
        set.id = 1;
        set.entries = Enumerable.Range(0, Pieces).Select(i => new RoadSetEntry
        {
            template = i == 0 || i == Pieces - 4 ? Piece(junction: true) : Piece(junction: false),
            isReverse = i % 5 == 3,
        }).ToArray();
        db.database = new DBM1 { key = "Master", db = new[] { new DBM0 { key = "Road", asset = new AssetBaseM[] { set } } } };

        roads = new SceneObject("Roads").AddComponent<RoadManager>();
        roads.maps.Add(SceneObject.CreateTemplate("Town").AddComponent<Map>().sceneObject);
        roads.SetMap(1, 0, 0);
        cam = new SceneObject("Camera").transform;
        roads.mainCamera = cam;

        // The GPS runs along points spread over the chain.
        for (int i = 0; i < 20; i++)
        {
            var p = new SceneObject("Point " + i).AddComponent<MiniMapCommand>();
            p.addCollider = false;
            p.transform.position = new Vector3(0f, 0f, 150f + i * 190f);
            gps.AddCommand(p);
        }
        gps.player = cam;
        gps.StartGps(0);

        for (int i = 0; i < 240; i++) Frame();
    }

    static SceneObject Piece(bool junction)
    {
        var t = SceneObject.CreateTemplate(junction ? "Junction" : "Straight");
        var road = t.AddComponent<Road>();
        road.lenght = Length;
        Child(t, "Visual").AddComponent<MeshRenderer>();
        road.miniMapWaypoints = new[] { Child(t, "Line"), Child(t, "LineReverse") };
        var lamps = Child(t, "Lamps");
        for (int i = 0; i < 6; i++) Child(lamps, "Lamp").AddComponent<Light>();
        road.lightPoints = lamps;
        if (junction) t.AddComponent<RoadEnterExit>().connectionPoint = Child(t, "Connection").transform;
        return t;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = SceneObject.CreateTemplate(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    void Frame()
    {
        // Driving at 25 m/s along a chain that never ends (the camera starts over behind the window); or, for
        // the worst case, standing just where the window has to step.
        if (Slide) z = roads.pool[roads.firstRoadIndex].position.Z + 2f * Length;
        else
        {
            z += 25f * Dt;
            if (z > roads.pool[roads.firstRoadIndex].position.Z + 2f * Length + 1f) z = roads.pool[roads.firstRoadIndex].position.Z;
        }
        cam.position = new Vector3(0f, 2f, z);
        Runtime.Step(Dt);
        // There is no truck here to read a speed from; bend as at 90 km/h.
        bend.UpdateBend(Dt, 90f);
    }

    [Benchmark]
    public void DrivingFrame() => Frame();

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
