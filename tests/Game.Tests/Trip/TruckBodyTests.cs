/*
 * Checks the truck's EffectsBody and the trailer's EffectsDolly: finding parts by name, steering
 * wheel, lamps, first-person view, wheels, coupling and trailer texture. The constructor adds the
 * named parts to the fixture's truck first and the EffectsBody after them, because it searches for
 * them when it wakes. Tests with a trailer call Trailer to build one behind the truck and then
 * Couple to back the truck into it; from then on truck and trailer lamps follow the same vehicle
 * state. Effects are read after a Step, since the components apply most of them while the scene
 * runs.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Trip;

public class TruckBodyTests : TripFixture
{
    readonly EffectsBody body;
    readonly ChaseCamera camera;
    readonly AssetBody record;

    public TruckBodyTests() : base(content: true)
    {
        var o = truck.sceneObject;
        // Lamps and cockpit start switched off, so a lamp found on later was lit by the code under
        // test. Exhaust and Mirrors start on; coupling must switch the exhaust off.
        foreach (var part in new[] { "Cockpit", "FrontLight", "BackLight", "BrakeLight", "ReverseLight", "SignalLeft", "SignalRight", "Exhaust", "Mirrors" })
            Child(o, part).SetActive(part == "Exhaust" || part == "Mirrors");
        Child(o.transform.Find("Body").sceneObject, "SteeringWheel");
        var config = o.GetComponent<ChaseCameraConfig>();
        // These are the camera's base values without a trailer; the coupling test expects
        // additions to them.
        config.distance = 8f;
        config.height = 3f;
        record = o.AddComponent<AssetBody>();
        // The record carries the id of the player's selected truck, so the truck counts as owned
        // when its wheels are fitted.
        record.id = (byte)Player.GetSelectedTruck();
        o.AddComponent<SensorPark>();
        // The truck sleeps while EffectsBody is added, so that the search for parts runs with
        // autoFindRefferences set.
        o.SetActive(false);
        body = o.AddComponent<EffectsBody>();
        body.autoFindRefferences = true;
        o.SetActive(true);
        camera = new SceneObject("Camera").AddComponent<ChaseCamera>();
        gm.carCamera = camera;
        Step(2);
    }

    [Fact]
    public void Named_parts_are_found_below_the_truck()
    {
        Assert.Equal("Body", body.body.name);
        Assert.Equal("Cockpit Camera", body.cockpitCamera.name);
        Assert.Equal("SteeringWheel", body.steeringWheel.sceneObject.name);
        Assert.Equal("DollyPivot", body.dollyPivot.sceneObject.name);
        Assert.Same(truck, body.engine);
    }

    [Fact]
    public void Full_steering_turns_the_wheel_smoothly_towards_minus_140()
    {
        truck.steerInput = 1f;
        Step(1);
        // Each step closes about a sixtieth of the remaining gap to -140. The first gives -140 /
        // 60, about -2.33; after 60 steps roughly 89 degrees are reached, hence the range of -100
        // to -80; after 660 the wheel is practically at its end.
        Assert.InRange(body.rot.Z, -140f / 60f - 0.01f, -140f / 60f + 0.01f);
        Step(59);
        Assert.InRange(body.rot.Z, -100f, -80f);
        Step(600);
        Assert.InRange(body.rot.Z, -140f, -139.5f);
        // Euler angles may read 220 instead of -140, so DeltaAngle brings the value back to a
        // signed angle.
        Assert.InRange(Mathf.DeltaAngle(0f, body.steeringWheel.localEulerAngles.Z), -140.1f, -139.4f);
    }

    /// <summary>
    /// Builds a trailer behind the truck, aligned with it, and gives it the parts EffectsDolly
    /// works on. The rig's coupler is removed and driveLamps is off, so that coupling and lamps are
    /// left to EffectsDolly alone. The object is inactive meanwhile, because the dolly must find
    /// its joint, lamps and wheel colliders assigned when it wakes.
    /// </summary>
    EffectsDolly Trailer(out Trailer behaviour)
    {
        behaviour = TruckRig.CreateTrailer("Trailer", new Vector3(0f, 0f, -12f), Quaternion.Identity);
        var o = behaviour.sceneObject;
        SceneObject.DestroyImmediate(o.GetComponent<TrailerCoupler>());
        o.SetActive(false);
        var dolly = o.AddComponent<EffectsDolly>();
        dolly.joint = o.GetComponent<TrailerJoint>();
        dolly.backLight = Child(o, "BackLight");
        dolly.brakeLight = Child(o, "BrakeLight");
        dolly.reverseLight = Child(o, "ReverseLight");
        dolly.signalLeft = Child(o, "SignalLeft");
        dolly.signalRight = Child(o, "SignalRight");
        foreach (var l in new[] { dolly.backLight, dolly.brakeLight, dolly.reverseLight, dolly.signalLeft, dolly.signalRight }) l.SetActive(false);
        dolly.wheelColliders = o.transform.Find("WheelColliders").sceneObject;
        dolly.parkSensors = new[] { Child(o, "Sensor L").transform, Child(o, "Sensor R").transform };
        behaviour.driveLamps = false;
        o.SetActive(true);
        return dolly;
    }

    void Couple(EffectsDolly dolly)
    {
        // Moves the truck straight back by 0.25 per step, at most 5 units, until the dolly reports
        // the joint. The two extra steps let both vehicles' components take up the coupled state.
        for (int i = 0; i < 20 && !dolly.jointed; i++)
        {
            truck.transform.position += new Vector3(0f, 0f, -0.25f);
            Step(1);
        }
        Assert.True(dolly.jointed);
        Step(2);
    }

    [Fact]
    public void The_trailer_waits_frozen_then_couples_on_touch_and_starts_the_trip()
    {
        var dolly = Trailer(out var behaviour);
        // Until it is coupled, the trailer is held still: wheel colliders off, Trailer behaviour
        // disabled, body kinematic. Coupling has to undo this.
        Assert.False(dolly.wheelColliders.activeSelf);
        Assert.False(behaviour.enabled);
        Assert.True(dolly.rigid.isKinematic);
        // Coupling starts the countdown just for a spawned trip; with the fixture's false there
        // would be no timer to check.
        gm.spawnPlayer = true;
        mission.deliveryTime = 600;

        Couple(dolly);

        Assert.Same(body.dollyPivot, dolly.transform.parent);
        Assert.Same(body, dolly.effectsBody);
        Assert.Same(dolly, body.effectsDolly);
        Assert.False(body.exhaust.activeSelf);
        Assert.Same(truck.rigidBody, dolly.joint.connectedBody);
        Assert.True(dolly.wheelColliders.activeSelf);
        Assert.True(behaviour.isCoupled);
        // The trailer's sensors become the truck's rear ones, so that parking is measured at the
        // end of the trailer.
        Assert.Equal(dolly.parkSensors, truck.GetComponent<SensorPark>().back);
        Assert.NotNull(gm.timer);
        Assert.Equal(600_000, gm.timer.missionTargetTime);
        Assert.True(ui.remainingTime.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coupling_widens_the_chase_camera_by_the_trailers_distance_and_height(bool autoSpawn)
    {
        gm.dolyAutoSpawn = autoSpawn;
        var dolly = Trailer(out _);
        Couple(dolly);
        // The trailer adds 10 to the distance and 2 to the height: 8 + 10 = 18 and 3 + 2 = 5.
        Assert.Equal((18f, 5f), (camera.distance, camera.height));
        // Without the direct spawn the settings are written for 4 seconds, then the camera is left alone.
        camera.distance = 1f;
        RunSeconds(0.1f);
        // The distance set to 1 shows whether the settings are still being written: it survives
        // with the direct spawn and returns to 18 without it.
        Assert.Equal(autoSpawn ? 1f : 18f, camera.distance);
        // Together with the 0.1 seconds above this passes the 4 seconds, so in both cases the next
        // change must stay.
        RunSeconds(4.5f);
        camera.distance = 1f;
        RunSeconds(0.5f);
        Assert.Equal(1f, camera.distance);
    }

    /// <summary>
    /// The last two columns are the left and right lamps expected after one step, the same on truck
    /// and trailer. All is expected to leave both dark here, as Off does.
    /// </summary>
    [Theory]
    [InlineData(VehicleController.IndicatorState.Left, true, false)]
    [InlineData(VehicleController.IndicatorState.Right, false, true)]
    [InlineData(VehicleController.IndicatorState.All, false, false)]
    [InlineData(VehicleController.IndicatorState.Off, false, false)]
    public void Indicators_drive_the_lamps_of_truck_and_trailer(VehicleController.IndicatorState state, bool left, bool right)
    {
        var dolly = Trailer(out _);
        Couple(dolly);
        truck.indicator = state;
        Step(1);
        Assert.Equal((left, right), (body.signalLeft.activeSelf, body.signalRight.activeSelf));
        Assert.Equal((left, right), (dolly.signalLeft.activeSelf, dolly.signalRight.activeSelf));
    }

    [Fact]
    public void Headlamps_bring_the_tail_lamps_of_truck_and_trailer()
    {
        var dolly = Trailer(out _);
        Couple(dolly);
        // The low beam alone is switched; front lamp and both tail lamps must follow within one
        // step, on and off.
        truck.lowBeam = true;
        Step(1);
        Assert.True(body.frontLight.activeSelf);
        Assert.True(body.backLight.activeSelf);
        Assert.True(dolly.backLight.activeSelf);
        truck.lowBeam = false;
        Step(1);
        Assert.False(body.frontLight.activeSelf);
        Assert.False(dolly.backLight.activeSelf);
    }

    [Fact]
    public void First_person_view_swaps_body_and_cockpit()
    {
        body.SetFpsCamera(true);
        // No Step is needed: SetFpsCamera swaps the two objects before it returns.
        Assert.False(body.body.activeSelf);
        Assert.True(body.cockpit.activeSelf);
        Assert.True(LoggedContains("SetFpsCamera:"));
        body.SetFpsCamera(false);
        Assert.True(body.body.activeSelf);
        Assert.False(body.cockpit.activeSelf);
    }

    [Fact]
    public void Owned_truck_gets_its_wheels_front_and_rear_mirrored_on_the_left()
    {
        var wheel = DBAsset.ins.GetWheels().GetByID(Player.GetTruck(record.id).wheelID) as AssetWheel;
        body.SetCustomization();
        // The step lets the replaced wheel models go, so that each wheel is left with exactly one
        // child.
        Step(1);
        for (int i = 0; i < truck.wheels.Count; i++)
        {
            var model = truck.wheels[i].wheelModel;
            Assert.Equal(1, model.childCount);
            var fitted = model.GetChild(0);
            // The first two wheels are the front axle and take the record's main model; the later
            // ones take backWheel.
            Assert.Equal((i < 2 ? wheel.sceneObject : wheel.backWheel).name, fitted.sceneObject.name);
            // A wheel left of the truck's middle, at negative X, is mirrored by a negative X
            // scale, so one model serves both sides.
            Assert.Equal(model.localPosition.X < 0f ? -1f : 1f, MathF.Sign(fitted.localScale.X));
            Assert.Equal(Vector3.Zero, fitted.localPosition);
        }
    }

    [Fact]
    public void A_truck_not_owned_keeps_its_template_wheels()
    {
        var fitted = truck.wheels.Select(w => w.wheelModel.GetChild(0)).ToList();
        // The player owns no truck with id 200, so customization logs an error and must leave the
        // wheels alone.
        record.id = 200;
        body.SetCustomization();
        Step(1);
        Assert.True(LoggedContains("You haven't this car, You can buy the market", LogLevel.Error));
        // A wheel with no child, or more than one, yields null and fails the comparison, so added
        // models are noticed as well as replaced ones.
        Assert.Equal(fitted, truck.wheels.Select(w => w.wheelModel.childCount == 1 ? w.wheelModel.GetChild(0) : null));
    }

    [Fact]
    public void The_trailer_body_texture_follows_the_job_and_is_reset_on_destroy()
    {
        var first = new Texture(1, 1, "A");
        var second = new Texture(1, 1, "B");
        var shared = new Material("Trailer");
        // The job picks the texture by index, so 1 means the second entry. It is set before the
        // trailer wakes, because that is when the dolly applies it.
        mission.dolyTextureIndex = 1;
        var o = new SceneObject("Trailer");
        o.SetActive(false);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        var dolly = o.AddComponent<EffectsDolly>();
        dolly.body = renderer;
        dolly.texture = new[] { first, second };
        o.SetActive(true);
        Assert.Same(second, shared.mainTexture);
        // Index 5 lies outside the two textures: the dolly logs an error and keeps the current
        // one.
        dolly.ChangeTexture(5);
        Assert.Same(second, shared.mainTexture);
        Assert.True(LoggedContains("no body texture 5", LogLevel.Error));
        // The material is shared and outlives the trailer, so its first texture must be back
        // afterwards. Destroy takes effect during the following step, which is why one is run
        // before the check.
        SceneObject.Destroy(o);
        Step(1);
        Assert.Same(first, shared.mainTexture);
    }
}
