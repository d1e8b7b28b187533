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

    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();
    static bool built;

    /// <summary>The effect clip of that name, or null when there is none.</summary>
    public static AudioClip Effect(string name) => Get(name, effectBuilders);

    public static AudioClip Music(string name) => Get(name, musicBuilders);

    static AudioClip Get(string name, Dictionary<string, Func<float[]>> builders)
    {
        if (name == null || !builders.ContainsKey(name)) return null;
        // Made elsewhere meanwhile (the start-up warm-up), this waits; first asked, this makes them all.
        using var wait = built ? default : BuildSteps.Measure("waiting for content made meanwhile");
        lock (gate)
        {
            if (!built) BuildAll();
            return cache.TryGetValue(name, out var clip) ? clip : null;
        }
    }

    // The first clip asked for makes them all, side by side: the sound service takes every one at once anyway.
    static void BuildAll()
    {
        using var step = BuildSteps.Measure("sounds");
        var jobs = effectBuilders.Select(e => (e.Key, e.Value, Effects.Rate))
            .Concat(musicBuilders.Select(m => (m.Key, m.Value, MusicTracks.Rate))).ToArray();
        var clips = new AudioClip[jobs.Length];
        Parallel.For(0, jobs.Length, i => clips[i] = jobs[i].Value().ToClip(jobs[i].Key, jobs[i].Rate));
        for (int i = 0; i < jobs.Length; i++) cache[jobs[i].Key] = clips[i];
        built = true;
    }
}
