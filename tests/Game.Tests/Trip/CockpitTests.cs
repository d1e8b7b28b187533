/*
 * Tests the truck cab on the trucks from the content database: the driver's hands and feet, the
 * rain on the panes and the wipers. Most tests call Spawn, which fills the shared fields, and then
 * InTheCab, because the cab's parts wake only when the cab view is first switched on. After that
 * they write the car's inputs or call the cab directly, run frames and measure bones, targets and
 * angles. The last two tests build their own objects and use neither helper.
 */
using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Meshes.Cab;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Trip;

/// <summary>The cab of the game's own trucks: spawned into the truck, the driver's hands and feet, the rain and the wipers.</summary>
public class CockpitTests : GameTest
{
    /// <summary>
    /// The ids come from the template tests, so a truck added there is tested here as well.
    /// </summary>
    public static IEnumerable<object[]> Trucks => TruckTemplateTests.Trucks;

    /// <summary>
    /// Spawn fills these three fields; they are null before it, and the properties below read
    /// through body.
    /// </summary>
    DayNightEventManager events;
    VehicleController car;
    EffectsBody body;

    void Spawn(int id = 1)
    {
        UseContent();
        var g = new SceneObject("Ground");
        // The box is 1 m high and centred at -0.5, so its top lies at height zero, where the truck
        // is placed.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(500f, 1f, 500f);
        events = new SceneObject("Day Night Events").AddComponent<DayNightEventManager>();
        var truck = SceneObject.Instantiate(ContentDatabases.Get("Truck").GetByID((byte)id).sceneObject, Vector3.Zero, Quaternion.Identity);
        car = truck.GetComponent<VehicleController>();
        // With the player's control off, the tests set steerInput, gasInput and brakeInput on the
        // car themselves.
        car.canControl = false;
        body = truck.GetComponent<EffectsBody>();
        Step(2);
    }

    HelperCockpit Cab => body.cockpitHelper;
    /// <summary>
    /// Looks through inactive objects too, because the cockpit is switched off outside the cab
    /// view.
    /// </summary>
    FpsIKDriver Driver => body.cockpit.GetComponentInChildren<FpsIKDriver>(true);

    /// <summary>In the cab view, with its parts awake.</summary>
    void InTheCab()
    {
        body.SetFpsCamera(true);
        Step(2);
    }

    /// <summary>
    /// The angle has no sign, so it tells how far an arm is from rest but not to which side.
    /// </summary>
    static float AngleFromRest(Transform arm, Quaternion rest) => Quat.Angle(arm.localRotation, rest);

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_truck_gets_its_cab_with_the_camera_at_the_drivers_eye_and_hands_that_keep_hold_of_the_turning_wheel(int id)
    {
        Spawn(id);
        Assert.NotNull(Cab);
        Assert.True(Cab.transform.IsChildOf(body.cockpit.transform), "the cab comes and goes with the cab view");
        Assert.True(Vector3.Distance(body.cockpitCamera.transform.position, Cab.innerCam.position) < 0.001f);
        Assert.True(Quat.Angle(body.cockpitCamera.transform.rotation, Cab.innerCam.rotation) < 0.01f);
        Assert.True(LoggedContains("SetCameraPosition:"));
        // The cockpit has its cab and camera place already, yet stays hidden until the view
        // changes.
        Assert.False(body.cockpit.activeSelf);

        InTheCab();
        var driver = Driver;
        var anim = driver.anim;
        Assert.NotNull(anim);
        var leftHand = anim.GetBoneTransform(HumanBodyBones.LeftHand);
        var rightHand = anim.GetBoneTransform(HumanBodyBones.RightHand);
        // Keeps the largest gap of the whole run and where it happened, so a failure names the
        // wheel angle and both hands.
        float worst = 0f;
        string worstAt = "";
        bool regripped = false;
        // Full lock one way, back, and the other way: the wheel turns up to 330° and the hands go round with it.
        foreach (float steer in new[] { 0f, 0.4f, 1f, 0f, -1f })
        {
            car.steerInput = steer;
            // 150 frames for each of the five inputs give the wheel time to turn, and the hands
            // are measured at each frame, also while they change grip.
            for (int f = 0; f < 150; f++)
            {
                Step();
                float off = MathF.Max(Vector3.Distance(leftHand.position, driver.leftIkTarget.position),
                    Vector3.Distance(rightHand.position, driver.rightIkTarget.position));
                if (off > worst) { worst = off; worstAt = $"{driver.steerangle:0}° (left {Vector3.Distance(leftHand.position, driver.leftIkTarget.position) * 100:0.0} cm, right {Vector3.Distance(rightHand.position, driver.rightIkTarget.position) * 100:0.0} cm)"; }
                // The flag gathers over all frames, because a hand is open only briefly while it
                // moves to the next grip.
                regripped |= anim.GetBool("leftOpen") || anim.GetBool("rightOpen");
            }
        }
        // 0.01 is in metres, so neither hand may stray a full centimetre from its target.
        Assert.True(worst < 0.01f, $"truck {id}: a hand was {worst * 100f:0.0} cm off its grip at {worstAt}");
        Assert.True(regripped, "a hand let go to grip further round");
        // The last input is -1, so the wheel ends on the negative side, near its full turn of 330
        // degrees.
        Assert.InRange(driver.steerangle, -331f, -250f);
    }

    [Fact]
    public void With_no_steering_at_rest_the_wheel_settles_at_zero_and_neither_wrist_twists()
    {
        Spawn();
        InTheCab();
        var driver = Driver;
        // Makes the wheel start as if it had been turned to 150 degrees, so there is something to
        // settle.
        driver.oldAngle = 150f;
        RunSeconds(6f);
        Assert.InRange(driver.steerangle, -0.05f, 0.05f);
        // These are exactly zero although the wheel may still be off by up to 0.05 degrees: near
        // the middle the wrists do not twist at all.
        Assert.Equal(0f, driver.steerwheelOffset);
        Assert.Equal(0f, driver.rightHandAngle);
        Assert.Equal(0f, driver.leftHandAngle);
        Assert.True(Quat.Angle(driver.steeringWheel.localRotation, driver.rot) < 0.1f);
    }

    [Fact]
    public void At_75_degrees_the_right_hand_is_open_and_halfway_from_its_grip_to_grip_2()
    {
        Spawn();
        InTheCab();
        var d = Driver;
        // Called directly and with no frame after it, so the driver's own update cannot move the
        // hands before they are checked.
        d.PlaceHands(75f);
        // Built from local positions, the space in which the targets are moved, so the truck's
        // place in the world does not matter.
        var halfway = Vector3.Lerp(d.rightHandDefaultPos, d.rightIkTarget2.localPosition, 0.5f);
        Assert.True(Vector3.Distance(d.rightIkTarget.localPosition, halfway) < 1e-5f);
        Assert.True(Quat.Angle(d.rightIkTarget.localRotation, Quaternion.Slerp(d.rightHandDefaulRot, d.rightIkTarget2.localRotation, 0.5f)) < 0.01f);
        Assert.True(d.anim.GetBool("rightOpen"));
        Assert.False(d.anim.GetBool("leftOpen"));
        // The left wrist is turning with the wheel meanwhile.
        Assert.Equal(35f, d.leftHandAngle);
    }

    /// <summary>
    /// The row with 1000 shows that the angle is held at the limit and does not wrap round: 1000
    /// less two full turns would be 280, which is another pose.
    /// </summary>
    [Theory]
    [InlineData(400f, 340f)]
    [InlineData(-400f, -340f)]
    [InlineData(1000f, 340f)]
    public void A_wheel_angle_past_340_places_the_hands_as_340(float angle, float limit)
    {
        Spawn();
        InTheCab();
        var d = Driver;
        var targets = new[] { d.leftIkTarget, d.rightIkTarget, d.leftIkTarget5, d.rightIkTarget5 };
        d.PlaceHands(limit);
        // ToArray copies the poses now. Left lazy, the query would read the same transforms after
        // the second call and compare them with themselves.
        var at = targets.Select(t => (t.localPosition, t.localRotation)).ToArray();
        (bool, bool) open = (d.anim.GetBool("leftOpen"), d.anim.GetBool("rightOpen"));
        d.PlaceHands(angle);
        for (int i = 0; i < targets.Length; i++)
        {
            Assert.Equal(at[i].localPosition, targets[i].localPosition);
            Assert.Equal(at[i].localRotation, targets[i].localRotation);
        }
        Assert.Equal(open, (d.anim.GetBool("leftOpen"), d.anim.GetBool("rightOpen")));
    }

    /// <summary>
    /// The rows mirror each other: a positive angle twists the left wrist, a negative one the
    /// right. They fit a twist of the angle less 40 on the first grip (70 gives 30, 100 gives 60)
    /// and the angle less 280 on the later one (300 gives 20, 340 gives 60), with none at 250,
    /// after the hand has gripped anew.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(70f, 0f, 30f)]
    [InlineData(-70f, 30f, 0f)]
    [InlineData(100f, 0f, 60f)]
    [InlineData(-100f, 60f, 0f)]
    [InlineData(250f, 0f, 0f)]
    [InlineData(-250f, 0f, 0f)]
    [InlineData(300f, 0f, 20f)]
    [InlineData(-300f, 20f, 0f)]
    [InlineData(340f, 0f, 60f)]
    [InlineData(-340f, 60f, 0f)]
    public void The_wrists_twist_with_the_wheel_and_come_back_after_each_grip(float s, float right, float left)
    {
        Assert.Equal(right, FpsIKDriver.RightTwist(s));
        Assert.Equal(left, FpsIKDriver.LeftTwist(s));
    }

    /// <summary>
    /// Reads the material the renderer really draws with, so a fade that never reached the pane
    /// would show.
    /// </summary>
    static float PaneAlpha(HelperCockpit cab) => cab.glasses[0].GetComponent<MeshRenderer>().GetDrawnMaterial(0).color.a;

    [Fact]
    public void Rain_that_starts_outside_the_cab_view_fades_onto_the_panes_only_at_the_next_switch_to_it()
    {
        Spawn(3);
        // The flag holds the state for a cab that looks later, and the event tells those already
        // listening; the cab here is still asleep, so it has to go by the flag.
        events.isRaining = true;
        events.onRaining.Invoke();
        RunSeconds(2f);
        Assert.False(Cab.weatherEffect.activeInHierarchy);
        Assert.Empty(Cab.glassMaterials);   // the cab has not woken: nothing to fade

        body.SetFpsCamera(true);
        // No frame has run since the switch, so the cab woke and collected its panes inside
        // SetFpsCamera.
        Assert.Equal(2, Cab.glassMaterials.Count);
        Assert.True(Cab.weatherEffect.activeSelf);
        // The fade takes about a second: half of it brings the alpha near 0.5, and 1.1 s in all
        // brings it to exactly 1.
        RunSeconds(0.5f);
        Assert.InRange(PaneAlpha(Cab), 0.4f, 0.6f);
        RunSeconds(0.6f);
        Assert.Equal(1f, PaneAlpha(Cab));
        Assert.All(Cab.glasses, p => Assert.True(p.GetComponent<MeshRenderer>().enabled));

        // It stops while the driver looks: the drops fade away and the clear panes draw nothing.
        events.isRaining = false;
        events.onStopRaining.Invoke();
        Assert.False(Cab.weatherEffect.activeSelf);
        // The renderers go off only after the drops have faded out, so this waits a little longer
        // than the fade.
        RunSeconds(1.1f);
        Assert.Equal(0f, PaneAlpha(Cab));
        Assert.All(Cab.glasses, p => Assert.False(p.GetComponent<MeshRenderer>().enabled));
    }

    [Fact]
    public void The_wipers_sweep_ninety_degrees_back_and_forth_with_their_sound_and_stop_back_at_rest()
    {
        Spawn();
        InTheCab();
        var arms = Cab.wipers;
        Assert.Equal(2, arms.Length);
        // Copied before the wipers start, since the arms' own rotations change with each frame.
        var rest = arms.Select(a => a.localRotation).ToArray();
        Cab.WiperStart();
        Assert.True(Cab.wiperEffect.isPlaying);
        Assert.True(Cab.wiperEffect.loop);
        // One sweep time carries the arms out to 90 degrees and the next brings them back. The
        // ranges leave 2 degrees, because a frame need not fall right on the turning point.
        RunSeconds(HelperCockpit.WiperSweepTime);
        Assert.InRange(AngleFromRest(arms[0], rest[0]), 88f, 90.01f);
        Assert.InRange(AngleFromRest(arms[1], rest[1]), 88f, 90.01f);
        RunSeconds(HelperCockpit.WiperSweepTime);
        Assert.InRange(AngleFromRest(arms[0], rest[0]), 0f, 2f);
        // Half a sweep leaves the arms well away from rest, so the jump back after the second
        // start can be seen.
        RunSeconds(HelperCockpit.WiperSweepTime * 0.5f);

        // Pressed again mid-sweep, the sweep starts over from the rest position.
        Cab.WiperStart();
        // Checked with no frame in between: the restart itself puts the arms at rest.
        Assert.InRange(AngleFromRest(arms[0], rest[0]), 0f, 0.5f);
        RunSeconds(0.25f);
        Assert.InRange(AngleFromRest(arms[0], rest[0]), 20f, 70f);

        Cab.WiperStop();
        Assert.False(Cab.wiperEffect.isPlaying);
        // The arms come back the short way, smoothly: part of the way after a moment, all of it in the end.
        Step(3);
        // Above 1 degree after three frames shows that the arms ease back and do not snap.
        Assert.InRange(AngleFromRest(arms[0], rest[0]), 1f, 70f);
        RunSeconds(1f);
        for (int i = 0; i < arms.Length; i++) Assert.True(AngleFromRest(arms[i], rest[i]) < 0.01f);
        // A sweep still running in the background would have moved the arms again within this
        // second.
        RunSeconds(1f);
        Assert.True(AngleFromRest(arms[0], rest[0]) < 0.01f, "stopped, they stay at rest");
    }

    [Fact]
    public void The_drivers_feet_rest_on_the_footrest_and_the_pedal_in_use()
    {
        Spawn();
        InTheCab();
        var cab = Cab.sceneObject;
        var anim = Driver.anim;
        var targets = cab.GetComponent<HumanIKTargets>();
        var ik = anim.GetComponent<HumanIK>();
        // The driver's HumanIK has to share the cab's own array of foot points, through which the
        // feet get their places.
        Assert.Same(targets.footPoints, ik.footPoints);
        var pedals = cab.GetComponent<CabPedals>();
        car.gasInput = 0.6f;
        RunSeconds(0.5f);
        var leftFoot = anim.GetBoneTransform(HumanBodyBones.LeftFoot);
        var rightFoot = anim.GetBoneTransform(HumanBodyBones.RightFoot);
        // Reached by the HumanIK weight of 0.85 from the rest pose.
        Assert.True(Vector3.Distance(rightFoot.position, pedals.gasFoot.position) < 0.06f);
        Assert.True(Vector3.Distance(leftFoot.position, targets.footPoints[0].position) < 0.06f);
        car.gasInput = 0f;
        car.brakeInput = 1f;
        RunSeconds(0.5f);
        // The foot target reaches the pedal to within a millimetre; the bone that follows it gets
        // the wider limit of 6 cm, as its IK weight is below one.
        Assert.True(Vector3.Distance(pedals.rightFoot.position, pedals.brakeFoot.position) < 0.001f, "the right foot went over to the brake");
        Assert.True(Vector3.Distance(rightFoot.position, pedals.brakeFoot.position) < 0.06f);
        // Measured from a pedal pose of -30 degrees; the full brake has to turn it more than 15
        // away from that.
        Assert.True(Quat.Angle(pedals.brakePedal.localRotation, Quat.Euler(-30f, 0f, 0f)) > 15f, "the brake pedal is down");
    }

    [Fact]
    public void An_animator_IK_with_its_own_points_pins_the_hands_where_they_are()
    {
        UseContent();
        var template = SceneObject.CreateTemplate("Seat");
        var figure = DriverFigure.Build(template, new Vector3(0f, 0.6f, 0f), CabTemplatesMaterial());
        var grip = SceneObject.CreateTemplate("Grip").transform;
        grip.SetParent(template.transform, false);
        grip.localPosition = new Vector3(-0.2f, 0.85f, 0.4f);
        grip.localRotation = Quat.Euler(10f, -20f, 5f);
        var anim = figure.root.AddComponent<Animator>();
        anim.humanBones = figure.bones;
        var ik = figure.root.AddComponent<AnimatorIK>();
        // With a single point in the array, it is the left hand that goes to it.
        ik.handPoints = new[] { grip };
        var seat = SceneObject.Instantiate(template);
        Step(2);
        var left = seat.GetComponentInChildren<Animator>().GetBoneTransform(HumanBodyBones.LeftHand);
        // The point is looked up by name in the copy, because grip belongs to the template and not
        // to the seat that was instantiated.
        var point = seat.transform.FindDescendant("Grip");
        Assert.True(Vector3.Distance(left.position, point.position) < 0.001f);
        Assert.True(Quat.Angle(left.rotation, point.rotation) < 0.1f);
    }

    static Material CabTemplatesMaterial() => LongHaul.Content.Templates.Cab.CabTemplates.Interior;

    [Theory]
    [InlineData(ProjectType.Build.PC)]
    [InlineData(ProjectType.Build.Mobile)]
    public void A_blob_shadow_lies_flat_under_its_truck_and_the_PC_build_hides_it(ProjectType.Build build)
    {
        // The build type has to be in the scene before the first frame, when the shadow decides
        // whether to hide.
        new SceneObject("Project Type").AddComponent<ProjectType>().Type = build;
        var truck = TruckRig.CreateTruck("Truck", new Vector3(5f, 0f, 5f), Quat.Euler(0f, 30f, 0f));
        var shadow = new SceneObject("Shadow");
        shadow.transform.SetParent(truck.transform, false);
        // Placed off centre and 0.4 m up, so the low height checked at the end must come from the
        // component.
        shadow.transform.localPosition = new Vector3(0.3f, 0.4f, 0f);
        var keeper = shadow.AddComponent<ShadowRotConst>();
        Step(2);
        Assert.Equal(build == ProjectType.Build.Mobile, shadow.activeSelf);
        Assert.Same(truck.transform, keeper.root);
        // A hidden shadow is not kept in place, so the pose is checked for the mobile build only.
        if (build == ProjectType.Build.PC) return;
        var e = shadow.transform.eulerAngles;
        // 90 degrees about X lays the shadow flat, and the 30 about Y is the truck's own heading.
        Assert.Equal(90f, e.X, 1);
        Assert.Equal(30f, e.Y, 1);
        // Put at 0.05 m, then eased a frame's worth back towards its place under the truck.
        Assert.InRange(shadow.transform.position.Y, 0.05f, 0.06f);
    }
}
