namespace LongHaul.Content.Sounds;

/// <summary>
/// Writes melodic phrases over a chord progression: bar starts land on chord tones, the notes between move by
/// scale steps, rhythms come from a small set of bar patterns. The same seed gives the same phrase, so a phrase
/// can come back (and come back changed, with another seed for its second half).
/// </summary>
internal static class Melody
{
    public readonly record struct Note(float beat, float length, int midi);

    static readonly float[][] bars =
    {
        new[] { 0f, 1f, 2f, 3f },
        new[] { 0f, 1.5f, 2f, 3f },
        new[] { 0f, 0.5f, 1f, 2f },
        new[] { 0f, 2f },
        new[] { 0f, 1f, 1.5f, 2f, 3f },
        new[] { 0f, 0.5f, 1f, 1.5f, 2f, 3f },
        new[] { 0f, 1.5f, 3f },
    };

    /// <summary>One phrase of <paramref name="chords"/>.Length bars starting at <paramref name="startBeat"/>.</summary>
    public static List<Note> Phrase(int seed, Chord[] chords, int[] scale, int lo, int hi, float startBeat, bool cadence, int tonic)
    {
        var rnd = new Random(seed);
        var pitches = Enumerable.Range(lo, hi - lo + 1).Where(m => scale.Contains(((m % 12) + 12) % 12)).ToArray();
        var notes = new List<Note>();
        int at = Array.IndexOf(pitches, Nearest(pitches, (lo + hi) / 2));
        int direction = rnd.Next(2) == 0 ? 1 : -1;
        for (int b = 0; b < chords.Length; b++)
        {
            bool last = b == chords.Length - 1;
            var pattern = last && cadence ? new[] { 0f, 1f, 2f } : bars[rnd.Next(bars.Length)];
            for (int k = 0; k < pattern.Length; k++)
            {
                if (k == 0)
                {
                    // Strong beat: the nearest chord tone.
                    at = NearestIndex(pitches, at, m => chords[b].Contains(m));
                }
                else
                {
                    if (rnd.NextDouble() < 0.25) direction = -direction;
                    int step = rnd.NextDouble() < 0.75 ? 1 : 2;
                    at = Math.Clamp(at + direction * step, 0, pitches.Length - 1);
                    if (at == 0 || at == pitches.Length - 1) direction = -direction;
                }
                float next = k + 1 < pattern.Length ? pattern[k + 1] : 4f;
                float length = next - pattern[k];
                int midi = pitches[at];
                if (last && cadence && k == pattern.Length - 1)
                {
                    midi = NearestPitch(pitches, midi, m => (m - tonic) % 12 == 0);
                    length = 2f;
                }
                // Leave breath at the phrase's end; hold the other notes almost to the next one.
                notes.Add(new Note(startBeat + b * 4 + pattern[k], length * 0.9f, midi));
            }
        }
        return notes;
    }

    static int Nearest(int[] pitches, int midi) => pitches.OrderBy(p => Math.Abs(p - midi)).First();

    static int NearestIndex(int[] pitches, int from, Func<int, bool> ok)
    {
        for (int d = 0; d < pitches.Length; d++)
        {
            if (from - d >= 0 && ok(pitches[from - d])) return from - d;
            if (from + d < pitches.Length && ok(pitches[from + d])) return from + d;
        }
        return from;
    }

    static int NearestPitch(int[] pitches, int midi, Func<int, bool> ok)
        => pitches.Where(ok).DefaultIfEmpty(midi).OrderBy(p => Math.Abs(p - midi)).First();
}
