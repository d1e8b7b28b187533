/*
 * Checks how SocialHelper sends the player's money to a leaderboard and a level to an achievement.
 * Each test gets its helper from Helper(), calls it, then reads the outcome back from
 * SocialService and the log.
 */
using LongHaul.Content;
using LongHaul.Engine;
using LongHaul.Game.Foundation.Framework;
using LongHaul.Game.Social;
using LongHaul.Packages.Social;

namespace LongHaul.Game.Tests.Company;

public class SocialHelperTests : GameTest
{
    static SocialHelper Helper()
    {
        ContentResources.RegisterAll();
        // The table is read before the helper is created, because leaderBoardId must already hold
        // an id from it after the single step below.
        MnIdPlatform.Read(Resources.LoadText(MnIdPlatform.Resource));
        var helper = new SceneObject("SocialHelper").AddComponent<SocialHelper>();
        Step();
        return helper;
    }

    [Fact]
    public void The_money_goes_to_the_leaderboard_the_id_table_names_and_nothing_below_one_is_sent()
    {
        var helper = Helper();
        Assert.True(SocialService.localUserAuthenticated);
        Assert.Equal("longhaul.leaderboard.money", helper.leaderBoardId);

        helper.ReportScore(5000);
        Assert.Equal(5000, SocialService.GetScore("longhaul.leaderboard.money"));
        Assert.True(LoggedContains("--> Report Score Succeded: 5000 Leaderboard:longhaul.leaderboard.money"));

        // Zero only logs the sign-in state, so the board keeps the one entry made by 5000.
        helper.ReportScore(0);
        Assert.True(LoggedContains("--> Report Score User Auth: True"));
        Assert.Single(SocialService.GetTopScores(helper.leaderBoardId));
    }

    [Fact]
    public void A_level_unlocks_its_achievement_and_a_level_outside_one_to_five_the_empty_id()
    {
        var helper = Helper();
        helper.ReportProgress(3);
        Assert.True(SocialService.IsAchievementCompleted("achievement_3"));
        Assert.True(LoggedContains("--> Report Progress Succeded: achievement_3"));
        Assert.Equal("", helper.AchievementId(6));
        // With this flag off even level 3, which is in range, has no achievement id.
        helper.platformHasLevelAchievements = false;
        Assert.Equal("", helper.AchievementId(3));

        // Once signed out, a valid level is logged but completes nothing.
        SocialService.SignOut();
        helper.ReportProgress(4);
        Assert.True(LoggedContains("--> ReportProgress User Auth: False"));
        Assert.False(SocialService.IsAchievementCompleted("achievement_4"));
    }
}
