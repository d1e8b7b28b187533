/*
 * Checks that a leaderboard keeps the ten highest of twelve reports, sorted and dated, after the
 * preferences are reloaded. The test clock moves on a day after each report, so a date identifies
 * the report it came from.
 */
using LongHaul.Engine;
using LongHaul.Packages.Social;
using LongHaul.Testing;

namespace LongHaul.Engine.Tests.Packages;

public class SocialScoresTests : HeadlessTest
{
    [Fact]
    public void A_leaderboard_keeps_its_ten_best_reports_with_their_dates_best_first()
    {
        SocialService.Authenticate();
        var start = new DateTime(2026, 4, 1, 8, 0, 0, DateTimeKind.Utc);
        Clock.Set(start);
        int[] reports = { 5000, 7200, 3100, 9900, 5000, 12000, 800, 6400, 7000, 15000, 2000, 11000 };
        foreach (var score in reports)
        {
            SocialService.ReportScore(score, "money");
            Clock.Advance(TimeSpan.FromDays(1));
        }

        LongHaul.Engine.Storage.Preferences.Reload();
        var top = SocialService.GetTopScores("money");

        // 800 and 2000 drop out, while both reports of 5000 keep their own entries.
        Assert.Equal(reports.OrderByDescending(s => s).Take(10).Select(s => (long)s), top.Select(e => e.score));
        // 15000 is at index 9, so it was reported nine days after the start.
        Assert.Equal(start.AddDays(9), top[0].when);
        Assert.Equal(DateTimeKind.Utc, top[0].when.Kind);
        Assert.Equal(15000, SocialService.GetScore("money"));
        Assert.Empty(SocialService.GetTopScores("other"));
    }
}
