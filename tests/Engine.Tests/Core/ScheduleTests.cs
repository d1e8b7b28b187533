/*
 * Checks calls that a component schedules on itself by method name, once or repeatedly, in game
 * time or real time. Each test queues calls, plays frames with Step, and then looks at what the
 * called methods recorded or at what IsScheduled still reports. Cancelling, rescheduling from
 * inside a call and refused method names are covered too.
 */
namespace LongHaul.Engine.Tests.Core;

/// <summary>Scheduled calls by method name under time scales 1, 0.5 and the 0.0001 pause. Frames of 0.125 s keep times exact.</summary>
public class ScheduleTests : EngineTest
{
    const float Dt = 0.125f;

    sealed class Host : Component
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Private methods can be scheduled as well; the tests reach these by their names as text.
        /// </summary>
        void Once() => calls.Add($"once@{Time.unscaledTime}");
        void Again() => calls.Add($"again@{Time.unscaledTime}");
        void Real() => calls.Add($"real@{Time.unscaledTime}");
        public void CancelMe() => calls.Add("cancelled call ran");
        public int TakesArgument(int x) => x;
    }

    static Host MakeHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// Three real seconds are played. At scale 0.5 that is 1.5 s of game time, so the repeating
    /// call due at 0.5 and 1.5 runs at real times 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(1f, "once@1 again@0.5 again@1.5 again@2.5 real@1")]
    [InlineData(0.5f, "once@2 again@1 again@3 real@1")]
    [InlineData(0.0001f, "real@1")]
    public void Calls_follow_the_time_scale_unless_unscaled(float scale, string expected)
    {
        var h = MakeHost();
        Time.timeScale = scale;
        h.Schedule("Once", 1f);
        h.ScheduleRepeating("Again", 0.5f, 1f);
        h.Schedule("Real", 1f, unscaled: true);
        Step(24, Dt); // 3 s of real time
        // Groups the calls by name so that the expected text does not depend on the order within a
        // frame. The sort is stable, so calls of one name stay in time order.
        var byName = h.calls.OrderBy(c => c.Split('@')[0] switch { "once" => 0, "again" => 1, _ => 2 });
        Assert.Equal(expected, string.Join(" ", byName));
    }

    [Fact]
    public void IsScheduled_and_CancelScheduled_work_by_name()
    {
        var h = MakeHost();
        h.Schedule("Once", 0.25f);
        h.Schedule("CancelMe", 0.25f);
        h.ScheduleRepeating("Again", 0.25f, 0.25f);
        Assert.True(h.IsScheduled("Once"));
        Assert.True(h.IsScheduled());

        h.CancelScheduled("CancelMe");
        Assert.False(h.IsScheduled("CancelMe"));
        Assert.True(h.IsScheduled("Once"));
        Step(2, Dt);
        Assert.False(h.IsScheduled("Once")); // a one-off is gone once it ran
        Assert.True(h.IsScheduled("Again")); // a repeating call stays until cancelled
        Assert.Equal(new[] { "once@0.25", "again@0.25" }, h.calls);

        h.CancelAllScheduled();
        Assert.False(h.IsScheduled());
        Step(8, Dt);
        // Still the two calls from before: eight more frames brought no further repeat.
        Assert.Equal(2, h.calls.Count);
    }

    [Fact]
    public void A_repeating_call_fires_at_most_once_a_frame_and_keeps_its_period()
    {
        var h = MakeHost();
        h.ScheduleRepeating("Again", 0f, 0.05f);
        // By 0.125 s the call has been due at 0, 0.05 and 0.1, yet it runs once in that frame. A
        // delay of zero still waits for a frame instead of running inside ScheduleRepeating.
        Step(2, Dt);
        Assert.Equal(new[] { "again@0.125", "again@0.25" }, h.calls);
    }

    [Fact]
    public void A_call_can_reschedule_itself_from_inside_the_call()
    {
        var r = new SceneObject("r").AddComponent<Rescheduler>();
        r.Schedule(nameof(Rescheduler.Tick), 0.25f);
        Step(8, Dt);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, r.times);
    }

    sealed class Rescheduler : Component
    {
        public readonly List<float> times = new();
        public void Tick()
        {
            times.Add(Time.unscaledTime);
            // Four calls 0.25 s apart end at 1 s, the last of the eight frames played.
            if (times.Count < 4) Schedule(nameof(Tick), 0.25f);
        }
    }

    [Fact]
    public void Unknown_methods_and_methods_with_parameters_are_refused_with_an_error()
    {
        var h = MakeHost();
        h.Schedule("NoSuchMethod", 0.1f);
        h.Schedule(nameof(Host.TakesArgument), 0.1f);
        // A refused call leaves nothing in the queue.
        Assert.False(h.IsScheduled());
        Assert.True(LoggedContains("'NoSuchMethod'", LogLevel.Error));
        Assert.True(LoggedContains("'TakesArgument'", LogLevel.Error));
    }
}
