/*
 * Checks when components get their lifecycle calls and in what order. Probe components write each
 * call into the static Journal, and Journal.Frame writes "--" before it steps the runtime, so an
 * entry's place shows whether a call came at once or inside a frame. The table of cases pairs an
 * action with the journal it must leave, and one theory runs them. The separate tests cover scene
 * builders, templates, routines and scheduled calls, exceptions, the frame list and memory. The
 * journal must be empty when a test starts, and some tests clear it again after their setup.
 */
using static LongHaul.Engine.Tests.Core.Journal;

namespace LongHaul.Engine.Tests.Core;

/// <summary>Who is called when: each case acts, steps frames ("--" marks a frame start) and compares the journal.</summary>
public class LifecycleTests : EngineTest
{
    /// <summary>
    /// The journal is static and outlives a test. xUnit builds a new instance for each test, so
    /// this removes what the previous one wrote.
    /// </summary>
    public LifecycleTests() => Clear();

    static Probe Make(string name, bool active = true)
    {
        var o = new SceneObject(name);
        // Deactivated before the Probe is added; the other way round, Created and Enabled would
        // already be in the journal.
        if (!active) o.SetActive(false);
        return o.AddComponent<Probe>();
    }

    /// <summary>
    /// Maps a case name to its action and the expected entries joined by spaces. The actions run
    /// only when the theory calls them, after the constructor has cleared the journal.
    /// </summary>
    static readonly Dictionary<string, (Action run, string expected)> cases = new()
    {
        ["added to an active object"] = (() =>
        {
            // Created and Enabled come before the first "--", so they run inside AddComponent.
            // FirstActive waits for the next frame and comes once.
            Make("a");
            Frame(); Frame();
        }, "a.Created a.Enabled -- a.FirstActive a.Frame a.AfterFrame -- a.Frame a.AfterFrame"),

        ["added to an inactive object, then activated"] = (() =>
        {
            var a = Make("a", active: false);
            Frame();
            a.sceneObject.SetActive(true);
            Frame();
        }, "-- a.Created a.Enabled -- a.FirstActive a.Frame a.AfterFrame"),

        ["child of an inactive parent wakes with the parent"] = (() =>
        {
            // The child is active itself, but its parent is not, so adding its Probe wakes
            // nothing. Activating the parent finishes both wake calls of p before those of c.
            var p = Make("p", active: false);
            var c = new SceneObject("c");
            c.transform.SetParent(p.transform);
            c.AddComponent<Probe>();
            Frame();
            p.sceneObject.SetActive(true);
            Frame();
        }, "-- p.Created p.Enabled c.Created c.Enabled -- p.FirstActive c.FirstActive p.Frame c.Frame p.AfterFrame c.AfterFrame"),

        ["deactivated and activated again between frames"] = (() =>
        {
            var a = Make("a");
            Frame();
            // Both calls take effect at once, between the frames. FirstActive does not come again,
            // as it already ran in the first frame.
            a.sceneObject.SetActive(false);
            a.sceneObject.SetActive(true);
            Frame();
        }, "a.Created a.Enabled -- a.FirstActive a.Frame a.AfterFrame a.Disabled a.Enabled -- a.Frame a.AfterFrame"),

        ["disabled before its first frame"] = (() =>
        {
            var a = Make("a");
            // Disabled before any frame, so the first frame is empty and FirstActive is put off to
            // the first frame in which the component is enabled.
            a.enabled = false;
            Frame();
            a.enabled = true;
            Frame();
        }, "a.Created a.Enabled a.Disabled -- a.Enabled -- a.FirstActive a.Frame a.AfterFrame"),

        ["object deactivated by another's OnFrame, then activated again"] = (() =>
        {
            var a = Make("a");
            var b = Make("b");
            Frame();
            // b comes after a in the pass, so switching it off here costs it both Frame and
            // AfterFrame of the same frame. Switching it on again brings both back at once,
            // because its FirstActive is already behind it.
            a.onFrame = _ => b.sceneObject.SetActive(false);
            Frame();
            a.onFrame = _ => b.sceneObject.SetActive(true);
            Frame();
        }, "a.Created a.Enabled b.Created b.Enabled -- a.FirstActive b.FirstActive a.Frame b.Frame a.AfterFrame b.AfterFrame"
           + " -- a.Frame b.Disabled a.AfterFrame"
           + " -- a.Frame b.Enabled b.Frame a.AfterFrame b.AfterFrame"),

        ["first activation during another's OnFrame"] = (() =>
        {
            var a = Make("a");
            var b = Make("b", active: false);
            Frame();
            // Unlike a reactivated object, one that wakes for the first time during OnFrame gets
            // no Frame until it has had FirstActive in the next frame. The hook clears itself so
            // that it acts once.
            a.onFrame = _ => { b.sceneObject.SetActive(true); a.onFrame = null; };
            Frame(); Frame();
        }, "a.Created a.Enabled -- a.FirstActive a.Frame a.AfterFrame"
           + " -- a.Frame b.Created b.Enabled a.AfterFrame"
           + " -- b.FirstActive a.Frame b.Frame a.AfterFrame b.AfterFrame"),

        ["object created in another's OnFrame"] = (() =>
        {
            var a = Make("a");
            Frame();
            // A new object behaves like a first activation: it wakes inside the call and joins the
            // frames from the next one.
            a.onFrame = _ => { Make("n"); a.onFrame = null; };
            Frame(); Frame();
        }, "a.Created a.Enabled -- a.FirstActive a.Frame a.AfterFrame"
           + " -- a.Frame n.Created n.Enabled a.AfterFrame"
           + " -- n.FirstActive a.Frame n.Frame a.AfterFrame n.AfterFrame"),

        ["object created in another's OnFirstActive starts in the same pass"] = (() =>
        {
            var a = Make("a");
            // The FirstActive pass also picks up objects added while it runs, so n gets its
            // FirstActive and its Frame in this same frame.
            a.onFirstActive = _ => Make("n");
            Frame();
        }, "a.Created a.Enabled -- a.FirstActive n.Created n.Enabled n.FirstActive a.Frame n.Frame a.AfterFrame n.AfterFrame"),

        ["object created in another's OnCreated"] = (() =>
        {
            Make("a");
            Frame();
            var o2 = new SceneObject("b");
            // Inactive at first, so that the onCreated hook is in place before OnCreated runs.
            o2.SetActive(false);
            var b = o2.AddComponent<Probe>();
            // n wakes completely inside b's OnCreated and is therefore enabled before b. The next
            // frame shows two different orders: FirstActive goes to n before b, but Frame and
            // AfterFrame go to b before n.
            b.onCreated = _ => Make("n");
            o2.SetActive(true);
            Frame();
        }, "a.Created a.Enabled -- a.FirstActive a.Frame a.AfterFrame"
           + " b.Created n.Created n.Enabled b.Enabled"
           + " -- n.FirstActive b.FirstActive a.Frame b.Frame n.Frame a.AfterFrame b.AfterFrame n.AfterFrame"),

        ["Destroy runs at the end of the frame"] = (() =>
        {
            var a = Make("a");
            var b = Make("b");
            Frame();
            // Destroying twice must give one Disabled and one Destroyed. b still gets its Frame
            // and AfterFrame, since removal waits until both passes are over.
            a.onFrame = _ => { SceneObject.Destroy(b.sceneObject); SceneObject.Destroy(b.sceneObject); a.onFrame = null; };
            Frame(); Frame();
        }, "a.Created a.Enabled b.Created b.Enabled -- a.FirstActive b.FirstActive a.Frame b.Frame a.AfterFrame b.AfterFrame"
           + " -- a.Frame b.Frame a.AfterFrame b.AfterFrame b.Disabled b.Destroyed"
           + " -- a.Frame a.AfterFrame"),

        ["DestroyImmediate runs at once"] = (() =>
        {
            var a = Make("a");
            var b = Make("b");
            Frame();
            // b is removed within the call, before its turn, so it has no Frame in this frame. The
            // second call on the destroyed object adds nothing.
            a.onFrame = _ => { SceneObject.DestroyImmediate(b.sceneObject); SceneObject.DestroyImmediate(b.sceneObject); a.onFrame = null; };
            Frame();
        }, "a.Created a.Enabled b.Created b.Enabled -- a.FirstActive b.FirstActive a.Frame b.Frame a.AfterFrame b.AfterFrame"
           + " -- a.Frame b.Disabled b.Destroyed a.AfterFrame"),

        ["Destroy of a component at the end of the frame, then DestroyImmediate"] = (() =>
        {
            var a = Make("a");
            Frame();
            a.onFrame = _ => { SceneObject.Destroy(a); a.onFrame = null; };
            // The immediate call overtakes the pending Destroy from OnFrame. The journal must
            // still hold a single Disabled and Destroyed pair, so the pending request has to be
            // ignored afterwards.
            a.onAfterFrame = _ => SceneObject.DestroyImmediate(a);
            Frame(); Frame();
        }, "a.Created a.Enabled -- a.FirstActive a.Frame a.AfterFrame -- a.Frame a.AfterFrame a.Disabled a.Destroyed --"),

        ["destroying a parent disables the whole tree before destroying it"] = (() =>
        {
            var p = Make("p");
            var c = Make("c");
            c.transform.SetParent(p.transform);
            // Called outside a frame, Destroy acts before the next "--" instead of waiting for the
            // end of a frame. Both objects are disabled before either is destroyed.
            SceneObject.Destroy(p.sceneObject);
            Frame();
        }, "p.Created p.Enabled c.Created c.Enabled p.Disabled c.Disabled p.Destroyed c.Destroyed --"),

        ["a component that never woke is destroyed silently"] = (() =>
        {
            // OnCreated never ran, so neither Disabled nor Destroyed is reported.
            var a = Make("a", active: false);
            SceneObject.Destroy(a.sceneObject);
            Frame();
        }, "--"),
    };

    /// <summary>
    /// The theory receives only the names and looks up the action and expected text itself.
    /// </summary>
    public static TheoryData<string> Cases => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calls_come_in_the_documented_order(string name)
    {
        var (run, expected) = cases[name];
        run();
        Assert.Equal(expected, string.Join(" ", entries));
    }

    [Fact]
    public void A_scene_builder_creates_every_object_before_the_first_OnCreated()
    {
        var seen = new List<string>();
        SceneManager.Register("batch", scene =>
        {
            var a = new SceneObject("a").AddComponent<Probe>();
            var b = new SceneObject("b").AddComponent<Probe>();
            b.transform.SetParent(a.transform);
            // Setting the hook after AddComponent works only because waking waits for the builder
            // to return. By then both probes exist and b has its parent, so a finds 2 probes and
            // the path a/b.
            a.onCreated = _ => seen.Add($"a sees {SceneObject.FindObjectsOfType<Probe>(true).Length} probes, b is {(SceneObject.Find("a/b") != null ? "in place" : "missing")}");
            Assert.Empty(entries); // nothing wakes while the builder runs
        });
        SceneManager.LoadScene("batch");
        Assert.Equal("a.Created a.Enabled b.Created b.Enabled", string.Join(" ", entries));
        Assert.Equal(new[] { "a sees 2 probes, b is in place" }, seen);
    }

    [Fact]
    public void A_template_instantiated_in_OnCreated_wakes_inside_that_call_and_the_rest_of_the_batch_after()
    {
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Probe>();
        SceneManager.Register("boot", scene =>
        {
            // Although b of the batch has yet to wake, the instance made here wakes before
            // Instantiate returns: its entries stand between a.Created and "instantiated".
            new SceneObject("a").AddComponent<Probe>().onCreated = _ =>
            {
                SceneObject.Instantiate(template);
                Journal.Add("instantiated");
            };
            new SceneObject("b").AddComponent<Probe>();
        });
        SceneManager.LoadScene("boot");
        Assert.Equal("a.Created t.Created t.Enabled instantiated a.Enabled b.Created b.Enabled", string.Join(" ", entries));
    }

    [Fact]
    public void Activity_changes_a_scene_builder_makes_to_objects_kept_from_before_take_effect()
    {
        var kept = Make("kept");
        var sleeper = Make("sleeper", active: false);
        // Both objects must outlive the scene load, or the builder would be changing destroyed
        // objects.
        SceneObject.DontDestroyOnLoad(kept.sceneObject);
        SceneObject.DontDestroyOnLoad(sleeper.sceneObject);
        Journal.Frame();
        SceneManager.Register("next", _ =>
        {
            // Changes to kept objects are applied along with the batch: kept is disabled, then
            // sleeper wakes for the first time, then fresh. In the next frame kept gets no calls.
            kept.sceneObject.SetActive(false);
            sleeper.sceneObject.SetActive(true);
            new SceneObject("fresh").AddComponent<Probe>();
        });
        SceneManager.LoadScene("next");
        Journal.Frame();
        Assert.Equal("kept.Created kept.Enabled -- kept.FirstActive kept.Frame kept.AfterFrame"
            + " kept.Disabled sleeper.Created sleeper.Enabled fresh.Created fresh.Enabled"
            + " -- sleeper.FirstActive fresh.FirstActive sleeper.Frame fresh.Frame sleeper.AfterFrame fresh.AfterFrame",
            string.Join(" ", entries));
    }

    [Fact]
    public void A_clone_wakes_only_after_its_whole_tree_exists_and_the_template_never_wakes()
    {
        var template = SceneObject.CreateTemplate("t");
        var root = template.AddComponent<Probe>();
        var child = SceneObject.CreateTemplate("c");
        child.AddComponent<Probe>();
        child.transform.SetParent(template.transform, false);
        string seen = null;
        // The hook is set on the template's Probe and carried over to the clone, so p is the
        // clone. It checks that the child is there and is itself no template when the root wakes.
        root.onCreated = p => seen = p.transform.childCount == 1 && p.transform.GetChild(0).GetComponent<Probe>() is { } c && !c.sceneObject.isTemplate
            ? "clone child present" : "clone child missing";
        // Two frames with only templates around must leave the journal empty.
        Step(2);
        Assert.Empty(entries);

        var clone = SceneObject.Instantiate(template);
        Journal.Frame();
        Assert.Equal("t.Created t.Enabled c.Created c.Enabled -- t.FirstActive c.FirstActive t.Frame c.Frame t.AfterFrame c.AfterFrame", string.Join(" ", entries));
        Assert.Equal("clone child present", seen);
        Assert.False(clone.isTemplate);
        Assert.True(template.isTemplate);
        // The template's own Probe counted no frames; they went to the clone's.
        Assert.Equal(0, root.frames);
    }

    [Fact]
    public void Disabling_stops_frames_but_not_routines_or_scheduled_calls_and_deactivating_stops_all()
    {
        var a = Make("a");
        // Uses Step so that FirstActive is over before the journal is cleared; the expected texts
        // below then start from a component already running.
        Step();
        a.StartRoutine(a.Loop());
        // The interval is far shorter than a frame of 1/60 s, so a call is due in every frame, yet
        // the journal shows one Ping per frame.
        a.ScheduleRepeating(nameof(Probe.Ping), 0f, 0.001f);
        Clear();

        a.enabled = false;
        Frame();
        // With the component disabled, only its frame calls stop; the routine and the scheduled
        // call go on.
        Assert.Equal("a.Disabled -- a.Routine a.Ping", string.Join(" ", entries));

        Clear();
        a.enabled = true;
        Frame();
        // Routines and scheduled calls run between the Frame and AfterFrame passes.
        Assert.Equal("a.Enabled -- a.Frame a.Routine a.Ping a.AfterFrame", string.Join(" ", entries));

        Clear();
        a.sceneObject.SetActive(false);
        // Deactivating the object cancels the schedule at once, before any further frame.
        Assert.False(a.IsScheduled(nameof(Probe.Ping)));
        Frame();
        a.sceneObject.SetActive(true);
        Frame();
        // Nothing restarts by itself on reactivation, and OnFirstActive stays a one-off.
        Assert.Equal("a.Disabled -- a.Enabled -- a.Frame a.AfterFrame", string.Join(" ", entries));
    }

    [Fact]
    public void Destroying_stops_routines_and_scheduled_calls_and_OnDestroyed_runs_once()
    {
        var a = Make("a");
        Step();
        a.StartRoutine(a.Loop());
        a.ScheduleRepeating(nameof(Probe.Ping), 0f, 0.001f);
        Clear();
        // Asks for the component and its object in the same frame. The routine, Ping and
        // AfterFrame still run in that frame, then Disabled and Destroyed come once despite two
        // requests.
        a.onFrame = _ => { SceneObject.Destroy(a); SceneObject.Destroy(a.sceneObject); };
        Frame(); Frame();
        Assert.Equal("-- a.Frame a.Routine a.Ping a.AfterFrame a.Disabled a.Destroyed --", string.Join(" ", entries));
        Assert.True(a.isDestroyed);
        Assert.True(a.sceneObject.isDestroyed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        var a = Make("a");
        Make("b");
        // Probe writes its entry before it calls the hook, so a.Frame is recorded although it
        // throws. b still gets its Frame, and a still gets AfterFrame.
        a.onFrame = _ => throw new InvalidOperationException("boom");
        Clear();
        Frame();
        Assert.Equal("-- a.FirstActive b.FirstActive a.Frame b.Frame a.AfterFrame b.AfterFrame", string.Join(" ", entries));
        Assert.True(LoggedContains("boom", LogLevel.Error));
    }

    /// <summary>
    /// Overrides no lifecycle method, so it has no reason to be on the frame list.
    /// </summary>
    sealed class Plain : Component { }

    [Fact]
    public void Only_components_that_override_OnFrame_go_on_the_frame_list()
    {
        for (int i = 0; i < 10; i++) new SceneObject("quiet").AddComponent<Plain>();
        Make("a");
        // Ten Plain components and one Probe give a count of 1, already before any frame is
        // stepped.
        Assert.Equal(1, Runtime.FrameListCount);
    }

    [Fact]
    public void A_reference_kept_to_part_of_a_destroyed_tree_does_not_keep_the_rest_of_it()
    {
        var (kept, sibling) = BuildAndDestroy();
        // Collecting again after the finalizers have run also frees objects that were waiting only
        // for their finalizer.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.True(kept.isDestroyed);
        // The label had a caption below it; destroying the tree must cut that link too.
        Assert.Equal(0, kept.transform.childCount);
        // The button can be collected only if the label, which is still held, no longer leads to
        // it through their common parent.
        Assert.False(sibling.TryGetTarget(out _));
    }

    // Made in a method of its own, so no local of the test holds the tree.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (SceneObject kept, WeakReference<SceneObject> sibling) BuildAndDestroy()
    {
        var root = new SceneObject("screen");
        var label = new SceneObject("label");
        label.transform.SetParent(root.transform);
        new SceneObject("caption").transform.SetParent(label.transform);
        var sibling = new SceneObject("button");
        sibling.transform.SetParent(root.transform);
        SceneObject.DestroyImmediate(root);
        // The label is returned as a strong reference and the button as a weak one, so that the
        // button's lifetime depends on links left in the destroyed tree.
        return (label, new WeakReference<SceneObject>(sibling));
    }
}
