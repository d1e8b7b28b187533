/*
 * Checks the finished truck and trailer templates against the parts that driving and coupling rely
 * on. Two static lists read the ids from the content databases, and each theory runs once per id,
 * fetching the template by that id and inspecting its objects and components. Nothing is
 * instantiated, stepped or moved here, so a failure points at how a template is built. Lookups
 * pass true to include inactive children, because parts such as the trailer's wheel colliders
 * start switched off.
 */
using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation;
using LongHaul.Game.Garage;
using LongHaul.Game.Trip;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Trip;

/// <summary>The driving trucks and the trailers of the databases carry every working part the trip uses.</summary>
public class TruckTemplateTests : GameTest
{
    /// <summary>
    /// xUnit reads this static list before it constructs the test class, so the databases must
    /// answer without an instance's setup. Ids travel as int and are cast back to byte for GetByID.
    /// </summary>
    public static IEnumerable<object[]> Trucks => ContentDatabases.Get("Truck").asset.Select(r => new object[] { (int)r.id });
    public static IEnumerable<object[]> Trailers => ContentDatabases.Get("Doly").asset.Select(r => new object[] { (int)r.id });

    static readonly string[] Parts = { "Body", "Cockpit", "Cockpit Camera", "FrontLight", "BackLight", "BrakeLight", "ReverseLight", "SignalLeft", "SignalRight", "Exhaust", "SteeringWheel", "Mirrors", "DollyPivot" };

    /// <summary>
    /// The name is compared whole, so a "parkTriggerFront" box is not counted as a "parkTrigger",
    /// and solid boxes are left out.
    /// </summary>
    static int Count(SceneObject root, string name) => root.GetComponentsInChildren<BoxCollider>(true).Count(c => c.isTrigger && c.sceneObject.name == name);

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_truck_drives_with_its_parts_triggers_and_sensors(int id)
    {
        var root = ContentDatabases.Get("Truck").GetByID((byte)id).sceneObject;
        foreach (var part in Parts) Assert.True(root.FindChild(part) != null, $"truck {id} has no '{part}'");
        var vehicle = root.GetComponent<VehicleController>();
        Assert.NotNull(vehicle);
        Assert.True(vehicle.wheels.Count >= 4);
        Assert.All(vehicle.wheels, w => Assert.True(w.wheelCollider != null && w.wheelModel != null && w.wheelModel.childCount > 0));
        Assert.Equal(2, vehicle.wheels.Count(w => w.steer));
        // All but two wheels are powered: a six-wheeler needs four. Only the counts are compared,
        // not which wheels they are.
        Assert.Equal(vehicle.wheels.Count - 2, vehicle.wheels.Count(w => w.power));
        Assert.NotNull(root.GetComponent<RigidBody>());
        Assert.NotNull(root.GetComponent<ChaseCameraConfig>());
        Assert.True(root.GetComponent<EffectsBody>().autoFindRefferences);
        Assert.NotNull(root.GetComponentInChildren<Plate>(true));
        var hook = root.FindChild("DollyPivot").GetComponent<SphereCollider>();
        Assert.True(hook != null && hook.isTrigger);
        var solids = root.GetComponentsInChildren<BoxCollider>(true).Where(c => !c.isTrigger).ToArray();
        // Assert.All passes on an empty array, so this line is what makes the tag check below mean
        // something.
        Assert.NotEmpty(solids);
        Assert.All(solids, c => Assert.Equal("Player", c.sceneObject.tag));
        Assert.Equal(2, Count(root, "parkTriggerFront"));
        Assert.Equal(2, Count(root, "parkTrigger"));
        var sensors = root.GetComponent<SensorPark>();
        Assert.True(sensors.front.Length > 0 && sensors.back.Length > 0);
        // For unit directions a dot product above 0.99 allows about 8 degrees of deviation from
        // the truck's forward axis; the rear sensors must point backwards as closely.
        Assert.All(sensors.front, t => Assert.True(Vector3.Dot(t.forward, root.transform.forward) > 0.99f));
        Assert.All(sensors.back, t => Assert.True(Vector3.Dot(t.forward, root.transform.forward) < -0.99f));
    }

    [Theory]
    [MemberData(nameof(Trailers))]
    public void Every_trailer_waits_for_its_truck_with_lamps_sensors_wheels_and_a_joint(int id)
    {
        var root = ContentDatabases.Get("Doly").GetByID((byte)id).sceneObject;
        var dolly = root.GetComponent<EffectsDolly>();
        var trailer = root.GetComponent<Trailer>();
        Assert.NotNull(dolly);
        Assert.NotNull(trailer);
        Assert.Null(root.GetComponent<TrailerCoupler>());
        Assert.False(trailer.driveLamps);
        Assert.Same(root.GetComponent<TrailerJoint>(), dolly.joint);
        Assert.Same(TrailerTemplates.BodyMaterial(id), dolly.body.sharedMaterial);
        Assert.Equal(TrailerTemplates.BodyTextures(id), dolly.texture);
        Assert.NotEmpty(dolly.texture);
        foreach (var lamp in new[] { dolly.backLight, dolly.brakeLight, dolly.reverseLight, dolly.signalLeft, dolly.signalRight })
            Assert.True(lamp != null && !lamp.activeSelf);
        Assert.All(dolly.parkSensors, t => Assert.True(Vector3.Dot(t.forward, root.transform.forward) < -0.99f));
        Assert.NotEmpty(dolly.parkSensors);
        Assert.False(dolly.wheelColliders.activeSelf);
        // The holder is inactive, so the search must include inactive objects to find one collider
        // per trailer wheel.
        Assert.Equal(trailer.wheels.Count, dolly.wheelColliders.GetComponentsInChildren<WheelCollider>(true).Length);
        // The first child lies on the ground under the king pin, which the coupling trigger (the own box) surrounds.
        var ground = root.transform.GetChild(0);
        var pin = trailer.hitchOffset;
        // The hitch offset is in the root's space, so a pin at (0, 1.1, 4) needs its ground marker
        // at exactly (0, 0, 4).
        Assert.Equal(new Vector3(pin.X, 0f, pin.Z), ground.localPosition);
        var own = root.GetComponent<BoxCollider>();
        Assert.True(own.isTrigger);
        Assert.True(Vector3.Distance(own.center, pin) < 0.01f);
        Assert.Equal(2, Count(root, "parkTriggerFront"));
        Assert.Equal(2, Count(root, "parkTrigger"));
    }
}
