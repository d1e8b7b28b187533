/*
 * Tests the small scene components one at a time on objects built by hand: spawning, following,
 * toggling, moving, rotating, freezing, counting and logging. Components that act on activation
 * are added to an inactive or disabled owner, configured, and only then switched on. Those that
 * work per frame are advanced with Step, RunSeconds or RunUntil, and times are checked a little
 * before and after the expected moment, never exactly on it.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Game.Tests.SceneUtilities;

public class SceneUtilityTests : GameTest
{
    /// <summary>
    /// Makes a prop template with a collider and, unless told otherwise, a child named "shadow",
    /// the name under which the tests look for it.
    /// </summary>
    static SceneObject Template(string name, bool withShadow = true)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<BoxCollider>();
        if (withShadow)
        {
            var s = SceneObject.CreateTemplate("shadow");
            s.transform.SetParent(t.transform, false);
        }
        return t;
    }

    [Fact]
    public void The_random_spawner_fills_only_its_active_points_and_applies_size_collider_and_shadow_switches()
    {
        var root = new SceneObject("Spawner");
        // The spawner fills its points on activation, so points and settings must be complete
        // before the root is switched on.
        root.SetActive(false);
        var points = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            points[i] = new SceneObject("Point " + i);
            points[i].transform.SetParent(root.transform, false);
            // Points lie at x = 0, 4 and 8, so a prop's local position of zero shows that it was
            // placed relative to its own point.
            points[i].transform.localPosition = new Vector3(i * 4, 0, 0);
        }
        // An inactive point must stay empty, which leaves points 0 and 2 to be filled.
        points[1].SetActive(false);
        var spawner = root.AddComponent<RandomSpawner>();
        spawner.templates = new[] { Template("Bench"), Template("Bin") };
        // With originalSize off, the spawner's localScale replaces the template's own scale.
        spawner.originalSize = false;
        spawner.localScale = new Vector3(2, 2, 2);
        spawner.colliderEnabled = false;
        spawner.shadowEnabled = false;

        root.SetActive(true);

        Assert.Equal(0, points[1].transform.childCount);
        foreach (var p in new[] { points[0], points[2] })
        {
            var spawned = Assert.Single(p.transform.Children()).sceneObject;
            // The pick is random, so either template is accepted, with or without the clone
            // suffix.
            Assert.Contains(spawned.name, new[] { "Bench", "Bin", "Bench(Clone)", "Bin(Clone)" });
            Assert.Equal(Vector3.Zero, spawned.transform.localPosition);
            Assert.Equal(new Vector3(2, 2, 2), spawned.transform.localScale);
            Assert.False(spawned.GetComponent<BoxCollider>().enabled);
            Assert.False(spawned.transform.FindDescendant("shadow").sceneObject.activeSelf);
        }
        // The spawned props are not spawn points of a second pass.
        Assert.Equal(3, root.transform.childCount);
    }

    [Fact]
    public void The_random_spawner_picks_every_template_over_many_points()
    {
        var root = new SceneObject("Spawner");
        root.SetActive(false);
        // With three equally likely templates and 40 points, the chance that one is never picked
        // is about 3 × (2/3)^40, or roughly 3 in 10 million, so the test is stable without a fixed
        // seed.
        for (int i = 0; i < 40; i++) new SceneObject("P" + i).transform.SetParent(root.transform, false);
        var spawner = root.AddComponent<RandomSpawner>();
        spawner.templates = new[] { Template("A", false), Template("B", false), Template("C", false) };
        root.SetActive(true);

        // GetChild(0) also requires that each point received a prop. Names are sorted because the
        // order of the picks is random.
        var names = root.transform.Children().Select(p => p.GetChild(0).sceneObject.name.Replace("(Clone)", "")).Distinct().OrderBy(n => n);
        Assert.Equal(new[] { "A", "B", "C" }, names);
        // Collider and shadow switches left on: the props keep both.
        Assert.True(root.transform.GetChild(0).GetChild(0).sceneObject.GetComponent<BoxCollider>().enabled);
    }

    [Fact]
    public void Follow_player_keeps_its_x_and_y_while_its_z_tracks_the_truck()
    {
        // The follower is given no reference to the truck; the "Player" tag is what identifies it.
        var truck = new SceneObject("Truck") { tag = "Player" };
        truck.transform.position = new Vector3(-3, 1, 10);
        var follower = new SceneObject("Spawner");
        follower.transform.position = new Vector3(5, 2, 0);
        follower.AddComponent<FollowPlayer>();

        Step();
        // Z goes straight to the truck's 10 in a single frame, with no easing, while X and Y keep
        // the follower's own 5 and 2.
        Assert.Equal(new Vector3(5, 2, 10), follower.transform.position);
        for (int i = 0; i < 30; i++)
        {
            // The truck drifts sideways as well, so a follower that copied X would be caught by
            // the checks after the loop.
            truck.transform.position += new Vector3(0.5f, 0, 2f);
            Step();
        }
        Assert.Equal(5f, follower.transform.position.X);
        Assert.Equal(2f, follower.transform.position.Y);
        Assert.Equal(truck.transform.position.Z, follower.transform.position.Z, 3);
    }

    /// <summary>
    /// "Both" is in the two lists on purpose, because only an object that appears in both reveals
    /// the order in which they are applied.
    /// </summary>
    [Fact]
    public void Ref_scene_object_applies_the_inverse_list_first_so_the_targets_win()
    {
        var both = new SceneObject("Both");
        var inverse = new SceneObject("Inverse");
        var switcher = new SceneObject("Switch");
        switcher.SetActive(false);
        var r = switcher.AddComponent<RefSceneObject>();
        r.targets = new[] { both };
        r.targetsInverse = new[] { both, inverse };

        // Activation switches the inverse list off and then the targets on, so "Both" ends active.
        switcher.SetActive(true);
        Assert.True(both.activeSelf);
        Assert.False(inverse.activeSelf);

        // Deactivation reverses the states: the inverse list goes on first, then the targets go
        // off, so "Both" ends inactive.
        switcher.SetActive(false);
        Assert.False(both.activeSelf);
        Assert.True(inverse.activeSelf);
    }

    [Fact]
    public void Timed_toggle_flips_on_its_interval_and_starts_over_when_enabled_again()
    {
        var lamp = new SceneObject("Lamp");
        var blinker = new SceneObject("Blinker").AddComponent<TimedToggle>();
        // Disabled while it is configured, so that the first interval begins with the target and
        // time already set.
        blinker.enabled = false;
        blinker.target = lamp;
        blinker.startState = true;
        blinker.toggleTime = 1f;
        blinker.enabled = true;

        Assert.True(lamp.activeSelf);
        // The flip is due at 1 s: at 0.9 s the lamp is still on, and at 1.1 s it is off.
        RunSeconds(0.9f);
        Assert.True(lamp.activeSelf);
        RunSeconds(0.2f);
        Assert.False(lamp.activeSelf);
        // Stops at 1.8 s, 0.2 s before the second flip. An interval carried over the pause would
        // therefore flip 0.2 s after enabling.
        RunSeconds(0.7f);

        blinker.enabled = false;
        // Three seconds would hold several flips, so an unchanged lamp shows that a disabled
        // toggle does not count time.
        RunSeconds(3f);
        Assert.False(lamp.activeSelf);

        blinker.enabled = true;
        // Enabling sets the start state again at once; the lamp was off when the toggle was
        // disabled.
        Assert.True(lamp.activeSelf);
        // A fresh interval: no flip at what would have been the old one's next tick.
        RunSeconds(0.9f);
        Assert.True(lamp.activeSelf);
        RunSeconds(0.2f);
        Assert.False(lamp.activeSelf);
        // Now 2.1 s after enabling, just past the second flip at 2 s.
        RunSeconds(1f);
        Assert.True(lamp.activeSelf);
    }

    [Fact]
    public void Each_key_toggle_flips_only_its_own_entry()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var t = new SceneObject("Keys").AddComponent<KeyObjectToggle>();
        t.objects.Add(new KeyToggleEntry { gameObject = a, startStatus = false, toggleKey = Key.F1 });
        t.objects.Add(new KeyToggleEntry { gameObject = b, startStatus = true, toggleKey = Key.F2 });
        // The start states are in force after this first frame: A off and B on.
        Step();
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);

        Press(Key.F1);
        Assert.True(a.activeSelf);
        Assert.True(b.activeSelf);
        Press(Key.F2);
        Press(Key.F1);
        Assert.False(a.activeSelf);
        Assert.False(b.activeSelf);
        // Status takes the entry's index in the list and must agree with the object's real state.
        Assert.False(t.Status(0));
        Assert.False(t.Status(1));
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a second press of the same key
    /// counts as new.
    /// </summary>
    static void Press(Key k)
    {
        Input.SetKey(k, true);
        Step();
        Input.SetKey(k, false);
        Step();
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_in_two_over_speed_seconds()
    {
        var o = new SceneObject("Bob");
        o.transform.localPosition = new Vector3(0, 1, 0);
        var m = o.AddComponent<ObjectMovePingPong>();
        // The target is a local position, not an offset: the top is expected at Y = 2, whereas an
        // offset added to the start at Y = 1 would give 3.
        m.to = new Vector3(0, 2, 0);
        m.speed = 2f;
        // Period 1 s: the top at 0.5 s, back at the start at 1 s.
        RunUntil(() => Time.time >= 0.5f - 1e-4f, dt: 1f / 100f);
        // At 0.5 s the phase is 0.5 × 2 = 1, the far end. One decimal is enough, since the run
        // stops on a whole frame near the turn.
        Assert.Equal(2f, o.transform.localPosition.Y, 1);
        RunUntil(() => Time.time >= 1f - 1e-4f, dt: 1f / 100f);
        Assert.Equal(1f, o.transform.localPosition.Y, 1);
    }

    /// <summary>
    /// The wave repeats every two lengths. For t = 1.5 it is on its way back at 2 − 1.5 = 0.5; for
    /// t = 2.75 it is 0.75 into the second round.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.75f, 0.75f)]
    public void PingPong_runs_up_to_the_length_and_back(float t, float expected)
        => Assert.Equal(expected, ObjectMovePingPong.PingPong(t, 1f), 4);

    /// <summary>
    /// Ten frames of 0.05 s make half a second: 90 × 0.5 = 45 degrees about Y for the sign and 180
    /// × 0.5 = 90 about Z for the fan.
    /// </summary>
    [Fact]
    public void Rotators_turn_by_their_speed_times_the_frame_time()
    {
        var spin = new SceneObject("Sign").AddComponent<Rotator>();
        spin.rotationSpeed = 90f;
        var fan = new SceneObject("Fan").AddComponent<ObjectRotate>();
        fan.rotation = new Vector3(0, 0, 180f);
        RunSeconds(0.5f, dt: 0.05f);
        Assert.Equal(45f, spin.transform.localEulerAngles.Y, 1);
        Assert.Equal(90f, fan.transform.localEulerAngles.Z, 1);
    }

    [Fact]
    public void Freezes_hold_only_the_flagged_world_components()
    {
        var parent = new SceneObject("Truck");
        var child = new SceneObject("Shadow");
        child.transform.SetParent(parent.transform, false);
        var pos = child.AddComponent<FreezeWorldPos>();
        // X and Z of the target are set far away, so that using them without their flags would
        // show at once.
        pos.target = new Vector3(100, 0.05f, 100);
        pos.freezeY = true;
        var rot = child.AddComponent<FreezeWorldRotation>();
        rot.target = Quaternion.Identity;
        rot.freezeX = rot.freezeZ = true;

        parent.transform.position = new Vector3(3, 7, 9);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        Step();
        // X and Z still come from the parent, 3 and 9, while Y is held at 0.05 although the parent
        // stands at 7.
        Assert.Equal(3f, child.transform.position.X, 4);
        Assert.Equal(0.05f, child.transform.position.Y, 4);
        Assert.Equal(9f, child.transform.position.Z, 4);
        // Only X and Z rotation are held, so the parent's 90 degree turn about Y passes through to
        // the child.
        Assert.Equal(90f, child.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void Template_parent_puts_one_reset_instance_under_itself_and_clear_removes_it()
    {
        var t = SceneObject.CreateTemplate("Cone");
        // The template gets an offset and a scale so that the reset to zero and one can be seen on
        // the instance.
        t.transform.localPosition = new Vector3(5, 5, 5);
        t.transform.localScale = new Vector3(3, 3, 3);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var tp = holder.AddComponent<TemplateParent>();
        tp.template = t;
        holder.SetActive(true);

        var child = Assert.Single(holder.transform.Children());
        Assert.Equal(Vector3.Zero, child.localPosition);
        Assert.Equal(Vector3.One, child.localScale);
        // Clear must remove the child and drop the reference together, and both are checked.
        tp.Clear();
        Assert.Equal(0, holder.transform.childCount);
        Assert.Null(tp.Instance);
    }

    [Fact]
    public void Self_destroy_removes_its_object_after_the_delay()
    {
        var o = new SceneObject("Puff");
        o.AddComponent<SelfDestroy>().delay = 1f;
        // Still present at 0.8 s and gone by 1.2 s, on either side of the 1 s delay.
        RunSeconds(0.8f);
        Assert.False(o.isDestroyed);
        RunSeconds(0.4f);
        Assert.True(o.isDestroyed);
    }

    [Fact]
    public void Collider_counter_counts_what_is_inside_and_forgets_the_tag_when_one_leaves()
    {
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4, 4, 4);
        var counter = zone.AddComponent<ColliderCounter>();

        var car = new SceneObject("Car") { tag = "Player" };
        car.AddComponent<BoxCollider>();
        // Kinematic, so the car stays where the test puts it instead of being moved by forces.
        car.AddComponent<RigidBody>().isKinematic = true;
        car.transform.position = new Vector3(20, 0, 0);
        Step(3);
        // Moved only after some frames outside the zone, so the entry is a real change from
        // outside to inside.
        car.transform.position = Vector3.Zero;
        Step(3);
        Assert.Equal(1, counter.colCount);
        Assert.Equal("Player", counter.tagName);
        car.transform.position = new Vector3(20, 0, 0);
        Step(3);
        Assert.Equal(0, counter.colCount);
        // On leaving, the tag becomes an empty string, not null.
        Assert.Equal("", counter.tagName);
    }

    [Fact]
    public void Resources_loader_logs_how_many_resources_each_path_holds()
    {
        Resources.RegisterText("Props/Signs/a", "1");
        Resources.RegisterText("Props/Signs/b", "2");
        // This path shares the prefix but is not inside the "Props/Signs" folder, so the count
        // must stay at 2. A plain prefix match would report 3.
        Resources.RegisterText("Props/Signsmore", "3");
        var o = new SceneObject("Loader");
        // Paths are logged on activation, so they are assigned first; a path that holds nothing is
        // still logged, with a count of 0.
        o.SetActive(false);
        o.AddComponent<ResourcesLoader>().paths = new[] { "Props/Signs", "Nothing/Here" };
        o.SetActive(true);
        Assert.True(LoggedContains("Resources Props/Signs: 2"));
        Assert.True(LoggedContains("Resources Nothing/Here: 0"));
    }
}
