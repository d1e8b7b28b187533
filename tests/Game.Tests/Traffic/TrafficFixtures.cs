/*
 * Supplies the other traffic tests with roads, cars and spawners that need no real content. Car
 * and SpawnerTemplate assemble templates out of Child objects, while Ground and Box put live
 * objects straight into the scene. The usual order is Car, SpawnerTemplate, Spawner for a live
 * copy, one simulation step, and then Place to take a car from the pool. Tests rely on the sizes
 * and lane positions set here, so changing a number can shift when a car reaches a volume.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Physics;
using LongHaul.Game.Traffic;

namespace LongHaul.Game.Tests.Traffic;

/// <summary>A flat ground, small car templates and a spawner with a few lanes, built the way content builds them.</summary>
internal static class TrafficFixtures
{
    /// <summary>Lane centres of the forward carriageway, lane 1 outermost; ids grow to the left.</summary>
    public static readonly float[] RightLaneX = { 9f, 5.5f, 2f };
    /// <summary>
    /// Lane centres of the oncoming side. Index 0 is lane 1, the outermost, so ids grow towards the
    /// middle of the road here too.
    /// </summary>
    public static readonly float[] LeftLaneX = { -9f, -5.5f };

    /// <summary>
    /// Makes a template object, for building inside other templates. The position is relative to
    /// the parent.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var o = SceneObject.CreateTemplate(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>A solid box whose top is the plane y = 0.</summary>
    public static BoxCollider Ground(Vector3 center, Vector3 size, string tag = "Untagged")
    {
        var o = new SceneObject("Ground") { tag = tag };
        // The given center is the middle of the top face: a box 1 m high at center.Y = 0 is placed
        // at -0.5.
        o.transform.position = center - new Vector3(0, size.Y / 2f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Unlike Ground, this takes the true centre of the box: a height of 2 at y = 1 spans 0 to 2.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 at, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var o = new SceneObject(name) { tag = tag };
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.size = size;
        return box;
    }

    /// <summary>A car template: body collider "TrafficCar", front and side sensor objects, light groups and a shadow.</summary>
    public static SceneObject Car(string name = "Car", float speedMin = 90f, float speedMax = 90f, params int[] laneIds)
    {
        var root = SceneObject.CreateTemplate(name);
        var spawn = root.AddComponent<TrafficCarSpawn>();
        // Without explicit lanes the car may use all three forward lanes.
        spawn.laneIds = laneIds.Length > 0 ? laneIds : new[] { 1, 2, 3 };
        var body = Child(root, TrafficCar.BodyName, new Vector3(0, 0.9f, 0)).AddComponent<BoxCollider>();
        // At a height of 0.9 the body spans y from 0.3 to 1.5, which keeps it clear of the road.
        // Its front face is at z = 2, just behind the front sensor object at 2.1.
        body.size = new Vector3(1.8f, 1.2f, 4f);
        var car = root.AddComponent<TrafficCar>();
        car.speedMin = speedMin;
        car.speedMax = speedMax;
        car.frontCollider = Child(root, "FrontCollider", new Vector3(0, 0.8f, 2.1f));
        // The sensor objects carry no collider here; their size is handed over in colliderSize. At
        // 8 m it is twice the body's length, so it reaches 2 m past each end if centred on the
        // car.
        car.sideColliders = new List<SideCollider>
        {
            new() { direction = TrafficCar.Direction.Left, collider = Child(root, "SideLeft", new Vector3(-0.95f, 0.8f, 0)), colliderSize = new Vector3(2.8f, 0.5f, 8f) },
            new() { direction = TrafficCar.Direction.Right, collider = Child(root, "SideRight", new Vector3(0.95f, 0.8f, 0)), colliderSize = new Vector3(2.8f, 0.5f, 8f) },
        };
        car.frontLight = Child(root, "FrontLight");
        car.backLight = Child(root, "BackLight");
        car.lightGround = Child(root, "LightGround");
        car.brakeLight = Child(root, "BrakeLight");
        // The order matters: tests look up a signal by the number of its Direction.
        car.signals = new[] { Child(root, "SignalLeft"), Child(root, "SignalRight") };
        Child(root, "QuadShadow", new Vector3(0.3f, 0.02f, -0.4f));
        // 22050 samples at 44100 Hz make half a second of silence, enough for a clip that only has
        // to exist.
        car.warningSound = AudioClip.Create("horn", new float[22050], 44100, 1);
        return root;
    }

    /// <summary>A spawner template with right-hand lane points (lane ids 1, 2, 3 unless given) and two left-hand ones, plus despawn volumes.</summary>
    public static TrafficSpawner SpawnerTemplate(SceneObject[] cars, int[] rightLaneIds = null, float[] rightX = null)
    {
        var root = SceneObject.CreateTemplate("TrafficSpawner");
        var spawner = root.AddComponent<TrafficSpawner>();
        spawner.poolTemplates = cars;
        spawner.roadType = TrafficSpawner.RoadType.TwoWay;
        spawner.active = false;   // tests that want the timed flow switch it on
        rightX ??= RightLaneX;
        // Runs after rightX has its default, because the ids are counted from its length. A
        // caller's own array needs at least one id per x, or the indexing below throws.
        rightLaneIds ??= Enumerable.Range(1, rightX.Length).ToArray();
        var lanes = Child(root, "Lanes");
        spawner.rightSpawnPoints = rightX.Select((x, i) => Point(lanes, "R" + (i + 1), x, rightLaneIds[i], TrafficSpawnPoint.LanePosition.Right)).ToArray();
        spawner.leftSpawnPoints = LeftLaneX.Select((x, i) => Point(lanes, "L" + (i + 1), x, i + 1, TrafficSpawnPoint.LanePosition.Left)).ToArray();
        // Both destroyers are created at the root's origin; no distance along the road is set
        // here.
        spawner.frontDestroyer = Destroyer(root, "FrontDestroyer");
        spawner.backDestroyer = Destroyer(root, "BackDestroyer");
        return spawner;
    }

    /// <summary>
    /// A spawn point senses cars through its trigger box. The box is 3 m wide and lanes are 3.5 m
    /// apart, so neighbouring boxes leave a gap of 0.5 m and a car centred in its lane touches only
    /// its own. Raising the centre by 1 makes the box stand on the road.
    /// </summary>
    static TrafficSpawnPoint Point(SceneObject parent, string name, float x, int laneId, TrafficSpawnPoint.LanePosition side)
    {
        var o = Child(parent, name, new Vector3(x, 0, 0));
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 2f, 10f);
        box.center = new Vector3(0, 1f, 0);
        var p = o.AddComponent<TrafficSpawnPoint>();
        p.laneId = laneId;
        p.lanePosition = side;
        return p;
    }

    static Transform Destroyer(SceneObject parent, string name)
    {
        var o = Child(parent, name);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Reaches from x = -20 to 20, across the lanes of both directions.
        box.size = new Vector3(40f, 4f, 4f);
        o.AddComponent<CarDestroyer>();
        return o.transform;
    }

    /// <summary>
    /// Gives a live copy and leaves the template unchanged. Tests step the simulation once before
    /// taking cars from it.
    /// </summary>
    public static TrafficSpawner Spawner(TrafficSpawner template)
        => SceneObject.Instantiate(template.sceneObject).GetComponent<TrafficSpawner>();

    /// <summary>A car taken from the pool and placed at (x, 0, z) with the given heading and lane.</summary>
    public static TrafficCar Place(TrafficSpawner spawner, float x, float z, int laneId, float yaw = 0f,
        TrafficSpawnPoint.LanePosition side = TrafficSpawnPoint.LanePosition.Right)
    {
        // Spawn takes its pose from a transform, so a short-lived marker carries it and is
        // destroyed once the car is placed.
        var at = new SceneObject("At");
        at.transform.SetPositionAndRotation(new Vector3(x, 0, z), Quat.Euler(0, yaw, 0));
        var car = spawner.Spawn(laneId, at.transform);
        // Spawn is given a lane id but no side of the road, so the side is set afterwards.
        car.trafficCarSpawn.currentLanePosition = side;
        SceneObject.Destroy(at);
        return car;
    }
}
