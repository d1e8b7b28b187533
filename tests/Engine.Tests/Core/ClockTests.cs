/*
 * Checks that a clock set to a time moves only by what Advance adds, while one merely advanced
 * keeps running ahead until Runtime.Reset.
 */
namespace LongHaul.Engine.Tests.Core;

public class ClockTests : EngineTest
{
    [Fact]
    public void A_set_clock_stands_still_and_advances_only_when_told()
    {
        var start = new DateTime(2026, 3, 29, 1, 30, 0, DateTimeKind.Utc);
        Clock.Set(start);
        Assert.Equal(start, Clock.UtcNow);
        Clock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(start.AddHours(25), Clock.UtcNow);
        Assert.Equal(DateTimeKind.Local, Clock.Now.Kind);
    }

    [Fact]
    public void An_advanced_running_clock_keeps_running_ahead_and_reset_brings_back_the_real_time()
    {
        Clock.Advance(TimeSpan.FromDays(2));
        // Time passes between the two reads, so the bound is 1.9 days, not 2.
        Assert.True(Clock.UtcNow > DateTime.UtcNow.AddDays(1.9));
        Runtime.Reset();
        Assert.False(Clock.IsOverridden);
        Assert.True((Clock.UtcNow - DateTime.UtcNow).Duration() < TimeSpan.FromMinutes(1));
    }
}
