using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Foundation.Framework;
using LongHaul.Packages.Social;

namespace LongHaul.Game.Social;

/// <summary>Reports the player's money to the leaderboard and the company's levels as achievements.</summary>
public class SocialHelper : Singleton<SocialHelper>
{
    /// <summary>Achievement ids by company level, 1 to 5.</summary>
    public static readonly string[] AchievementIds = { "achievement_1", "achievement_2", "achievement_3", "achievement_4", "achievement_5" };

    /// <summary>A key of the platform id table.</summary>
    public string leaderBoardKey = "LeaderboardMoney";
    public string leaderBoardId;
    /// <summary>
    /// Whether this platform's social service knows the level achievements. The local service of the desktop
    /// keeps them, so the level ids are used; a platform without them gets the empty id.
    /// </summary>
    public bool platformHasLevelAchievements = true;

    protected override void OnFirstActive()
    {
        // On the desktop the local player is the signed-in user.
        if (!SocialService.localUserAuthenticated) SocialService.Authenticate();
        leaderBoardId = LookUpLeaderboard(leaderBoardKey);
        lookedUp = true;
    }

    [NotCloned] bool lookedUp;

    static string LookUpLeaderboard(string key)
    {
        var id = MnIdPlatform.GetIdPlatform(key);
        if (id == null) Log.Warning($"SocialHelper: the id table has no leaderboard '{key}'; scores are not reported.");
        return id;
    }

    public void ReportScore(int score)
    {
        if (!lookedUp) { leaderBoardId = LookUpLeaderboard(leaderBoardKey); lookedUp = true; }
        bool signedIn = SocialService.localUserAuthenticated;
        if (signedIn && score > 0)
        {
            SocialService.ReportScore(score, leaderBoardId, success =>
            {
                if (success) Log.Info("--> Report Score Succeded: " + score + " Leaderboard:" + leaderBoardId);
            });
            return;
        }
        Log.Info("--> Report Score User Auth: " + (signedIn ? "True" : "False"));
    }

    public void ReportProgress(int level)
    {
        if (!SocialService.localUserAuthenticated)
        {
            Log.Info("--> ReportProgress User Auth: False");
            return;
        }
        string id = AchievementId(level);
        SocialService.ReportProgress(id, 100.0, success =>
        {
            if (success) Log.Info("--> Report Progress Succeded: " + id);
        });
    }

    /// <summary>The achievement of a company level; empty outside 1 to 5 or where the platform has no level achievements.</summary>
    public string AchievementId(int level)
        => platformHasLevelAchievements && level >= 1 && level <= AchievementIds.Length ? AchievementIds[level - 1] : "";
}
