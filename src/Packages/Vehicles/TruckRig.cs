using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Packages.Cameras;

namespace LongHaul.Packages.Vehicles;

/// <summary>
/// Builds the working parts of a 4×2 tractor and a two-axle semi-trailer: bodies, colliders, ray-cast wheels,
/// wheel model mounts, the coupling point and the cab camera mount. Content hangs its meshes under "Body" and the
/// wheel mounts; the values are those of a heavy truck.
/// </summary>
public static class TruckRig
{
    public const float wheelRadius = 0.52f;
    public const float wheelbase = 3.8f;
    public const float track = 2.0f;
    /// <summary>Where the coupling point sits on the tractor (local).</summary>
    public static readonly Vector3 couplingPoint = new(0f, 1.25f, -1.6f);
    /// <summary>King pin to the middle of the trailer's axles.</summary>
    public const float trailerLength = 8f;

    /// <summary>A drivable tractor standing at <paramref name="position"/>, its wheels on the ground.</summary>
    public static VehicleController CreateTruck(string name, Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject(name) { tag = "Player" };
        root.transform.SetPositionAndRotation(position, rotation);
        Child(root, "Body", Vector3.Zero);

        // The cab stands over the front axle; the chassis behind it stays low so a trailer's bed clears it.
        var cab = Child(root, "Cab Collider", new Vector3(0f, 2.25f, 2.1f)).AddComponent<BoxCollider>();
        cab.size = new Vector3(2.45f, 2.7f, 2.2f);
        cab.sceneObject.tag = "Player";
        var chassis = Child(root, "Chassis Collider", new Vector3(0f, 0.85f, -0.9f)).AddComponent<BoxCollider>();
        chassis.size = new Vector3(2.0f, 0.7f, 4.0f);
        chassis.sceneObject.tag = "Player";

        var pivot = Child(root, "DollyPivot", couplingPoint).AddComponent<SphereCollider>();
        pivot.isTrigger = true;
        pivot.radius = 0.45f;
        var eye = Child(root, "Cockpit Camera", new Vector3(-0.55f, 2.75f, 2.55f));

        var body = root.AddComponent<RigidBody>();
        body.mass = 8000f;
        body.useGravity = false;
        var config = root.AddComponent<ChaseCameraConfig>();
        config.distance = 9f;
        config.height = 3.4f;

        var vehicle = root.AddComponent<VehicleController>();
        // The driver's eye sits in the cab and leans with it.
        vehicle.leanedParts.Add(eye.transform);
        var colliders = Child(root, "WheelColliders", Vector3.Zero);
        var models = Child(root, "Wheels", Vector3.Zero);
        float half = wheelbase * 0.5f;
        AddWheel(vehicle, colliders, models, "FL", new Vector3(-track * 0.5f, 0f, half), steer: true, power: false);
        AddWheel(vehicle, colliders, models, "FR", new Vector3(track * 0.5f, 0f, half), steer: true, power: false);
        AddWheel(vehicle, colliders, models, "RL", new Vector3(-track * 0.5f - 0.1f, 0f, -half), steer: false, power: true);
        AddWheel(vehicle, colliders, models, "RR", new Vector3(track * 0.5f + 0.1f, 0f, -half), steer: false, power: true);
        return vehicle;
    }

    /// <summary>
    /// A frozen semi-trailer whose king pin stands at <paramref name="position"/> + rotation × (0, 1.25, 8) and
    /// that a tractor couples to by reversing its coupling point into the trigger at the king pin.
    /// </summary>
    public static Trailer CreateTrailer(string name, Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject(name);
        root.transform.SetPositionAndRotation(position, rotation);
        Child(root, "Body", Vector3.Zero);
        var solid = Child(root, "Box Collider", new Vector3(0f, 2.65f, 3.25f)).AddComponent<BoxCollider>();
        solid.size = new Vector3(2.5f, 2.7f, 11.5f);
        var pin = Child(root, "King Pin", new Vector3(0f, 1.25f, trailerLength)).AddComponent<BoxCollider>();
        pin.isTrigger = true;
        pin.size = new Vector3(1.0f, 1.0f, 1.4f);

        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 7000f;
        root.AddComponent<TrailerJoint>();
        root.AddComponent<TrailerCoupler>();

        var trailer = root.AddComponent<Trailer>();
        trailer.hitchOffset = new Vector3(0f, 1.25f, trailerLength);
        trailer.length = trailerLength;
        var colliders = Child(root, "WheelColliders", Vector3.Zero);
        var models = Child(root, "Wheels", Vector3.Zero);
        foreach (float z in new[] { 0.65f, -0.65f })
            foreach (float x in new[] { -1.0f, 1.0f })
            {
                var id = (x < 0 ? "L" : "R") + (z > 0 ? "1" : "2");
                var wc = Child(colliders, "Wheel " + id, new Vector3(x, wheelRadius + 0.15f, z)).AddComponent<WheelCollider>();
                var model = Child(models, "Wheel " + id, new Vector3(x, wheelRadius, z)).transform;
                trailer.wheels.Add(new VehicleWheel(wc, model, false, false, false));
            }
        // Frozen until coupled.
        trailer.enabled = false;
        return trailer;
    }

    static void AddWheel(VehicleController v, SceneObject colliders, SceneObject models, string id, Vector3 ground, bool steer, bool power)
    {
        var wc = Child(colliders, "Wheel " + id, ground + new Vector3(0f, wheelRadius + 0.15f, 0f)).AddComponent<WheelCollider>();
        wc.radius = wheelRadius;
        wc.suspensionDistance = 0.3f;
        var model = Child(models, "Wheel " + id, ground + new Vector3(0f, wheelRadius, 0f)).transform;
        v.wheels.Add(new VehicleWheel(wc, model, steer, power, !steer));
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = localPosition;
        return o;
    }
}
