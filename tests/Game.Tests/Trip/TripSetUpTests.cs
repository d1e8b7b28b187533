/*
 * Checks how GameManager sets up a trip from a job: towns, spawned truck and trailer, markers, and
 * the countdown that starts on coupling. The constructor builds one truck and one trailer to be
 * cloned, puts their records into a database next to the content's own tables, and creates the
 * road, traffic and mission objects before it wakes the controller. Two steps later the trip is in
 * place, and the tests compare it with job 1 and the map points of its towns. The second test goes
 * on to couple the trailer and collect the pay.
 */
using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Traffic;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Trip;

/// <summary>
/// The trip built from the mission holder in the real road world and towns. The truck and trailer records are
/// working rigs parked out of the way (the content's own trucks are meshes only for now).
/// </summary>
public class TripSetUpTests : GameTest
{
    /// <summary>
    /// These ids go on the two records below, under which the trip looks up its truck and trailer.
    /// </summary>
    const byte TruckId = 1, TrailerId = 1;
    // The highway pieces' own road sets; built once, they are shared assets.
    static DBM0 Highway;
    readonly RoadManager roads;
    readonly TrafficSpawner traffic;
    readonly MissionManager mission;
    readonly GameManager gm;

    public TripSetUpTests()
    {
        // The stand-ins stand on a floor of their own, so their clones start at rest.
        var floor = new SceneObject("Template Floor");
        // The floor's top lies at -500, the height of both rigs and far below the road world.
        floor.transform.position = new Vector3(0f, -500.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        var truck = TruckRig.CreateTruck("Rig Truck", new Vector3(0f, -500f, 0f), Quaternion.Identity);
        // Inactive while parts are added, so that EffectsBody wakes with autoFindRefferences
        // already set and the record has its id.
        truck.sceneObject.SetActive(false);
        var record = truck.sceneObject.AddComponent<AssetBody>();
        record.id = TruckId;
        record.assetName = "Rig Truck";
        truck.sceneObject.AddComponent<SensorPark>();
        truck.sceneObject.AddComponent<EffectsBody>().autoFindRefferences = true;

        var trailer = TruckRig.CreateTrailer("Rig Trailer", new Vector3(0f, -500f, -30f), Quaternion.Identity);
        var t = trailer.sceneObject;
        // EffectsDolly does the coupling in a trip, so the rig's own coupler is removed, at once
        // rather than at the end of the frame, before the rig can be cloned.
        SceneObject.DestroyImmediate(t.GetComponent<TrailerCoupler>());
        t.SetActive(false);
        // The trailer's first child is the point on the ground under its king pin; the trip sets it on the start point.
        var ground = new SceneObject("Coupling Point");
        ground.transform.SetParent(t.transform, false);
        // The point lies one trailer length ahead of the trailer's origin, under the king pin. It
        // must stay the first child, because it is found by index 0 and not by name.
        ground.transform.localPosition = new Vector3(0f, 0f, TruckRig.trailerLength);
        ground.transform.SetAsFirstSibling();
        var dolly = t.AddComponent<EffectsDolly>();
        dolly.joint = t.GetComponent<TrailerJoint>();
        dolly.wheelColliders = t.transform.Find("WheelColliders").sceneObject;
        var trailerRecord = t.AddComponent<AssetBaseM>();
        trailerRecord.id = TrailerId;

        // Clones copy the active flag, so the stand-in templates wake up again, parked out of the way.
        truck.sceneObject.SetActive(true);
        truck.canControl = false;
        t.SetActive(true);

        // The tables are found by key. Truck and Doly hold one record each, made above; the others
        // come from the content, and the road table is kept in a static field because the
        // constructor runs again for each test.
        var db = new SceneObject("DBAsset").AddComponent<DBAsset>();
        db.database = new DBM1
        {
            key = "Master",
            db = new[]
            {
                new DBM0 { key = "Truck", asset = new AssetBaseM[] { record } },
                new DBM0 { key = "Doly", asset = new[] { trailerRecord } },
                ContentDatabases.Get("Mission"), ContentDatabases.Get("Driver"), Highway ??= new DBM0 { key = "Road", asset = HighwayRoadSets.Build() },
                ContentDatabases.Get("Light"), ContentDatabases.Get("Color"), ContentDatabases.Get("Wheel"),
            },
        };
        traffic = new SceneObject("Traffic").AddComponent<TrafficSpawner>();
        roads = new SceneObject("Road Manager").AddComponent<RoadManager>();
        roads.maps = TownTemplates.All.ToList();
        mission = new SceneObject("MissionManager").AddComponent<MissionManager>();

        var trip = new SceneObject("GameManager");
        // The templates and the job number must be set before the controller wakes and builds the
        // trip from them.
        trip.SetActive(false);
        gm = trip.AddComponent<GameManager>();
        gm.startAreaTemplate = ParkAreaTemplates.StartArea;
        gm.parkAreaTemplate = ParkAreaTemplates.ParkArea;
        gm.testMission = 1;
        trip.SetActive(true);
        Step(2);
    }

    [Fact]
    public void The_trip_is_built_from_the_job_in_its_towns()
    {
        var job = (AssetMission)ContentDatabases.Get("Mission").GetByID(1);
        Assert.Equal((job.price, job.time, job.dolyID), (mission.deliveryCharge, mission.deliveryTime, mission.dolyID));
        Assert.False(roads.active);
        Assert.False(traffic.active);
        Assert.NotNull(roads.startMap);
        // The start point comes from the start town by the job's mapIdEnter, the end point from
        // the end town by mapIdExit.
        Assert.Same(roads.startMap.GetMapPoint(job.mapIdEnter), gm.mapPointStart);
        Assert.Same(roads.endMap.GetMapPoint(job.mapIdExit), gm.mapPointEnd);

        var start = gm.mapPointStart.startPoint;
        Assert.True(Vector3.Distance(start.position, gm.carObject.transform.position) < 0.01f);
        Assert.NotNull(gm.carController);
        Assert.NotNull(gm.effectsBody);
        Assert.Equal(TruckId, gm.assetBody.id);

        var dolyPoint = gm.mapPointStart.dolyPoint;
        var pivot = dolyPoint.Find("DolyPivot");
        Assert.NotNull(pivot);
        // The spawned trailer hangs under DolyPivot. Its first child, the coupling point, has to
        // lie within 0.01 of the town's dolyPoint, and it waits there uncoupled.
        var trailer = pivot.GetChild(0);
        Assert.True(Vector3.Distance(trailer.GetChild(0).position, dolyPoint.position) < 0.01f);
        Assert.False(trailer.sceneObject.GetComponent<EffectsDolly>().jointed);

        // The start marker belongs to the road world and only shares the trailer's position, while
        // the parking area is a child of the end point's destination, with no offset.
        Assert.Same(roads.transform, gm.startArea.transform.parent);
        Assert.True(Vector3.Distance(gm.startArea.transform.position, dolyPoint.position) < 0.01f);
        Assert.Same(gm.mapPointEnd.destination, gm.destination.transform.parent);
        Assert.Equal(Vector3.Zero, gm.destination.transform.localPosition);
        Assert.Equal(ParkArea.ParkType.Front, gm.destination.parkType);
    }

    [Fact]
    public void Coupling_the_trailer_starts_the_countdown_and_hides_the_start_marker()
    {
        var truck = gm.carController;
        truck.canControl = false;
        var dolyPoint = gm.mapPointStart.dolyPoint;
        var dolly = dolyPoint.Find("DolyPivot").GetChild(0).sceneObject.GetComponent<EffectsDolly>();
        // Put the truck's coupling point just ahead of the king pin, then back it in.
        var pin = dolyPoint.position;
        // The horizontal offset from truck origin to coupling point is subtracted from the pin, so
        // that the coupling point, not the truck's origin, ends up 2 units ahead of the trailer.
        var couple = gm.effectsBody.dollyPivot.position - truck.transform.position;
        couple.Y = 0f;
        truck.transform.SetPositionAndRotation(pin - couple + dolyPoint.forward * 2f, dolyPoint.rotation);
        Step(1);
        // Backs up 0.2 per step for at most 30 steps, 6 units in total, which covers the gap of 2
        // with room to spare. Moving in small steps lets the physics notice the touch.
        for (int i = 0; i < 30 && !dolly.jointed; i++)
        {
            truck.transform.position -= dolyPoint.forward * 0.2f;
            Step(1);
        }
        Assert.True(dolly.jointed);
        Assert.NotNull(gm.timer);
        Assert.True(gm.timer.active);
        // The job's time is in seconds, the timer's in milliseconds.
        Assert.Equal(mission.deliveryTime * 1000, gm.timer.missionTargetTime);
        Assert.False(gm.startArea.activeSelf);

        int money = Player.GetPlayer().Money;
        gm.crashed = 1;
        RunSeconds(2f);
        // The remaining time is cut to whole seconds as the payout does it. One crash costs 100
        // and automatic parking adds no bonus, so the gain is charge + seconds left - 100.
        int left = gm.timer.remainingTime / 1000;
        gm.AutoPark();
        Assert.Equal(money + mission.deliveryCharge + left - 100, Player.GetPlayer().Money);
        Assert.Equal(1, Player.GetPlayer().JobsDone);
    }
}
