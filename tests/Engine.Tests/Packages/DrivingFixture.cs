using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Engine.Tests.Packages;

/// <summary>A flat ground box and a truck on it, driven through the input state.</summary>
public abstract class DrivingFixture : EngineTest
{
    protected readonly VehicleController truck;
    protected readonly BoxCollider ground;

    protected DrivingFixture()
    {
        var g = new SceneObject("Ground");
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        ground = g.AddComponent<BoxCollider>();
        ground.size = new Vector3(4000f, 1f, 4000f);
        truck = TruckRig.CreateTruck("Truck", Vector3.Zero, Quaternion.Identity);
        Step(5);
    }

    protected static void Hold(Key key, bool held = true) => Input.SetKey(key, held);

    protected static void ReleaseAll() => Input.ReleaseAll();

    /// <summary>Heading of a transform in degrees, 0 along +Z, positive to the right.</summary>
    protected static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * Mathf.Rad2Deg;

    protected static SceneObject Wall(Vector3 position, Vector3 size)
    {
        var w = new SceneObject("Wall");
        w.transform.position = position;
        w.AddComponent<BoxCollider>().size = size;
        return w;
    }
}
