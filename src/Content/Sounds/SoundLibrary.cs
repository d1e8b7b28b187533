using LongHaul.Engine;
using LongHaul.Engine.Audio;

namespace LongHaul.Content.Sounds;

/// <summary>
/// Every clip the game plays by name, made on first use and kept: a test run or a session synthesises each one
/// once, however many services and scenes ask for it.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The named effects the sound service must hold.</summary>
    public static readonly IReadOnlyList<string> EffectNames = new[]
    {
        "click", "cash", "warning", "hungry", "yawn", "eat", "fuel", "claps", "fireworks", "celebration",
    };

    public static readonly IReadOnlyList<string> MusicNames = new[] { "music-open-road", "music-night-drive" };

    static string track;

    /// <summary>
    /// The run's background track, one of <see cref="MusicNames"/> drawn on first use. The sound service loops one
    /// track for the whole run, so only this one is made: a track is 4 MB of samples.
    /// </summary>
    public static string Track
    {
        get
        {
            if (track == null) Interlocked.CompareExchange(ref track, MusicNames[Rng.Range(0, MusicNames.Count)], null);
            return track;
        }
    }

    static readonly Dictionary<string, Func<float[]>> effectBuilders = new(StringComparer.Ordinal)
    {
        ["click"] = Effects.Click,
        ["cash"] = Effects.Cash,
        ["warning"] = Effects.Warning,
        ["hungry"] = Effects.Hungry,
        ["yawn"] = Effects.Yawn,
        ["eat"] = Effects.Eat,
        ["fuel"] = Effects.Fuel,
        ["claps"] = Effects.Claps,
        ["fireworks"] = Effects.Fireworks,
        ["celebration"] = Effects.Celebration,
    };

    static readonly Dictionary<string, Func<float[]>> musicBuilders = new(StringComparer.Ordinal)
    {
        ["music-open-road"] = MusicTracks.OpenRoad,
        ["music-night-drive"] = MusicTracks.NightDrive,
    };

    // One lazy clip per name: asking for a short effect never waits for a long track being made on another thread.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> cache = new(StringComparer.Ordinal);
    static Task prepared;

    /// <summary>The effect clip of that name, or null when there is none.</summary>
    public static AudioClip Effect(string name) => Get(name, effectBuilders, Effects.Rate);

    public static AudioClip Music(string name) => Get(name, musicBuilders, MusicTracks.Rate);

    /// <summary>Whether <see cref="Prepare"/> has started making the clips in the background.</summary>
    public static bool IsPreparing => prepared != null;

    /// <summary>Whether the clip of that name has been made (asking for it then costs nothing).</summary>
    public static bool IsReady(string name) => name != null && cache.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>
    /// Starts making every effect and the run's <see cref="Track"/> on worker threads, side by side, so the menu need
    /// not wait for them: synthesis is pure arithmetic. Asking for a clip that is still being made waits for that
    /// clip only.
    /// </summary>
    public static Task Prepare()
    {
        if (prepared != null) return prepared;
        var music = Track;   // drawn here, on the caller's thread, as a seeded run draws it
        return prepared = Task.Run(() =>
            Parallel.ForEach(EffectNames.Append(music).Reverse(), name => { if (Effect(name) == null) Music(name); }));
    }

    static AudioClip Get(string name, Dictionary<string, Func<float[]>> builders, int rate)
    {
        if (name == null || !builders.TryGetValue(name, out var build)) return null;
        return cache.GetOrAdd(name, n => new Lazy<AudioClip>(() =>
        {
            using var step = BuildSteps.Measure("sounds");
            var clip = build().ToClip(n, rate);
            // Kept as 16 bits, as a sound file would: half the memory of floats (a minute of music is megabytes).
            clip.Compact();
            return clip;
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }
}
