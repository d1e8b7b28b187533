using System.Numerics;
using BenchmarkDotNet.Attributes;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Bench;

/// <summary>
/// One fixed step of a truck pulling a trailer on a flat yard: the frame loop with its single physics step
/// (wheel ray casts, drivetrain, trailer, contacts). Target: under 20 µs and no allocation.
/// </summary>
[MemoryDiagnoser]
public class VehicleBench
{
    VehicleController truck;

    [GlobalSetup]
    public void SetUp()
    {
        Runtime.Reset();
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
        for (int i = 0; i < 20; i++)
        {
            var post = new SceneObject("Post");
            post.transform.position = new Vector3(-60f + i * 6f, 1f, 80f);
            post.AddComponent<BoxCollider>().size = new Vector3(0.5f, 2f, 0.5f);
        }
        truck = TruckRig.CreateTruck("Truck", Vector3.Zero, Quaternion.Identity);
        var pin = TruckRig.couplingPoint;
        var trailer = TruckRig.CreateTrailer("Trailer", new Vector3(0f, 0f, pin.Z - TruckRig.trailerLength), Quaternion.Identity);
        Runtime.Step(Time.fixedDeltaTime);
        trailer.Couple(truck);
        // Circle steadily so the rig keeps moving, turning and staying on the yard.
        truck.canControl = false;
        truck.maxSpeed = 40f;
        truck.gasInput = 1f;
        truck.steerInput = 0.3f;
        for (int i = 0; i < 1000; i++) Runtime.Step(Time.fixedDeltaTime);
    }

    [Benchmark]
    public void PhysicsStep() => Runtime.Step(Time.fixedDeltaTime);

    [GlobalCleanup]
    public void CleanUp() => Runtime.Reset();
}
