using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Company;

/// <summary>
/// Catches a clock turned back to bring hired drivers home early and then undo it. The latest time the game has
/// seen is kept in the protected store beside the save, in universal time (so a daylight-saving change flags
/// nobody); a clock reading more than <see cref="Tolerance"/> earlier than that flags the player, and the flag
/// clears by itself once the clock has caught up again.
/// </summary>
public static class ClockGuard
{
    public const string SeenKey = "ClockSeen";
    /// <summary>Clock corrections smaller than this (a time-server sync, a wrong minute set by hand) are no cheat.</summary>
    public static readonly TimeSpan Tolerance = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Compares the clock with the latest time seen and remembers the clock when it is later. True when the clock
    /// reads earlier than the latest time seen, by more than the tolerance.
    /// </summary>
    public static bool Check()
    {
        var now = Clock.UtcNow;
        var seen = LatestSeen();
        if (seen.HasValue && now < seen.Value - Tolerance)
        {
            Log.Warning($"The clock reads {now:u}, earlier than {seen.Value:u} already seen; returned drivers wait until it catches up.");
            return true;
        }
        if (!seen.HasValue || now > seen.Value)
            ProtectedPreferences.SetString(SeenKey, now.ToString("o", CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>The latest time seen, in universal time; none before the first check or when the stored text is unreadable.</summary>
    public static DateTime? LatestSeen()
    {
        var text = ProtectedPreferences.GetString(SeenKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
            return t.Kind == DateTimeKind.Utc ? t : t.ToUniversalTime();
        Log.Warning($"The stored latest clock reading '{text}' is unreadable; it starts again from now.");
        return null;
    }
}
