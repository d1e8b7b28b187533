/*
 * Checks when routines resume by driving the engine frame by frame and comparing the log a routine
 * leaves behind. Most tests start iterators of Host, whose log entries carry the real clock, so
 * waits in game time and in real time can be compared on one scale. A routine runs up to its first
 * yield inside StartRoutine; from then on it moves forward as Step or RunSeconds plays frames.
 * Further tests cover stopping, ownership, exceptions and inactive objects.
 */
using System.Collections;

namespace LongHaul.Engine.Tests.Core;

/// <summary>Wait routines under time scales 1, 0.5 and the 0.0001 pause. Frames of 0.125 s keep the times exact.</summary>
public class RoutineTests : EngineTest
{
    /// <summary>
    /// An eighth of a second has an exact binary form, so eight frames sum to exactly 1 and the
    /// logged text can be compared as it is.
    /// </summary>
    const float Dt = 0.125f;

    sealed class Host : Component
    {
        public readonly List<string> log = new();
        public bool flag;

        public IEnumerator WaitThen(WaitInstruction wait, string label)
        {
            yield return wait;
            log.Add($"{label}@{Time.unscaledTime}");
        }

        public IEnumerator Counting(string label)
        {
            // The loop has no end, so a routine made from this runs until it is stopped.
            for (int i = 1; ; i++)
            {
                log.Add($"{label}{i}");
                yield return null;
            }
        }

        public IEnumerator Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(1f);
            log.Add($"inner end@{Time.unscaledTime}");
        }

        public IEnumerator OuterOnRoutine()
        {
            // Waits on a routine that was started in its own right, whereas OuterNested yields the
            // bare iterator and leaves the engine to run it.
            yield return StartRoutine(Inner());
            log.Add($"outer@{Time.unscaledTime}");
        }

        public IEnumerator OuterNested()
        {
            yield return Inner();
            log.Add($"outer@{Time.unscaledTime}");
        }
    }

    static Host MakeHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// Three seconds are played. At scale 0.5 one game second takes two real ones, so the real wait
    /// finishes first; at scale 1 both end in the same frame and log in the order they were
    /// started.
    /// </summary>
    [Theory]
    [InlineData(1f, "scaled@1 real@1")]
    [InlineData(0.5f, "real@1 scaled@2")]
    public void Waits_follow_the_time_scale_unless_real(float scale, string expected)
    {
        var h = MakeHost();
        Time.timeScale = scale;
        h.StartRoutine(h.WaitThen(Wait.Seconds(1f), "scaled"));
        h.StartRoutine(h.WaitThen(Wait.RealSeconds(1f), "real"));
        Step(24, Dt);
        Assert.Equal(expected, string.Join(" ", h.log));
    }

    [Fact]
    public void At_the_pause_scale_game_time_waits_hang_and_real_ones_run()
    {
        var h = MakeHost();
        Time.timeScale = 0.0001f;
        h.StartRoutine(h.WaitThen(Wait.Seconds(0.5f), "scaled"));
        h.StartRoutine(h.WaitThen(Wait.RealSeconds(1f), "real"));
        // Sixty paused seconds add just 0.006 s of game time, far short of the 0.5 s wait.
        RunSeconds(60f, Dt);
        Assert.Equal(new[] { "real@1" }, h.log);

        Time.timeScale = 1f;
        // Three frames bring game time to about 0.381 s and the fourth to 0.506 s, which passes
        // 0.5 s at real time 60.5.
        Step(4, Dt);
        Assert.Equal(new[] { "real@1", "scaled@60.5" }, h.log);
    }

    [Fact]
    public void Null_resumes_next_frame_also_when_started_between_frames()
    {
        var h = MakeHost();
        h.StartRoutine(h.Counting("n"));
        // Logged before any frame was played, because starting a routine runs it to its first
        // yield at once.
        Assert.Equal(new[] { "n1" }, h.log);
        Step(2, Dt);
        Assert.Equal(new[] { "n1", "n2", "n3" }, h.log);
    }

    sealed class EndOfFrameProbe : Component
    {
        public readonly List<string> log = new();
        protected override void OnFrame()
        {
            log.Add("frame");
            // The frame count is still 0 while the first frame's updates run, so the routine
            // starts once, from inside a frame.
            if (Time.frameCount == 0) StartRoutine(AtEnd());
        }
        protected override void OnAfterFrame() => log.Add("after frame");

        IEnumerator AtEnd()
        {
            log.Add("started");
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
            // Yielded at the end of a frame, this waits for the end of the following one and does
            // not resume at once.
            yield return Wait.EndOfFrame;
            log.Add("end of next frame");
        }
    }

    [Fact]
    public void EndOfFrame_resumes_after_the_frame_s_updates()
    {
        var p = new SceneObject("p").AddComponent<EndOfFrameProbe>();
        Step(2, Dt);
        Assert.Equal(new[] { "frame", "started", "after frame", "end of frame", "frame", "after frame", "end of next frame" }, p.log);
    }

    [Fact]
    public void Until_resumes_in_the_first_frame_the_condition_holds()
    {
        var h = MakeHost();
        h.StartRoutine(h.WaitThen(Wait.Until(() => h.flag), "until"));
        Step(3, Dt);
        Assert.Empty(h.log);
        // Three frames have passed with the flag down; the fourth sees it raised and ends at 4 ×
        // 0.125 = 0.5 s.
        h.flag = true;
        Step(1, Dt);
        Assert.Equal(new[] { "until@0.5" }, h.log);
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_when_that_one_ends()
    {
        var h = MakeHost();
        h.StartRoutine(h.OuterOnRoutine());
        Step(10, Dt);
        Assert.Equal(new[] { "inner start", "inner end@1", "outer@1" }, h.log);

        h.log.Clear();
        h.StartRoutine(h.OuterNested());
        Step(10, Dt);
        // The clock stood at 1.25 s when this routine started, so the inner wait ends at 2.25 s.
        // The outer one resumes in that same frame, with no frame lost in the handover.
        Assert.Equal(new[] { "inner start", "inner end@2.25", "outer@2.25" }, h.log);
    }

    [Fact]
    public void StopRoutine_ends_one_routine_and_only_its_owner_may_stop_it()
    {
        var h = MakeHost();
        var other = MakeHost();
        var a = h.StartRoutine(h.Counting("a"));
        h.StartRoutine(h.Counting("b"));
        Step(1, Dt);
        // A call from another component has no effect: "a3" still appears in the next frame.
        other.StopRoutine(a);
        Step(1, Dt);
        h.StopRoutine(a);
        Assert.True(a.isDone);
        Step(1, Dt);
        h.StopRoutine(a); // already stopped: nothing happens
        Assert.Equal(new[] { "a1", "b1", "a2", "b2", "a3", "b3", "b4" }, h.log);

        h.StopAllRoutines();
        Step(1, Dt);
        Assert.Equal(7, h.log.Count);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped()
    {
        var h = MakeHost();
        var r = h.StartRoutine(Failing());
        Step(2, Dt);
        Assert.True(r.isDone);
        Assert.True(LoggedContains("broken routine", LogLevel.Error));

        static IEnumerator Failing()
        {
            // Yielding first moves the exception out of StartRoutine and into a frame.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    sealed class AfterFrameCounter : Component
    {
        public int afterFrames;
        protected override void OnAfterFrame() => afterFrames++;
    }

    [Fact]
    public void A_wait_condition_that_throws_stops_its_routine_and_the_frame_goes_on()
    {
        var h = MakeHost();
        var after = new SceneObject("after").AddComponent<AfterFrameCounter>();
        var r = h.StartRoutine(h.WaitThen(Wait.Until(() => throw new InvalidOperationException("bad condition")), "never"));
        Step(2, Dt);
        // Both frames reached their after-frame calls, so the exception did not cut a frame short.
        Assert.Equal(2, after.afterFrames);
        Assert.True(r.isDone);
        Assert.Empty(h.log);
        // One entry after two frames shows that the failed condition is not asked again.
        Assert.Single(Logged, e => e.message.Contains("bad condition"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var h = MakeHost();
        h.sceneObject.SetActive(false);
        // Counting logs before its first yield, so the empty log proves that the refused routine's
        // body never began.
        Assert.Null(h.StartRoutine(h.Counting("x")));
        Assert.Empty(h.log);
        Assert.True(LoggedContains("not active", LogLevel.Warning));
    }
}
