/*
 * Builds a highway scene in the engine and times three operations on it: moving the traffic plus
 * one physics step, and two ray casts. Setup has to run first, because it fills the two lists that
 * Step walks and from which the ray casts pick a car, and it ends by calling Step repeatedly. Step
 * writes the cars' positions itself and leaves the truck's motion to the simulation. The ray casts
 * move nothing, so they query the scene as the last step left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Bench;

/// <summary>
/// One physics step of a highway: 30 traffic cars, each a kinematic body with a solid box and four trigger sensors,
/// and a dynamic truck, among 400 static colliders (road surfaces, barriers, trigger volumes).
/// Targets: a step under 0.3 ms, a ray cast under 2 µs, both with 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const float Dt = 0.02f;
    /// <summary>
    /// Must agree with the road loop in Setup, which lays 8 pieces of 100 m; cars wrap at this
    /// length.
    /// </summary>
    const float RoadLength = 800f;
    /// <summary>
    /// Keep at least 8: the ray casts index cars 3 and 7 directly.
    /// </summary>
    const int CarCount = 30;

    readonly List<Transform> cars = new();
    /// <summary>
    /// Metres per second, with the same index as cars; add to both together.
    /// </summary>
    readonly List<float> speeds = new();
    Transform truck;
    RaycastHit hit;

    [GlobalSetup]
    public void Setup()
    {
        Log.printToStandardError = false;
        Runtime.Reset();
        // The fixed seed repeats the layout and speeds on every run. Volumes draw before cars, so
        // adding a draw shifts all later values.
        var rng = new Random(7);

        // Road surfaces: 8 pieces of 100 m.
        for (int i = 0; i < 8; i++) Static("Road", new Vector3(0, -0.5f, 50 + i * 100), new Vector3(24, 1, 100), false);
        // Barriers and posts along both sides.
        for (int i = 0; i < 192; i++)
        {
            float side = i % 2 == 0 ? -13f : 13f;
            Static("Barrier", new Vector3(side, 0.5f, i * 4.1f), new Vector3(0.5f, 1, 3), false);
        }
        // Trigger volumes: waypoint selectors, speed changers, route points, station triggers.
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 20f - 10f, 0.5f, (float)rng.NextDouble() * RoadLength);
            // Indexes 0, 3, ... 198 give 67 spheres; the other 133 become boxes.
            if (i % 3 == 0)
            {
                var o = new SceneObject("RoutePoint");
                o.transform.position = p;
                var s = o.AddComponent<SphereCollider>();
                s.radius = 3f;
                s.isTrigger = true;
                o.AddComponent<CarCounter>();
            }
            else Static("Volume", p, new Vector3(6, 2, 4), true).sceneObject.AddComponent<CarCounter>();
        }

        for (int i = 0; i < CarCount; i++)
        {
            var car = new SceneObject("Car " + i);
            // Four lanes at x = -6, -2, 2 and 6, with cars about 26.7 m apart. Car 7 starts at x =
            // 6, z = 186.7.
            car.transform.position = new Vector3(-6f + (i % 4) * 4f, 0.75f, i * (RoadLength / CarCount));
            var body = car.AddComponent<RigidBody>();
            body.isKinematic = true;
            // CarCounter compares against this exact name, so renaming the box would stop its
            // counting.
            var bodyBox = Child(car, "TrafficCar", Vector3.Zero);
            bodyBox.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
            // Offset and centre add up: 2 + 10 puts the middle 12 m ahead, so the 20 m box spans 2
            // to 22 m, starting at the car's nose.
            Sensor(car, "FrontSensor", new Vector3(0, 0, 2), new Vector3(1, 0.5f, 20), new Vector3(0, 0, 10));
            Sensor(car, "ColFStop", new Vector3(0, 0, 2), new Vector3(1, 0.5f, 5), new Vector3(0, 0, 2.5f));
            Sensor(car, "SideLeft", new Vector3(-1, 0, 0), new Vector3(2, 0.5f, 8), new Vector3(-1, 0, 0));
            Sensor(car, "SideRight", new Vector3(1, 0, 0), new Vector3(2, 0.5f, 8), new Vector3(1, 0, 0));
            cars.Add(car.transform);
            speeds.Add(14f + (float)rng.NextDouble() * 10f);
        }

        var truckObject = new SceneObject("Truck") { tag = "Player" };
        truck = truckObject.transform;
        // The truck's left side is at x = 8.75, while the right sensor of a car in the x = 6 lane
        // reaches x = 9, so passing cars sense the truck without their bodies touching it.
        truck.position = new Vector3(10, 1.2f, 10);
        var tb = truckObject.AddComponent<RigidBody>();
        tb.useGravity = false;
        tb.velocity = new Vector3(0, 0, 20);
        truckObject.AddComponent<BoxCollider>().size = new Vector3(2.5f, 2.4f, 7);

        // Pair tables, grid buckets and event lists reach their steady size here.
        for (int i = 0; i < 500; i++) Step();
    }

    static BoxCollider Static(string name, Vector3 p, Vector3 size, bool trigger)
    {
        var o = new SceneObject(name);
        o.transform.position = p;
        var b = o.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        return b;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = local;
        return o;
    }

    static void Sensor(SceneObject car, string name, Vector3 local, Vector3 size, Vector3 center)
    {
        var o = Child(car, name, local);
        var b = o.AddComponent<BoxCollider>();
        b.isTrigger = true;
        b.size = size;
        b.center = center;
        o.AddComponent<SensorCount>();
    }

    [Benchmark]
    public void Step()
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var t = cars[i];
            var p = t.position;
            p.Z += speeds[i] * Dt;
            // Subtracting keeps the overshoot: 800.3 becomes 0.3. Once is enough, as a car moves
            // under 0.48 m per step.
            if (p.Z > RoadLength) p.Z -= RoadLength;
            t.position = p;
        }
        // Restarts the truck before the road ends; only its position is written here, not its
        // velocity.
        if (truck.position.Z > RoadLength - 20f) truck.position = new Vector3(10, 1.2f, 10);
        Physics.Simulate(Dt);
    }

    /// <summary>A parking sensor's ray: 5 m ahead from a car's nose.</summary>
    [Benchmark]
    public bool RaycastAhead()
    {
        // The nose is 2 m ahead of the car's centre, so the ray starts 0.1 m outside its own solid
        // box.
        var p = cars[3].position + new Vector3(0, 0, 2.1f);
        return Physics.Raycast(p, Vector3.UnitZ, out hit, 5f);
    }

    /// <summary>A wheel's ray: 2 m down onto the road.</summary>
    [Benchmark]
    public bool RaycastDown() => Physics.Raycast(cars[7].position + new Vector3(1, 0, 1.5f), -Vector3.UnitY, out hit, 2f);

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    public sealed class CarCounter : Component
    {
        public int count;
        /// <summary>
        /// Entry and exit need the same name test, or sensors passing through would unbalance the
        /// count.
        /// </summary>
        protected override void OnTriggerEntered(Collider other) { if (other.name == "TrafficCar") count++; }
        protected override void OnTriggerExited(Collider other) { if (other.name == "TrafficCar") count--; }
    }

    public sealed class SensorCount : Component
    {
        /// <summary>
        /// count rises and falls with overlaps, while stays only accumulates.
        /// </summary>
        public int count, stays;
        protected override void OnTriggerEntered(Collider other) => count++;
        protected override void OnTriggerStaying(Collider other) => stays++;
        protected override void OnTriggerExited(Collider other) => count--;
    }
}
