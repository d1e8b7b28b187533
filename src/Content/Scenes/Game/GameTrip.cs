using LongHaul.Content.Templates;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Traffic;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Scenes.Game;

/// <summary>
/// The trip in a built road world: the services, the job, the chase camera, the trip HUD, the traffic and the trip
/// controller that spawns the player's truck and the job's trailer in the start yard.
/// </summary>
public static class GameTrip
{
    public const int DefaultJob = 1;

    /// <summary>The services and the road database, before the road manager is made.</summary>
    public static DBAsset Services()
    {
        // Components made while a scene builds wake up after it, so the new service is used directly.
        var db = DBAsset.ins ?? SceneObject.Instantiate(ServiceTemplates.DBAsset).GetComponent<DBAsset>();
        if (AudioManager.Instance == null) SceneObject.Instantiate(ServiceTemplates.AudioManager);
        UseHighwayRoads(db);
        return db;
    }

    /// <summary>Builds the trip around <paramref name="camera"/>; the scene's own GPS panel stays, so the trip HUD leaves its out.</summary>
    public static GameManager Build(DBAsset db, Camera camera)
    {
        camera.sceneObject.AddComponent<ChaseCamera>();
        var orbit = camera.sceneObject.AddComponent<OrbitCamera>();
        orbit.enabled = false;
        var hud = TripHud.Build(gpsPanel: false);
        TrailerMarker.Build(hud);

        // A job chosen on the board comes with the holder; a scene opened on its own drives the default job.
        var mission = MissionManager.Instance;
        if (mission == null)
        {
            mission = new SceneObject("MissionManager").AddComponent<MissionManager>();
            if (db.GetJobs()?.GetByID(DefaultJob) is AssetMission job) mission.SetMission(job);
        }
        // No job board gave the job its time: road pieces × 25 + 240 seconds, as the board does.
        if (mission.deliveryTime <= 0 && db.GetRoads()?.GetByID(mission.roadID) is AssetRoadSet set)
            mission.deliveryTime = set.entries.Length * 25 + 240;

        SceneObject.Instantiate(TrafficTemplates.Spawner).transform.position = System.Numerics.Vector3.Zero;

        var trip = new SceneObject("GameManager");
        trip.SetActive(false);
        var gm = trip.AddComponent<GameManager>();
        // The keys, the mouse wheel and the first gamepad (the keys still drive when none is connected).
        gm.controllerType = VehicleInputKind.Gamepad;
        gm.startAreaTemplate = ParkAreaTemplates.StartArea;
        gm.parkAreaTemplate = ParkAreaTemplates.ParkArea;
        gm.touchArea = hud.touchArea;
        gm.orbitCamera = orbit;
        trip.SetActive(true);
        return gm;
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
