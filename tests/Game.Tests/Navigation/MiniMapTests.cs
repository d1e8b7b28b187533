/*
 * Tests the route guide, its cockpit copy and the parts that follow the truck on the mini-map. The
 * constructor builds a HUD, a MiniMap with distinct sprites and voice clips, and a truck with a
 * collider. A route test adds its points with Point in driving order, calls Start to get through
 * the search wait, then moves the truck with DriveTo so that it enters the points' colliders.
 * Results are read from the guide's fields, its texts and panels, and Spoken, which turns the
 * current voice clip back into its command.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Navigation;
using static LongHaul.Game.Navigation.MiniMap;

namespace LongHaul.Game.Tests.Navigation;

public class MiniMapTests : GameTest
{
    /// <summary>
    /// Length of one step in seconds; the step counts in the tests rest on it, for example 250
    /// steps make 5 seconds.
    /// </summary>
    const float Fixed = 0.02f;
    readonly MiniMap gps;
    readonly Transform truck;
    /// <summary>
    /// Filled by Clip in the constructor with one clip per command, so that a clip tells which
    /// command was spoken.
    /// </summary>
    readonly Dictionary<AudioClip, Commands> voices = new();

    public MiniMapTests()
    {
        var hud = new SceneObject("HUD");
        SceneObject Panel(string name) { var o = new SceneObject(name); o.transform.SetParent(hud.transform); return o; }
        Text Label(SceneObject panel) => panel.AddComponent<Text>();

        // The fields are filled on the template before Instantiate, so the copy has its panels,
        // sprites and clips from the start.
        var template = SceneObject.CreateTemplate("GPS");
        var m = template.AddComponent<MiniMap>();
        m.nextTarget = Panel("Next");
        m.txtNextTarget = Label(m.nextTarget);
        m.destination = Panel("Destination");
        m.txtDestination = Label(m.destination);
        m.completed = Panel("Completed");
        m.completed.SetActive(false);
        m.direction = Panel("Arrow").AddComponent<Image>();
        var tex = new Texture(4, 4, "arrows");
        (m.spriteRight, m.spriteLeft, m.spriteStraight) = (new Sprite(tex, "right"), new Sprite(tex, "left"), new Sprite(tex, "straight"));
        AudioClip Clip(Commands c) { var clip = AudioClip.Create(c.ToString(), new float[10], 1000); voices[clip] = c; return clip; }
        (m.clipStart, m.clipDestination, m.clipWarning) = (Clip(Commands.Start), Clip(Commands.Stop), Clip(Commands.Warning));
        (m.clipRight, m.clipLeft, m.clipStraight) = (Clip(Commands.TurnRight), Clip(Commands.TurnLeft), Clip(Commands.Straight));
        (m.clipExitRight, m.clipExitLeft) = (Clip(Commands.ExitRight), Clip(Commands.ExitLeft));
        gps = SceneObject.Instantiate(m);

        // The Player tag is what lets the truck pass points. The body is kinematic and has no
        // gravity, so the truck stays exactly where a test puts it.
        var t = new SceneObject("Truck") { tag = "Player" };
        var box = t.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 3, 6);
        var body = t.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        truck = t.transform;
        gps.player = truck;
    }

    /// <summary>
    /// Adds a point to the end of the route, so the order of calls is the driving order. Without a
    /// collider the truck can't enter the point, which suits tests that only look at distances.
    /// </summary>
    MiniMapCommand Point(Vector3 at, Commands command, bool collider = true)
    {
        var o = new SceneObject("Command " + command);
        o.transform.position = at;
        var c = o.AddComponent<MiniMapCommand>();
        c.command = command;
        c.addCollider = collider;
        gps.AddCommand(c);
        return c;
    }

    /// <summary>
    /// Reads the clip last given to the source, whether or not it still plays; it throws if there
    /// is none yet.
    /// </summary>
    Commands Spoken => voices[gps.source.clip];

    /// <summary>
    /// Runs the three-second search to its end: one step shows the waiting state, then 160 steps of
    /// 0.02 s add 3.2 s. On return the guide is running if the route has points.
    /// </summary>
    void Start()
    {
        gps.StartGps(3);
        Step(1, Fixed);
        Assert.False(gps.started);
        Assert.Equal("Searching...", gps.txtDestination.text);
        Assert.Equal(Commands.Warning, Spoken);
        Step(160, Fixed);
    }

    /// <summary>
    /// Places the truck at the spot without travelling the way there, so points in between are not
    /// entered: a move from 100 to 700 leaves the one at 400 untouched.
    /// </summary>
    void DriveTo(Vector3 at)
    {
        truck.position = at;
        Step(1, Fixed);
    }

    /// <summary>
    /// The first leg starts at the truck, at the origin: 100, then 400 - 100 = 300, then 300
    /// sideways, 700 in all. _tempDistance is what remains beyond the next target: 700 - 100 = 600.
    /// </summary>
    [Fact]
    public void Legs_run_from_the_truck_through_every_point_and_the_rest_follows_the_next_target()
    {
        Point(new Vector3(0, 0, 100), Commands.Straight, collider: false);
        Point(new Vector3(0, 0, 400), Commands.TurnRight, collider: false);
        Point(new Vector3(300, 0, 400), Commands.Stop, collider: false);
        Start();
        Assert.True(gps.started);
        Assert.Equal(Commands.Start, Spoken);
        Assert.Equal(new[] { 100f, 300f, 300f }, gps.distances);
        Assert.Equal(700f, gps.totalDistance);
        Assert.Equal(700f, gps.GetTotalDistance());
        Assert.Equal(600f, gps._tempDistance);
        Assert.Equal(1, gps.targetCount);
        Assert.Same(gps.spriteStraight, gps.direction.sprite);
    }

    /// <summary>
    /// A hundred world units show as 1 KM. The distance to the end adds the remaining leg, 650
    /// units or 6.5, to the already rounded distance to the next point: 1249 gives 12.49, shown as
    /// 12, then 12 + 6.5 = 18.5, shown as 18. Adding before rounding would give 18.99 and show 19.
    /// </summary>
    [Theory]
    [InlineData(1250f, "12 KM To", "18 KM")]    // 12.5 rounds to 12; 12 + 6.5 rounds to 18
    [InlineData(1350f, "14 KM To", "20 KM")]    // 13.5 rounds to 14; 14 + 6.5 rounds to 20
    [InlineData(1249f, "12 KM To", "18 KM")]
    [InlineData(40f, "0 KM To", "6 KM")]
    public void Distances_are_shown_in_whole_units_rounded_half_to_even(float away, string toNext, string toEnd)
    {
        Point(new Vector3(0, 0, 2000), Commands.Straight, collider: false);
        Point(new Vector3(0, 0, 2650), Commands.Stop, collider: false);
        Start();
        // The truck moves only after the start, which shows that the distance to the next point is
        // measured anew from where the truck is.
        truck.position = new Vector3(0, 0, 2000 - away);
        Step(1, Fixed);
        Assert.Equal(toNext, gps.txtNextTarget.text);
        Assert.Equal(toEnd, gps.txtDestination.text);
        // The number fields hold the rounded values too, equal to those in the texts.
        Assert.Equal(float.Parse(toNext.Split(' ')[0]), gps.remainDistanceToNextTarget);
        Assert.Equal(float.Parse(toEnd.Split(' ')[0]), gps.remainDistanceToDestination);
    }

    [Fact]
    public void The_cockpit_screen_mirrors_panels_texts_and_arrow()
    {
        var t = SceneObject.CreateTemplate("Cockpit screen");
        var cockpit = t.AddComponent<MiniMapCockpit>();
        SceneObject Part(string name) { var o = SceneObject.CreateTemplate(name); o.transform.SetParent(t.transform, false); return o; }
        cockpit.cockpitNextTarget = Part("Next");
        cockpit.cockpitTxtNextTarget = cockpit.cockpitNextTarget.AddComponent<Text>();
        cockpit.cockpitDestination = Part("Destination");
        cockpit.cockpitTxtDestination = cockpit.cockpitDestination.AddComponent<Text>();
        cockpit.cockpitCompleted = Part("Completed");
        cockpit.cockpitDirection = Part("Arrow").AddComponent<Image>();
        // From here on the variable means the copy. Instantiating it is enough to connect its
        // parts to the guide, as the next assertions show.
        cockpit = SceneObject.Instantiate(cockpit);
        Assert.Same(cockpit.cockpitTxtDestination, gps.cockpitTxtDestination);
        Assert.Same(cockpit.cockpitDirection, gps.cockpitDirection);
        Assert.False(gps.cockpitNextTarget.activeSelf);

        var last = Point(new Vector3(0, 0, 300), Commands.ExitRight);
        gps.StartGps(3);
        Step(1, Fixed);
        Assert.True(gps.cockpitNextTarget.activeSelf);
        Assert.Equal("Searching...", gps.cockpitTxtDestination.text);
        Step(160, Fixed);
        // With a single point the next target is also the destination, so both texts show 300
        // units as 3 KM.
        Assert.Equal(("3 KM To", "3 KM"), (gps.cockpitTxtNextTarget.text, gps.cockpitTxtDestination.text));
        Assert.Same(gps.spriteRight, gps.cockpitDirection.sprite);

        DriveTo(last.transform.position);
        Assert.Equal((false, false, true), (gps.cockpitNextTarget.activeSelf, gps.cockpitDestination.activeSelf, gps.cockpitCompleted.activeSelf));
        // The completed panel goes away by itself within these 5 seconds.
        Step(250, Fixed);
        Assert.False(gps.cockpitCompleted.activeSelf);
    }

    /// <summary>
    /// The cockpit text is a copy of the HUD text, so without the HUD text it stays empty even
    /// though it exists itself. The destination text still works: 500 units show as 5 KM.
    /// </summary>
    [Fact]
    public void Without_hud_texts_the_display_skips_them_and_their_cockpit_copies()
    {
        gps.txtNextTarget = null;
        gps.cockpitTxtNextTarget = new SceneObject("Cockpit next").AddComponent<Text>();
        Point(new Vector3(0, 0, 500), Commands.Stop, collider: false);
        Start();
        Assert.Equal("", gps.cockpitTxtNextTarget.text);
        Assert.Equal("5 KM", gps.txtDestination.text);
    }

    [Fact]
    public void Passing_points_advances_once_each_speaks_its_command_and_the_last_ends_the_drive()
    {
        var a = Point(new Vector3(0, 0, 100), Commands.ExitLeft);
        var b = Point(new Vector3(0, 0, 400), Commands.TurnRight);
        Point(new Vector3(0, 0, 700), Commands.Stop);
        gps.cockpitDirection = new SceneObject("Cockpit arrow").AddComponent<Image>();
        Start();
        Assert.Same(gps.spriteLeft, gps.direction.sprite);
        Assert.Same(gps.spriteLeft, gps.cockpitDirection.sprite);

        DriveTo(new Vector3(0, 0, 100));
        Assert.True(a.entered);
        Assert.Equal(Commands.ExitLeft, Spoken);
        Assert.Equal(2, gps.targetCount);
        Assert.Same(gps.spriteRight, gps.direction.sprite);

        // Leaving and entering the same point again changes nothing.
        DriveTo(new Vector3(0, 0, 250));
        DriveTo(new Vector3(0, 0, 100));
        Assert.Equal(2, gps.targetCount);

        // Skipping b: the last point still advances by exactly one.
        DriveTo(new Vector3(0, 0, 700));
        Assert.Equal(3, gps.targetCount);
        Assert.False(b.entered);
        Assert.True(gps.started);

        // Entries are counted, not matched with the route: the count already stands at 3 of 3
        // points, so entering b now ends the drive, and Stop is heard instead of b's TurnRight.
        DriveTo(new Vector3(0, 0, 400));
        Assert.False(gps.started);
        Assert.Equal(Commands.Stop, Spoken);
        Assert.Equal((false, false, true), (gps.nextTarget.activeSelf, gps.destination.activeSelf, gps.completed.activeSelf));
        Step(250, Fixed);
        Assert.False(gps.completed.activeSelf);
    }

    [Fact]
    public void Only_the_player_and_only_a_running_gps_pass_points()
    {
        var a = Point(new Vector3(0, 0, 100), Commands.Straight);
        Point(new Vector3(0, 0, 400), Commands.Stop);
        DriveTo(new Vector3(0, 0, 100));                  // before the start
        Assert.False(a.entered);
        // The truck has to leave the point's collider, or the later arrival would not be a new
        // entry.
        DriveTo(Vector3.Zero);
        Start();
        // The guide is running now, so the tag is the only thing that keeps the point from being
        // passed.
        truck.sceneObject.tag = "TrafficCar";
        DriveTo(new Vector3(0, 0, 100));
        Assert.False(a.entered);
        Assert.Equal(1, gps.targetCount);
        Assert.Equal(15f, a.GetComponent<SphereCollider>().radius);
    }

    [Fact]
    public void An_empty_route_ends_the_drive_right_after_the_wait()
    {
        gps.StartGps(3);
        // 140 steps are 2.8 s, still inside the wait of 3 s; the next 20 bring it to 3.2 s and
        // past the end.
        Step(140, Fixed);
        Assert.True(gps.nextTarget.activeSelf);
        Step(20, Fixed);
        Assert.False(gps.started);
        Assert.Equal(Commands.Stop, Spoken);
        Assert.Equal((false, false, true), (gps.nextTarget.activeSelf, gps.destination.activeSelf, gps.completed.activeSelf));
        Assert.Empty(gps.distances);
        // The search text stays because no distance is written once the drive has ended.
        Step(10, Fixed);
        Assert.Equal("Searching...", gps.txtDestination.text);
    }

    [Theory]
    [InlineData(Commands.TurnRight, "right")]
    [InlineData(Commands.ExitRight, "right")]
    [InlineData(Commands.TurnLeft, "left")]
    [InlineData(Commands.ExitLeft, "left")]
    [InlineData(Commands.Straight, "straight")]
    [InlineData(Commands.Warning, "straight")]    // unchanged
    [InlineData(Commands.Start, "straight")]
    public void Each_command_has_its_voice_and_arrow(Commands command, string arrow)
    {
        // Sets a known arrow first, so the rows for Warning and Start can show that these commands
        // leave it alone.
        gps.ShowDirection(Commands.Straight);
        gps.ShowDirection(command);
        gps.PlaySound(command);
        Assert.Equal(arrow, gps.direction.sprite.name);
        Assert.Equal(command, Spoken);
    }

    /// <summary>
    /// The rig takes x, z and the heading from the truck but keeps its own height of 80, and the
    /// truck's pitch of 10 degrees is dropped. The icon finds the camera without being given it and
    /// points from (0, 0, -100) towards (0, 100, 0), which is the direction (0, 100, 100).
    /// </summary>
    [Fact]
    public void The_minimap_rig_follows_the_truck_and_icons_face_its_camera()
    {
        var rig = new SceneObject("Rig");
        rig.transform.position = new Vector3(0, 80, 0);
        var follow = rig.AddComponent<MiniMapFollow>();
        follow.player = truck;
        var cam = new SceneObject("MiniMap camera") { tag = "MiniMapCamera" };
        cam.transform.position = new Vector3(0, 100, 0);
        var icon = new SceneObject("Icon");
        icon.transform.position = new Vector3(0, 0, -100);
        var look = icon.AddComponent<LookAtMiniMapCam>();

        truck.SetPositionAndRotation(new Vector3(12, 3, 40), Quat.Euler(10, 90, 0));
        Step(1, Fixed);
        Assert.Equal(new Vector3(12, 80, 40), rig.transform.position);
        Assert.Equal(new Vector3(0, 90, 0), rig.transform.eulerAngles, new Vec3Within(0.01f));
        Assert.Same(cam.transform, look.miniMapCamera);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 100, 100)), icon.transform.forward, new Vec3Within(1e-4f));
    }

    /// <summary>
    /// Compares vectors by distance, because rotations leave small rounding errors. The constant
    /// hash code keeps the rule that values counted as equal have equal hash codes.
    /// </summary>
    sealed class Vec3Within(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
