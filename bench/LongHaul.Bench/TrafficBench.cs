using System.Numerics;
using BenchmarkDotNet.Attributes;
using LongHaul.Content.Templates.Traffic;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.SceneUtilities;
using LongHaul.Game.Traffic;

namespace LongHaul.Bench;

/// <summary>
/// One frame (one physics step) of highway traffic: 30 active cars of the six content models, each steering,
/// driving and sensing through its four trigger boxes, the spawner's lane points and despawn volumes following a
/// truck, on a long ground. Cars that reach the end of the ground are put back at its start.
/// Target: under 0.3 ms a frame, including physics, and 0 bytes allocated a frame while cruising.
/// With <see cref="laneChanges"/> the cars keep changing lanes at random; switching an indicator activates a scene
/// object, which the engine's activation does with a few small allocations.
/// </summary>
[MemoryDiagnoser]
public class TrafficBench
{
    const float Dt = 0.02f;
    const float RoadLength = 2000f;
    const int CarCount = 30;

    readonly List<TrafficCar> cars = new();
    Transform truck;
    TrafficSpawner spawner;

    [Params(false, true)]
    public bool laneChanges;

    [GlobalSetup]
    public void Setup()
    {
        Log.printToStandardError = false;
        Runtime.Reset();
        Rng.Seed(7);

        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, RoadLength / 2f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, RoadLength + 400f);

        var truckObject = new SceneObject("Truck") { tag = "Player" };
        truck = truckObject.transform;
        truck.position = new Vector3(8.125f, 0f, 0f);
        var body = truckObject.AddComponent<RigidBody>();
        body.isKinematic = true;
        var hull = new SceneObject("TruckBody") { tag = "Player" };
        hull.transform.SetParent(truck, false);
        hull.transform.localPosition = new Vector3(0, 1.5f, 0);
        hull.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 14f);

        var spawnerObject = SceneObject.Instantiate(TrafficTemplates.Spawner);
        spawner = spawnerObject.GetComponent<TrafficSpawner>();
        spawner.active = false;
        spawnerObject.GetComponent<FollowPlayer>().player = truck;
        // The measured set stays at 30 cars: the despawn volumes are switched off.
        foreach (var d in spawnerObject.GetComponentsInChildren<CarDestroyer>()) d.enabled = false;
        Runtime.Step(Dt);

        var place = new SceneObject("Place");
        var lanes = new[] { (-8.125f, 180f, 1, TrafficSpawnPoint.LanePosition.Left), (-4.375f, 180f, 2, TrafficSpawnPoint.LanePosition.Left),
                            (8.125f, 0f, 1, TrafficSpawnPoint.LanePosition.Right), (4.375f, 0f, 2, TrafficSpawnPoint.LanePosition.Right) };
        for (int i = 0; i < CarCount; i++)
        {
            var (x, yaw, lane, side) = lanes[i % lanes.Length];
            place.transform.SetPositionAndRotation(new Vector3(x, 0, 40f + i * (RoadLength - 80f) / CarCount), Quat.Euler(0, yaw, 0));
            var car = spawner.Spawn(lane, place.transform);
            if (car == null) break;
            car.trafficCarSpawn.currentLanePosition = side;
            car.laneChangeEnabled = laneChanges;
            car.maxSteerCount = laneChanges ? int.MaxValue : 0;
            cars.Add(car);
        }
        // Pair tables, grid buckets, event and sensor lists reach their steady size here.
        for (int i = 0; i < 1500; i++) Frame();
        int active = cars.Count(c => c.sceneObject.activeSelf && c.speedCurrent > 1f);
        if (active != CarCount) throw new InvalidOperationException($"only {active} of {CarCount} cars are driving after the warm-up");
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var t = cars[i].transform;
            var p = t.position;
            if (p.Z > RoadLength) t.position = new Vector3(p.X, p.Y, p.Z - RoadLength + 40f);
            else if (p.Z < 20f) t.position = new Vector3(p.X, p.Y, p.Z + RoadLength - 40f);
        }
        var tp = truck.position;
        truck.position = tp.Z > RoadLength ? new Vector3(tp.X, tp.Y, 0f) : tp + new Vector3(0, 0, 25f * Dt);
        Runtime.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
