/*
 * Checks the mission countdown: its arithmetic in milliseconds, the text it writes to a label, and
 * its start, stop and finish events. Make puts a Timer and its label on one object, StartTimer
 * sets the length in seconds, and stepping frames moves it on. The third argument of StartTimer
 * adds hours to the text, and the last decides whether the countdown ends at zero or runs on below
 * it.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using Timer = LongHaul.Game.Trip.Timer;

namespace LongHaul.Game.Tests.Trip;

public class TimerTests : GameTest
{
    // 50 ms frames make whole milliseconds, so the countdown lands exactly on its marks.
    const float Tick = 0.05f;

    static (Timer timer, Text label) Make(string text = "--")
    {
        var o = new SceneObject("Countdown");
        var label = o.AddComponent<Text>();
        label.text = text;
        return (o.AddComponent<Timer>(), label);
    }

    [Fact]
    public void Running_on_past_zero_shows_one_leading_minus_in_red()
    {
        var (timer, label) = Make();
        timer.StartTimer(60, label, false, "", false);
        Step(1500, Tick); // 75 s
        // 60,000 ms less 1500 frames of 50 ms leaves -15,000, and the timer stays active because
        // it was not told to stop at zero.
        Assert.Equal(-15000, timer.GetRemainingTime());
        Assert.Equal("-00:15", label.text);
        Assert.Equal(Color.red, label.color);
        Assert.Equal("-00:15", timer.GetRemainingTimeToString());
        Assert.True(timer.active);
    }

    /// <summary>
    /// The text drops parts of a second, and zero already carries the minus. Without hours the
    /// minutes wrap at 60: 4,500,000 ms is 75 minutes and reads 15:00. With hours, 3,725,000 ms is
    /// 1 h, 2 min and 5 s.
    /// </summary>
    [Theory]
    [InlineData(-95000, false, "-01:35")]
    [InlineData(-500, false, "-00:00")]
    [InlineData(0, false, "-00:00")]
    [InlineData(4_500_000, false, "15:00")]
    [InlineData(3_725_000, true, "01:02:05")]
    [InlineData(-3_725_000, true, "-01:02:05")]
    public void Time_text_of_the_remaining_time(int remaining, bool hours, string expected)
    {
        var (timer, _) = Make();
        timer.addHours = hours;
        timer.remainingTime = remaining;
        Assert.Equal(expected, timer.GetRemainingTimeToString());
    }

    [Fact]
    public void A_stopping_countdown_finishes_once_at_zero_and_leaves_its_label()
    {
        var (timer, label) = Make();
        int finished = 0;
        timer.OnFinished.AddListener(() => finished++);
        timer.StartTimer(5, label, true, "", true);
        Step(99, Tick);
        Assert.Equal("00:00:00", label.text); // 50 ms left
        Assert.Equal(50, timer.remainingTime);
        Step(1, Tick);
        Assert.Equal(1, finished);
        Assert.Equal(0, timer.remainingTime);
        Assert.False(timer.active);
        // Finishing does not write the label again. It keeps the text from 50 ms earlier, without
        // the minus that zero would get.
        Assert.Equal("00:00:00", label.text);
        Assert.Equal(Color.white, label.color);
        label.text = "kept";
        Step(20, Tick);
        Assert.Equal(1, finished);
        Assert.Equal("kept", label.text);
    }

    [Fact]
    public void Start_text_prefix_frame_time_carried_over_and_stop()
    {
        var (timer, label) = Make();
        int started = 0, stopped = 0;
        timer.OnStart.AddListener(() => started++);
        timer.OnStop.AddListener(() => stopped++);
        timer.StartTimer(10, label, false, "T ");
        Assert.Equal(1, started);
        Assert.Equal(10_000, timer.missionTargetTime);
        // Cutting each frame to 16 ms would give only 48.
        Step(3, 1f / 60f); // three 16.67 ms frames: the parts of a millisecond add up, 50 ms
        Assert.Equal(50, timer.missionTime);
        Assert.Equal("T 00:09", label.text);
        timer.StopTimer(false);
        Assert.Equal(1, stopped);
        Assert.False(label.sceneObject.activeSelf);
        Step(10, Tick);
        Assert.Equal(50, timer.missionTime);
    }

    /// <summary>
    /// At 4000 frames a second a frame lasts 0.25 ms, so a timer that dropped the fraction would
    /// never move. The range allows one millisecond for floating-point rounding.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(1000)]
    [InlineData(4000)]
    public void The_countdown_follows_the_game_time_at_any_frame_rate(int fps)
    {
        var (timer, label) = Make();
        timer.StartTimer(60, label, false, "", false);
        Step(20 * fps, 1f / fps);   // 20 s of play
        Assert.InRange(timer.missionTime, 19_999, 20_001);
        Assert.Equal("00:40", label.text);
    }

    [Fact]
    public void A_running_countdown_changes_its_label_without_making_garbage()
    {
        var (timer, label) = Make();
        timer.StartTimer(300, label, false, "T ", false);
        // Two frames before the first reading keep one-time start-up allocations out of the
        // measurement.
        Step(2, Tick);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(200, Tick);   // ten seconds, ten new labels
        // Taken before the asserts, since they may allocate on this same thread.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("T 04:49", label.text);
        Assert.Equal(0, made);
        // The same labels as made on the spot, including past the prepared range.
        timer.StartTimer(1, label, true, "", false);
        // Two seconds on a one-second countdown end at -1 s, here in the form with hours.
        Step(40, Tick);
        Assert.Equal("-00:00:01", label.text);
    }

    [Fact]
    public void The_latest_timer_is_the_instance()
    {
        var (first, _) = Make();
        var (second, _) = Make();
        // The instance follows the timer created last, so making a second one replaces the first.
        Assert.Same(second, Timer.instance);
        Assert.NotSame(first, Timer.instance);
    }
}
