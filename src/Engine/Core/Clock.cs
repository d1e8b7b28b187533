namespace LongHaul.Engine;

/// <summary>
/// The wall clock the game reads for real-world durations (drivers out on jobs, gifts, daily sign-in, clock-tamper
/// checks). Everything that compares stored date-times reads it here, never <see cref="DateTime.Now"/>, so a test
/// can set or advance the time instead of sleeping.
/// </summary>
public static class Clock
{
    static TimeSpan? _offset;
    static DateTime? _fixedUtc;

    /// <summary>The current time in universal time.</summary>
    public static DateTime UtcNow
    {
        get
        {
            if (_fixedUtc is { } fixedUtc) return fixedUtc;
            var now = DateTime.UtcNow;
            return _offset is { } offset ? now + offset : now;
        }
    }

    /// <summary>The current local time (what the player's device shows).</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Whether a test has set or shifted the clock.</summary>
    public static bool IsOverridden => _fixedUtc.HasValue || _offset.HasValue;

    /// <summary>Stops the clock at <paramref name="time"/> (local or universal; unspecified counts as local).</summary>
    public static void Set(DateTime time) => _fixedUtc = ToUtc(time);

    /// <summary>Moves the clock by <paramref name="by"/>: a stopped clock stays stopped, a running one keeps running.</summary>
    public static void Advance(TimeSpan by)
    {
        if (_fixedUtc is { } fixedUtc) _fixedUtc = fixedUtc + by;
        else _offset = (_offset ?? TimeSpan.Zero) + by;
    }

    /// <summary>Back to the real clock.</summary>
    public static void Reset()
    {
        _fixedUtc = null;
        _offset = null;
    }

    static DateTime ToUtc(DateTime time) => time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();
}
