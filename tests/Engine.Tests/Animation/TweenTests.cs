/*
 * Checks single tweens from start to end: delays, loops, time scale, rewinding, restarting,
 * pausing and killing, then the transform and colour shortcuts. Most tests tween the value field
 * through a getter and setter, step the engine and compare with the linear progress worked out by
 * hand. A finished tween is killed unless auto-kill is turned off, so isActive tells whether it
 * still exists and isPlaying whether it is moving. Step(60) is one second at normal time scale.
 */
using System.Numerics;
using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Tests.Animation;

public class TweenTests : EngineTest
{
    float value;

    /// <summary>
    /// The smallest target a fade can work on: a component with a colour and nothing that draws it.
    /// </summary>
    sealed class Tinted : Component, IHasColor
    {
        public Color color { get; set; } = Color.white;
    }

    [Fact]
    public void A_tween_reaches_its_end_calls_completion_once_and_is_killed()
    {
        int completed = 0;
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Step(30);
        Assert.Equal(5f, value, 1);
        Assert.True(t.isPlaying);
        Step(40);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.False(t.isActive);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Step(15);
        Assert.Equal(0f, value);
        // Changed while the delay runs, so a tween that had read its start at creation would give
        // 5 below instead of 8.
        value = 6f;
        // 15 updates finish the delay and 30 play half of the tween: 6 + 0.5 × (10 - 6) = 8.
        Step(15 + 30);
        Assert.Equal(8f, value, 1);   // halfway from 6 to 10
        Assert.True(t.hasStarted);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Loops_run_their_rounds_and_end_where_the_loop_type_says(LoopType type, int loops, float end)
    {
        int rounds = 0, completed = 0;
        Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => rounds++).OnComplete(() => completed++);
        Step(45); // 0.75 s: in the second round
        Assert.Equal(1, rounds);
        Assert.Equal(5f, value, 1); // halfway through round two, whichever way it runs
        Step(200);
        Assert.Equal(loops, rounds);
        Assert.Equal(1, completed);
        // A yoyo with an even number of rounds ends back at the start, with an odd number at the
        // end value; Restart finishes at the end value.
        Assert.Equal(end, value);
    }

    [Fact]
    public void Yoyo_goes_back_down_in_its_second_round()
    {
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // 1.25 s is a quarter of the way back down: 10 - 2.5 = 7.5.
        Step(60 + 15);
        Assert.Equal(7.5f, value, 1);
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        int rounds = 0;
        var t = Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1).OnStepComplete(() => rounds++);
        // Ten rounds of 0.1 s end at 1 s and the eleventh at 1.1 s, so two spare updates absorb
        // rounding without adding a round.
        Step(62); // just past 1 s
        Assert.Equal(10, rounds);
        Assert.True(t.isPlaying);
        Assert.False(t.isComplete);
    }

    [Fact]
    public void An_unscaled_tween_finishes_at_time_scale_0_0001_while_a_scaled_one_barely_moves()
    {
        float ui = 0f, world = 0f;
        Time.timeScale = 0.0001f;
        var panel = Tweens.To(() => ui, v => ui = v, 1f, 0.5f).SetUpdate(true);
        Tweens.To(() => world, v => world = v, 1f, 0.5f);
        RunSeconds(0.6f);
        Assert.Equal(1f, ui);
        Assert.False(panel.isActive);
        // The scaled tween gets about 0.00006 s of its 0.5 s.
        Assert.InRange(world, 0f, 0.001f);
    }

    [Fact]
    public void Smooth_rewind_plays_back_to_the_start_and_pauses_without_completing()
    {
        int completed = 0;
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Step(30);
        float reached = value;
        t.SmoothRewind();
        // 15 of the 30 updates played are undone, so about half of the reached value is left.
        Step(15);
        Assert.InRange(value, reached * 0.4f, reached * 0.6f);   // going back at the same pace
        Step(20);
        Assert.Equal(0f, value);
        Assert.False(t.isPlaying);
        // A rewound tween is paused, not finished: it stays active, and its completion callback
        // has not run.
        Assert.True(t.isActive);
        Step(30);
        Assert.Equal(0f, value);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void An_endless_swing_rewinds_the_short_way_back_to_its_start()
    {
        // A wiper: back and forth forever, stopped in the middle of its eleventh swing.
        var arm = new SceneObject("wiper").transform;
        var swing = Tweens.LocalRotate(arm, new Vector3(0, 90, 0), 0.5f).SetRelative().SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
        // 5.25 s is ten full swings of 0.5 s and half of the eleventh, so the arm stands near 45
        // degrees.
        Step(5 * 60 + 15);
        Assert.True(Quat.Angle(Quaternion.Identity, arm.localRotation) > 10f);
        swing.SmoothRewind();
        // 31 updates cover at most one swing. Undoing all ten swings would take over five seconds
        // and fail here.
        Step(31);
        Assert.True(Quat.Angle(Quaternion.Identity, arm.localRotation) < 0.01f);
        Assert.False(swing.isPlaying);

        // Restart must also set a rewound tween playing forward again.
        swing.Restart();
        Step(15);
        Assert.True(Quat.Angle(Quaternion.Identity, arm.localRotation) > 10f);
    }

    [Fact]
    public void Restart_returns_to_the_start_at_once_and_plays_again()
    {
        int completed = 0;
        // Auto-kill is off so that the finished tween stays active and can be restarted.
        var t = Tweens.To(() => value, v => value = v, 10f, 0.5f).SetAutoKill(false).OnComplete(() => completed++);
        Step(40);
        Assert.Equal(10f, value);
        Assert.True(t.isComplete);
        Assert.True(t.isActive);

        t.Restart();
        // Checked before any update: the start value is written back by Restart itself.
        Assert.Equal(0f, value);
        Step(40);
        Assert.Equal(10f, value);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_Kill_with_complete_jumps_to_the_end()
    {
        float other = 0f;
        int completed = 0;
        var a = Tweens.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completed++);
        var b = Tweens.To(() => other, v => other = v, 10f, 1f).OnComplete(() => completed++);
        Step(10);
        float stopped = value;
        a.Kill();
        b.Kill(complete: true);
        // Enough updates for the first tween to have finished, had the kill not stopped it.
        Step(60);
        Assert.Equal(stopped, value);
        Assert.Equal(10f, other);
        // The one call comes from the tween killed with complete; a plain kill does not count as
        // completing.
        Assert.Equal(1, completed);
        Assert.False(a.isActive);
    }

    [Fact]
    public void Completing_an_endless_loop_stops_at_the_end_of_a_round()
    {
        int completed = 0;
        var t = Tweens.To(() => value, v => value = v, 10f, 0.5f).SetLoops(-1).OnComplete(() => completed++);
        Step(10);
        // An endless loop has no last round, so completing it goes to the end value of a round and
        // still reports completion once.
        t.Kill(complete: true);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.False(t.isActive);
    }

    [Fact]
    public void Pause_holds_and_Play_resumes()
    {
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        Step(30);
        t.Pause();
        float held = value;
        Step(30);
        Assert.Equal(held, value);
        t.Play();
        // 30 updates are left to play; the extra one covers rounding.
        Step(31);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly()
    {
        var crate = new SceneObject("crate");
        int completed = 0;
        var t = Tweens.Move(crate.transform, new Vector3(0, 0, 10), 1f).OnComplete(() => completed++);
        var tint = crate.AddComponent<Tinted>();
        // Two kinds of target are covered, a transform and a component, both lost when their
        // object is destroyed.
        var fade = Tweens.Fade(tint, 0f, 1f);
        Step(10);
        SceneObject.Destroy(crate);
        // Longer than either tween, so a write to a dead target would have shown up as an error in
        // the log.
        Step(70);
        Assert.False(t.isActive);
        Assert.False(fade.isActive);
        Assert.Equal(0, completed);
        Assert.DoesNotContain(Logged, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void Kill_by_target_and_KillAll()
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        var ta = Tweens.Move(a, Vector3.One, 1f);
        var ta2 = Tweens.Scale(a, 2f, 1f);
        var tb = Tweens.Move(b, Vector3.One, 1f);
        var tid = Tweens.To(() => value, v => value = v, 1f, 1f).SetId("panel");
        Assert.True(Tweens.IsTweening(a));
        // Kill returns how many tweens it ended. It matches the target or the id given, so the
        // move and the scale of a go together and b's move survives.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(ta.isActive || ta2.isActive);
        Assert.Equal(1, Tweens.Kill("panel"));
        Assert.False(tid.isActive);
        Assert.True(tb.isActive);
        // The others are already dead, so b's move is the one left to count.
        Assert.Equal(1, Tweens.KillAll());
        Assert.False(tb.isActive);
    }

    [Fact]
    public void Local_rotation_takes_the_shortest_way()
    {
        var t = new SceneObject("barrier").transform;
        // From 350 to 10 the short way is 20 degrees through 0, so halfway the yaw is near 0 or
        // 360; blending the plain angles would pass through 180.
        t.localEulerAngles = new Vector3(0, 350, 0);
        Tweens.LocalRotate(t, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Step(30);
        float yaw = t.localEulerAngles.Y;
        Assert.True(yaw < 0.5f || yaw > 359.5f, $"yaw {yaw}");
        Step(31);
        Assert.Equal(10f, t.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Relative_moves_and_turns_add_to_where_the_target_was()
    {
        var t = new SceneObject("arm").transform;
        t.localPosition = new Vector3(1, 0, 0);
        t.localRotation = Quat.Euler(0, 30, 0);
        // Relative values are added to the state at the start: (1, 0, 0) + (0, 2, 0) for the move
        // and 30 + 45 = 75 degrees for the turn.
        Tweens.LocalMove(t, new Vector3(0, 2, 0), 0.5f).SetRelative();
        Tweens.LocalRotate(t, new Vector3(0, 45, 0), 0.5f).SetRelative();
        Step(40);
        AssertClose(new Vector3(1, 2, 0), t.localPosition);
        Assert.Equal(75f, t.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Fade_changes_only_the_alpha_and_an_ease_curve_shapes_the_progress()
    {
        var tint = new SceneObject("label").AddComponent<Tinted>();
        tint.color = Color.red;
        // A straight curve from 0 to 1 makes progress equal to time, so half a second gives an
        // alpha of 0.5.
        Tweens.Fade(tint, 0f, 1f).SetEase(AnimationCurve.Linear(0, 0, 1, 1));
        Step(30);
        Assert.Equal(0.5f, tint.color.a, 1);
        Assert.Equal(1f, tint.color.r);
        Step(31);
        Assert.Equal(Color.red.WithAlpha(0f), tint.color);
    }

    [Fact]
    public void Reset_kills_every_tween_without_callbacks()
    {
        int completed = 0;
        // Completion and kill callbacks share one counter, so a zero proves that neither ran.
        var t = Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completed++).OnKill(() => completed++);
        Runtime.Reset();
        Assert.False(t.isActive);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Compares by distance, since positions that went through a tween may differ from the exact
    /// sum by rounding.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
