using System.Numerics;
using LongHaul.Content.Meshes;
using LongHaul.Content.Sounds;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Garage;
using LongHaul.Game.Trip;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Templates;

/// <summary>
/// The working parts of a driving truck template, hung on the model <see cref="TruckModel"/> built: body and
/// colliders, ray-cast wheels under the wheel mounts, the coupling trigger, the truck body, park triggers and
/// reversing sensors.
/// </summary>
internal static class TruckParts
{
    public const float WheelRadius = 0.5f, Suspension = 0.3f;
    /// <summary>Half the size of a park trigger's box.</summary>
    const float TriggerHalf = 0.2f;

    public static void Equip(SceneObject root, TruckShape s, float torque)
    {
        root.tag = "Player";
        float halfW = s.width / 2f, front = s.length / 2f, back = -s.length / 2f;
        float cabFront = TruckMeshes.CabFront(s), depth = TruckMeshes.CabDepth(s), floor = TruckMeshes.CabFloor;

        // The cab and the chassis behind it; the chassis stays below a trailer's deck.
        Solid(root, "Cab Collider", new Vector3(0, (floor + floor + s.cabHeight) / 2f, cabFront - depth / 2f), new Vector3(s.width, s.cabHeight, depth));
        float hood = front - cabFront;
        if (hood > 0.1f) Solid(root, "Hood Collider", new Vector3(0, 1.05f, cabFront + hood / 2f), new Vector3(s.width * 0.9f, 1.1f, hood));
        float chassisFront = cabFront - depth;
        Solid(root, "Chassis Collider", new Vector3(0, 0.85f, (chassisFront + back) / 2f), new Vector3(MathF.Min(2.0f, s.width - 0.2f), 0.7f, chassisFront - back));

        var body = root.AddComponent<RigidBody>();
        body.mass = 8000f;
        body.useGravity = false;
        var camera = root.AddComponent<ChaseCameraConfig>();
        camera.distance = 7f + s.length * 0.3f;
        camera.height = 2.2f + s.cabHeight * 0.5f;

        var vehicle = root.AddComponent<VehicleController>();
        vehicle.engineTorque = torque;
        vehicle.maxSpeed = 100f;
        var colliders = Template.Child(root, "WheelColliders");
        var mounts = root.transform.Find("Wheels");
        for (int i = 0; mounts != null && i < mounts.childCount; i++)
        {
            var mount = mounts.GetChild(i);
            bool steer = mount.sceneObject.name.StartsWith("WheelF", StringComparison.Ordinal);
            var at = mount.localPosition;
            var wc = Template.Child(colliders, mount.sceneObject.name, new Vector3(at.X, WheelRadius + Suspension * 0.5f, at.Z)).AddComponent<WheelCollider>();
            wc.radius = WheelRadius;
            wc.suspensionDistance = Suspension;
            // The mount is the wheel model: the customisation swaps its first child, the controller turns it.
            vehicle.wheels.Add(new VehicleWheel(wc, mount, steer, power: !steer, handbrake: !steer));
        }

        var pivot = root.transform.Find("DollyPivot");
        if (pivot != null)
        {
            var hook = pivot.sceneObject.AddComponent<SphereCollider>();
            hook.isTrigger = true;
            hook.radius = 0.45f;
        }

        var plate = Template.Child(root, "Plate", new Vector3(0, 0.7f, back - 0.05f));
        plate.AddComponent<Plate>();

        ParkTrigger(root, "parkTriggerFront", new Vector3(-halfW + 0.3f, 1f, front - 0.4f));
        ParkTrigger(root, "parkTriggerFront", new Vector3(halfW - 0.3f, 1f, front - 0.4f));
        ParkTrigger(root, "parkTrigger", new Vector3(-halfW + 0.3f, 1f, back + 0.4f));
        ParkTrigger(root, "parkTrigger", new Vector3(halfW - 0.3f, 1f, back + 0.4f));

        var sensors = root.AddComponent<SensorPark>();
        sensors.audioClip = SoundLibrary.Effect("click");
        sensors.front = new[]
        {
            Sensor(root, "SensorFrontLeft", new Vector3(-halfW + 0.4f, 0.8f, front + 0.05f), 0f),
            Sensor(root, "SensorFrontRight", new Vector3(halfW - 0.4f, 0.8f, front + 0.05f), 0f),
        };
        sensors.back = new[]
        {
            Sensor(root, "SensorBackLeft", new Vector3(-halfW + 0.4f, 0.8f, back - 0.05f), 180f),
            Sensor(root, "SensorBackRight", new Vector3(halfW - 0.4f, 0.8f, back - 0.05f), 180f),
        };

        // The cab, the driver's eye and the mirrors lean with the body on the chassis.
        foreach (var part in new[] { "Cockpit", "Cockpit Camera", "Mirrors" })
        {
            var t = root.transform.Find(part);
            if (t != null) vehicle.leanedParts.Add(t);
        }
        // The cab is made when a truck of this shape first runs: the menu shows none, and a trip needs one.
        root.AddComponent<CockpitSpawner>().makeCockpitTemplate = () => Cab.CabTemplates.For(s);

        root.AddComponent<EffectsBody>().autoFindRefferences = true;
    }

    static void Solid(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var o = Template.Child(root, name, center);
        o.tag = "Player";
        o.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>A small trigger the parking place counts; trucks and trailers carry them at their corners.</summary>
    public static void ParkTrigger(SceneObject root, string name, Vector3 at)
    {
        var box = Template.Child(root, name, at).AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(TriggerHalf * 2f);
    }

    /// <summary>A reversing-sensor point looking along its forward direction.</summary>
    public static Transform Sensor(SceneObject root, string name, Vector3 at, float yaw)
    {
        var o = Template.Child(root, name, at);
        o.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        return o.transform;
    }
}
