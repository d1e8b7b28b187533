using System.Numerics;
using LongHaul.Content.Scenes;
using LongHaul.Content.Templates;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Sky;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Autopilot;

/// <summary>
/// "trip-autopilot": the default job driven by the autopilot in a trip built from the game's content (towns, the
/// highway pieces' road sets, the trip HUD and the trip controller), to watch until "Game" carries the trip.
/// </summary>
public static class AutopilotTripScene
{
    [SceneBuilder("trip-autopilot", 130)]
    static void Build(Scene scene)
    {
        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        sky.dateTime = new DateTime(2024, 6, 1, 11, 0, 0);
        sky.progressTime = false;

        // Components made while a scene builds wake up after it, so the new service is used directly.
        var db = DBAsset.ins ?? SceneObject.Instantiate(ServiceTemplates.DBAsset).GetComponent<DBAsset>();
        if (AudioManager.Instance == null) SceneObject.Instantiate(ServiceTemplates.AudioManager);
        UseHighwayRoads(db);

        var roads = new SceneObject("Road Manager").AddComponent<RoadManager>();
        roads.maps = TownTemplates.All.ToList();

        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 6f, -20f);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 1500f;
        camObject.AddComponent<LongHaul.Engine.Audio.AudioListener>();
        camObject.AddComponent<ChaseCamera>();
        var orbit = camObject.AddComponent<OrbitCamera>();
        orbit.enabled = false;

        var gps = new SceneObject("GPS").AddComponent<MiniMap>();
        gps.kmDivideAmount = 1000;
        var hud = TripHud.Build();
        gps.nextTarget = hud.nextTarget;
        gps.txtNextTarget = hud.txtNextTarget;
        gps.destination = hud.destination;
        gps.txtDestination = hud.txtDestination;
        gps.completed = hud.completed;
        gps.direction = hud.direction;

        var mission = MissionManager.Instance ?? new SceneObject("MissionManager").AddComponent<MissionManager>();
        if (db.GetJobs()?.GetByID(1) is AssetMission job) mission.SetMission(job);
        // No job board gives the job its time here: road pieces × 25 + 240 seconds, as the board does.
        if (mission.deliveryTime <= 0 && db.GetRoads()?.GetByID(mission.roadID) is AssetRoadSet set)
            mission.deliveryTime = set.entries.Length * 25 + 240;

        var trip = new SceneObject("GameManager");
        trip.SetActive(false);
        var gm = trip.AddComponent<GameManager>();
        gm.controllerType = VehicleInputKind.Keyboard;
        gm.startAreaTemplate = ParkAreaTemplates.StartArea;
        gm.parkAreaTemplate = ParkAreaTemplates.ParkArea;
        gm.touchArea = hud.touchArea;
        gm.orbitCamera = orbit;
        trip.SetActive(true);
        if (!Autopilot.Enabled) Autopilot.Attach();
    }

    // Until the road database is made of the highway pieces, lay the highway pieces' own road sets.
    static void UseHighwayRoads(DBAsset db)
    {
        if (db?.database == null) return;
        var set = db.GetRoads()?.GetByID(1) as AssetRoadSet;
        if (set != null && set.entries.All(e => e.template?.GetComponent<Road>() != null)) return;
        var roads = new DBM0 { name = "Road Database", key = "Road", asset = HighwayRoadSets.Build() };
        db.database = new DBM1 { name = db.database.name, key = db.database.key, db = db.database.db.Select(d => d.key == "Road" ? roads : d).ToArray() };
    }
}
