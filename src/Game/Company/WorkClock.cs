using System.Globalization;
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Company;

/// <summary>The job board's sums of time: a job's duration, a hired driver's time away, and the countdown texts.</summary>
public static class WorkClock
{
    /// <summary>A job over a road of <paramref name="pieces"/> pieces lasts this many seconds: the highway at about 60 km/h plus the two towns.</summary>
    public static int Duration(int pieces) => pieces * 25 + 240;

    /// <summary>
    /// Seconds a driver with <paramref name="speedBonus"/> percent is away on a job of <paramref name="deliveryTime"/>
    /// seconds: a third of the player's pace, sped up by the bonus. Single precision, halves to even, as the board
    /// always computed it (a 740 s job at 20 % is 1850 s).
    /// </summary>
    public static int WorkTime(int deliveryTime, int speedBonus)
    {
        float share = 100f / (speedBonus + 100f);
        float seconds = share * (deliveryTime * 3f);
        return Number.ToInt(seconds);
    }

    /// <summary>Minutes (0–59) and seconds of a duration, as the board shows it; whole hours are not shown.</summary>
    public static string Text(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60 % 60, seconds % 60);
    }

    /// <summary>Whole seconds from now until <paramref name="time"/> (halves to even), on the absolute time line.</summary>
    public static int SecondsUntil(DateTime time)
    {
        double seconds = (ToUtc(time) - Clock.UtcNow).TotalSeconds;
        if (seconds >= int.MaxValue) return int.MaxValue;
        if (seconds <= int.MinValue) return int.MinValue;
        return Number.ToInt(seconds);
    }

    /// <summary>Whether <paramref name="time"/> lies in the past (now minus it is positive).</summary>
    public static bool HasPassed(DateTime time) => Clock.UtcNow - ToUtc(time) > TimeSpan.Zero;

    /// <summary>A date-time as universal time; an unspecified one counts as local, as stored dates are.</summary>
    public static DateTime ToUtc(DateTime time) => time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();
}
