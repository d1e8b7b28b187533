using LongHaul.Engine;
using LongHaul.Engine.Audio;

namespace LongHaul.Content.Sounds.Gps;

/// <summary>
/// The GPS voice lines, one per GPS command, read from the WAV clips embedded in this assembly (made by
/// make-voices.sh). Each clip is decoded once and kept.
/// </summary>
public static class GpsVoices
{
    public const string Start = "gps-start", Stop = "gps-stop", Warning = "gps-warning", TurnRight = "gps-turn-right",
        TurnLeft = "gps-turn-left", Straight = "gps-straight", ExitRight = "gps-exit-right", ExitLeft = "gps-exit-left";

    public static readonly IReadOnlyList<string> Names = new[] { Start, Stop, Warning, TurnRight, TurnLeft, Straight, ExitRight, ExitLeft };

    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>The voice clip of that name, or null (logged) when the assembly lacks it.</summary>
    public static AudioClip Get(string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            using var step = BuildSteps.Measure("sounds");
            using var stream = typeof(GpsVoices).Assembly.GetManifestResourceStream("Gps/" + name + ".wav");
            if (stream == null)
            {
                Log.Error($"GPS voice '{name}' is not among the embedded clips; the GPS stays silent for it.");
                return null;
            }
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            clip = Wav.Read(name, buffer.ToArray());
            if (clip != null) cache[name] = clip;
            return clip;
        }
    }
}
