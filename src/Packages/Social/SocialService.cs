using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Packages.Social;

/// <summary>
/// The platform's social service, kept locally: a signed-in flag, the best score per leaderboard with its ten best
/// reports and their dates, and the progress per achievement, all in the preference store of the data folder.
/// Completion callbacks run at once with the result.
/// </summary>
public static class SocialService
{
    const string signedInKey = "social.signedIn";
    const string scorePrefix = "social.score.";
    const string progressPrefix = "social.achievement.";
    const string historyPrefix = "social.scores.";
    /// <summary>How many of the best reports a leaderboard keeps, with their dates.</summary>
    public const int KeptScores = 10;

    /// <summary>Raised when the leaderboard screen is asked for, with its id (empty for all boards).</summary>
    public static readonly GameEvent<string> leaderboardShown = new();
    public static readonly GameEvent achievementsShown = new();

    /// <summary>Whether the local user is signed in. Local play signs in on the first <see cref="Authenticate"/>.</summary>
    public static bool localUserAuthenticated => Preferences.GetInt(signedInKey, 0) == 1;

    /// <summary>Signs the local user in and reports the result.</summary>
    public static void Authenticate(Action<bool> callback = null)
    {
        if (!localUserAuthenticated) Preferences.SetInt(signedInKey, 1);
        Report(callback, true);
    }

    public static void SignOut()
    {
        if (localUserAuthenticated) Preferences.SetInt(signedInKey, 0);
    }

    /// <summary>Records <paramref name="score"/> on a leaderboard, keeping the best one. Fails without a signed-in user or an id.</summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool> callback = null)
    {
        if (!localUserAuthenticated || leaderboardId == null)
        {
            Log.Warning($"Score {score} not reported: {(leaderboardId == null ? "no leaderboard id" : "no signed-in user")}.");
            Report(callback, false);
            return;
        }
        if (!HasScore(leaderboardId) || score > GetScore(leaderboardId))
            Preferences.SetString(scorePrefix + leaderboardId, score.ToString(CultureInfo.InvariantCulture));
        KeepInHistory(leaderboardId, score);
        Report(callback, true);
    }

    /// <summary>Records progress (percent, 0 to 100) of an achievement; progress never goes back.</summary>
    public static void ReportProgress(string achievementId, double progress, Action<bool> callback = null)
    {
        if (!localUserAuthenticated || achievementId == null)
        {
            Log.Warning($"Achievement progress not reported: {(achievementId == null ? "no achievement id" : "no signed-in user")}.");
            Report(callback, false);
            return;
        }
        float p = (float)Math.Clamp(progress, 0.0, 100.0);
        if (p > GetProgress(achievementId)) Preferences.SetFloat(progressPrefix + achievementId, p);
        Report(callback, true);
    }

    /// <summary>The best reports of a leaderboard with when they were made (universal time), best first.</summary>
    public static IReadOnlyList<(long score, DateTime when)> GetTopScores(string leaderboardId)
    {
        var list = new List<(long, DateTime)>();
        if (leaderboardId == null) return list;
        foreach (var entry in Preferences.GetString(historyPrefix + leaderboardId, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('@');
            if (parts.Length == 2 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var score)
                && DateTime.TryParse(parts[1], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
                list.Add((score, when));
        }
        return list;
    }

    static void KeepInHistory(string leaderboardId, long score)
    {
        var list = GetTopScores(leaderboardId).ToList();
        list.Add((score, Clock.UtcNow));
        var kept = list.OrderByDescending(e => e.score).ThenBy(e => e.when).Take(KeptScores)
            .Select(e => e.score.ToString(CultureInfo.InvariantCulture) + "@" + e.when.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
        Preferences.SetString(historyPrefix + leaderboardId, string.Join(";", kept));
    }

    public static bool HasScore(string leaderboardId) => Preferences.HasKey(scorePrefix + leaderboardId);

    /// <summary>The best score recorded on a leaderboard, 0 when none.</summary>
    public static long GetScore(string leaderboardId)
        => long.TryParse(Preferences.GetString(scorePrefix + leaderboardId, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The progress of an achievement in percent, 0 when none.</summary>
    public static float GetProgress(string achievementId) => Preferences.GetFloat(progressPrefix + achievementId, 0f);

    public static bool IsAchievementCompleted(string achievementId) => GetProgress(achievementId) >= 100f;

    public static void ShowLeaderboardUI(string leaderboardId = "")
    {
        if (!localUserAuthenticated) return;
        leaderboardShown.Invoke(leaderboardId ?? "");
    }

    public static void ShowAchievementsUI()
    {
        if (!localUserAuthenticated) return;
        achievementsShown.Invoke();
    }

    static void Report(Action<bool> callback, bool success)
    {
        if (callback == null) return;
        try { callback(success); }
        catch (Exception e) { Log.Exception(e, "social callback"); }
    }
}
