using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Templates;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Trip;

/// <summary>
/// The driving scene as the trip needs it, from the game's own content: the content databases with a short road
/// set, the towns, the GPS, the HUD, a chase camera and the trip controller spawning the job's truck and trailer.
/// </summary>
public abstract class TripSceneFixture : GameTest
{
    /// <summary>Junction, two plain pieces, the end junction and two beyond it (the road manager shows six): no toll gate, no station.</summary>
    protected const string ShortRoad = "JSSJSS";
    protected const int JobId = 1;

    protected GameManager gm;
    protected MiniMap gps;
    protected TripHudParts hud;
    protected MissionManager mission;

    /// <summary>Builds the trip on a road of these pieces (letters as the highway road sets write them).</summary>
    protected void BuildTrip(string roadPieces = ShortRoad) => BuildTrip(HighwayRoadSets.Entries(roadPieces));

    /// <summary>Builds the trip on the job's own road set of the highway pieces.</summary>
    protected void BuildTripOnTheJobsRoad()
    {
        var job = (AssetMission)ContentDatabases.Get("Mission").GetByID(JobId);
        BuildTrip(HighwayRoadSets.Build().First(r => r.id == job.roadId).entries);
    }

    void BuildTrip(RoadSetEntry[] entries)
    {
        var db = UseContent();
        var job = (AssetMission)db.GetJobs().GetByID(JobId);
        var set = SceneObject.CreateTemplate("Road Set Test").AddComponent<AssetRoadSet>();
        set.id = (byte)job.roadId;
        set.assetName = "Test Road";
        set.entries = entries;
        var roadsDb = new DBM0 { name = "Road Database", key = "Road", asset = new AssetBaseM[] { set } };
        db.database = new DBM1 { name = db.database.name, key = db.database.key, db = db.database.db.Select(d => d.key == "Road" ? roadsDb : d).ToArray() };
        SceneObject.Instantiate(ServiceTemplates.AudioManager);

        var roads = new SceneObject("Road Manager").AddComponent<RoadManager>();
        roads.maps = TownTemplates.All.ToList();

        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObject.AddComponent<Camera>();
        camObject.AddComponent<AudioListener>();
        camObject.AddComponent<ChaseCamera>();
        var orbit = new SceneObject("Orbit Camera").AddComponent<OrbitCamera>();
        orbit.enabled = false;

        gps = new SceneObject("GPS").AddComponent<MiniMap>();
        gps.kmDivideAmount = 1000;
        hud = TripHud.Build();
        gps.nextTarget = hud.nextTarget;
        gps.txtNextTarget = hud.txtNextTarget;
        gps.destination = hud.destination;
        gps.txtDestination = hud.txtDestination;
        gps.completed = hud.completed;
        gps.direction = hud.direction;

        mission = new SceneObject("MissionManager").AddComponent<MissionManager>();
        var trip = new SceneObject("GameManager");
        trip.SetActive(false);
        gm = trip.AddComponent<GameManager>();
        gm.controllerType = VehicleInputKind.Keyboard;
        gm.startAreaTemplate = ParkAreaTemplates.StartArea;
        gm.parkAreaTemplate = ParkAreaTemplates.ParkArea;
        gm.touchArea = hud.touchArea;
        gm.orbitCamera = orbit;
        gm.testMission = JobId;
        trip.SetActive(true);
        // The job board gives a job its time from the road set (pieces × 25 + 240 s); there is no board here.
        mission.deliveryTime = set.entries.Length * 25 + 240;
        Step(2);
    }

    /// <summary>The solids (not triggers, not vehicles, above the kerb) standing on the junctions' ramp lanes of the route.</summary>
    protected static List<LongHaul.Engine.Physics.Collider> SolidsOnTheRamps(RoadManager roads)
    {
        var found = new List<LongHaul.Engine.Physics.Collider>();
        var lanes = new List<Vector3>();
        foreach (var parent in new[] { roads.startRoad?.trafficWaypointExit, roads.endRoad?.trafficWaypointEnter })
            for (int i = 0; parent != null && i < parent.transform.childCount; i++) lanes.Add(parent.transform.GetChild(i).position);
        for (int i = 0; i + 1 < lanes.Count; i++)
        {
            var along = lanes[i + 1] - lanes[i];
            along.Y = 0f;
            if (along.LengthSquared() < 0.01f) continue;
            var center = (lanes[i] + lanes[i + 1]) * 0.5f + new Vector3(0f, 1.2f, 0f);
            var half = new Vector3(1.5f, 0.6f, along.Length() * 0.5f);
            foreach (var c in LongHaul.Engine.Physics.Physics.OverlapBox(center, half, Quat.LookRotation(along)))
                if (!c.isTrigger && c.attachedRigidBody == null && c.bounds.max.Y >= 0.5f && !found.Contains(c)) found.Add(c);
        }
        return found;
    }

    protected EffectsDolly Trailer => gm.mapPointStart.dolyPoint.sceneObject.GetComponentInChildren<EffectsDolly>() ?? gm.effectsBody.effectsDolly;

    protected static void Hold(params Key[] keys)
    {
        foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) Input.SetKey(k, keys.Contains(k));
    }

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
