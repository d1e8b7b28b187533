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

    /// <summary>The effect clip of that name, or null when there is none.</summary>
    public static AudioClip Effect(string name) => Get(name, effectBuilders, Effects.Rate);

    public static AudioClip Music(string name) => Get(name, musicBuilders, MusicTracks.Rate);

    static AudioClip Get(string name, Dictionary<string, Func<float[]>> builders, int rate)
    {
        if (name == null || !builders.TryGetValue(name, out var build)) return null;
        lock (gate)
        {
            if (!cache.TryGetValue(name, out var clip))
            {
                using var step = BuildSteps.Measure("sounds");
                cache[name] = clip = build().ToClip(name, rate);
            }
            return clip;
        }
    }
}
