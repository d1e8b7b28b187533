using LongHaul.Engine.Desktop;

namespace LongHaul.Engine.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void A_long_run_keeps_a_bounded_window_of_frame_times_and_counts_every_frame()
    {
        var stats = new FrameStats(window: 10);
        for (int i = 1; i <= 1000; i++) stats.AddFrame(i < 990 ? 100 : 5);
        Assert.Equal(1000, stats.frameCount);
        Assert.Equal(10, stats.keptFrames);
        var report = stats.Report();
        Assert.StartsWith("frames: 1000 (figures over the last 10)\n", report);
        // The window holds frames 991 to 1000 (5 ms) and frame 990 has gone: the median is 5 ms.
        Assert.Contains("median frame time: 5.00 ms", report);
    }

    [Theory]
    // Growing past its first size keeps every frame so far; once full it drops the oldest.
    [InlineData(700, 100.0)]
    [InlineData(1500, 5.0)]
    public void The_window_grows_with_the_run_and_then_rolls(int frames, double median)
    {
        var stats = new FrameStats(window: 1000);
        for (int i = 1; i <= frames; i++) stats.AddFrame(i <= 500 ? 100 : 5);
        Assert.Equal(Math.Min(frames, 1000), stats.keptFrames);
        Assert.Contains($"median frame time: {median:F2} ms", stats.Report());
    }

    [Fact]
    public void A_short_run_leaves_its_first_frame_out_of_the_median()
    {
        var stats = new FrameStats();
        foreach (var ms in new[] { 900.0, 10, 20, 30 }) stats.AddFrame(ms);
        Assert.StartsWith("frames: 4\nmedian frame time: 20.00 ms", stats.Report());
        Assert.Equal(FrameStats.DefaultWindow, stats.window);
    }
}
