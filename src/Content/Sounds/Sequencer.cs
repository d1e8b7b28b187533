namespace LongHaul.Content.Sounds;

/// <summary>
/// Renders notes and drum hits into a loop buffer. Sounds that ring past the loop's end wrap to its start, so
/// the loop repeats without a seam. Times are in beats at the sequencer's tempo.
/// <para>The calls only note what to play (drawing the drums' noise as they come, so it stays in order);
/// <see cref="Finish"/> renders it all, the loop cut into stretches rendered side by side. Every stretch adds the
/// sounds in the order they were called, as one pass would, so the samples are the same to the last bit.</para>
/// </summary>
internal sealed class Sequencer
{
    public readonly int rate;
    public readonly float bpm;
    readonly float[] mix;
    readonly Random noise;

    /// <summary>One sound to render: its first sample, its length in samples, and how to make sample i.</summary>
    abstract class Sound
    {
        public int start, length;
        /// <summary>Renders its samples, adding those whose place (wrapped round the loop) lies in [from, to).</summary>
        public abstract void Render(Sequencer seq, int from, int to);
    }

    readonly List<Sound> sounds = new();

    // Adds sample i of a sound that starts at start, when its wrapped place lies in [from, to).
    void Add(int start, int i, float v, int from, int to)
    {
        int at = (((start + i) % mix.Length) + mix.Length) % mix.Length;
        if (at >= from && at < to) mix[at] += v;
    }

    public Sequencer(float bpm, int bars, int rate, int seed)
    {
        this.bpm = bpm;
        this.rate = rate;
        mix = new float[(int)MathF.Round(bars * 4 * Seconds(1f) * rate)];
        noise = new Random(seed);
    }

    public float Seconds(float beats) => beats * 60f / bpm;

    int Sample(float beat) => (int)MathF.Round(Seconds(beat) * rate);

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>One note of an instrument: <paramref name="length"/> beats held, plus the instrument's release.</summary>
    public void Note(Voice voice, int midi, float beat, float length, float velocity)
    {
        float hold = Seconds(length);
        float release = voice switch { Voice.Pad => 0.6f, Voice.Bass => 0.08f, Voice.Lead => 0.25f, Voice.Bell => 1.2f, _ => 0.4f };
        sounds.Add(new NoteSound
        {
            voice = voice, midi = midi, hold = hold, release = release, velocity = velocity,
            start = Sample(beat), length = (int)((hold + release) * rate),
        });
    }

    sealed class NoteSound : Sound
    {
        public Voice voice;
        public int midi;
        public float hold, release, velocity;
        public override void Render(Sequencer seq, int from, int to) => seq.RenderNote(this, from, to);
    }

    void RenderNote(NoteSound note, int from, int to)
    {
        var voice = note.voice;
        float f = Frequency(note.midi), hold = note.hold, release = note.release, velocity = note.velocity;
        int start = note.start, n = note.length;
        double phase = 0, phase2 = 0, phase3 = 0;
        float lp = 0f;
        float cutoff = voice switch { Voice.Pad => 1400f, Voice.Bass => 700f, Voice.Pluck => 2600f, _ => 6000f };
        float alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float env = Envelope(voice, t, hold, release);
            if (env <= 0f && t > hold) break;
            float vib = voice == Voice.Lead ? 1f + 0.004f * MathF.Sin(t * MathF.Tau * 5.2f) * MathF.Min(1f, t * 2f) : 1f;
            phase += f * vib / rate; phase -= Math.Floor(phase);
            phase2 += f * 1.006f / rate; phase2 -= Math.Floor(phase2);
            phase3 += f * 0.5f / rate; phase3 -= Math.Floor(phase3);
            float s = voice switch
            {
                Voice.Pad => 0.45f * Saw(phase) + 0.45f * Saw(phase2) + 0.3f * Tri(phase3),
                Voice.Bass => 0.8f * Tri(phase) + 0.25f * Square(phase) + 0.4f * Sin(phase3),
                Voice.Lead => Sin(phase) + 0.3f * Sin(2 * phase) + 0.1f * Sin(3 * phase),
                Voice.Bell => MathF.Sin(MathF.Tau * (float)phase + 1.6f * MathF.Exp(-t / 0.35f) * MathF.Sin(MathF.Tau * (float)(2 * phase))),
                _ => 0.7f * Square(phase) + 0.5f * Saw(phase2),
            };
            lp += alpha * (s - lp);
            Add(start, i, lp * env * velocity, from, to);
        }
    }

    static float Envelope(Voice v, float t, float hold, float release)
    {
        float attack = v switch { Voice.Pad => 0.35f, Voice.Lead => 0.025f, Voice.Bass => 0.006f, _ => 0.003f };
        float body = v switch
        {
            Voice.Bell => MathF.Exp(-t / 0.9f),
            Voice.Pluck => MathF.Exp(-t / 0.25f),
            Voice.Bass => 0.65f + 0.35f * MathF.Exp(-t / 0.12f),
            Voice.Lead => 0.75f + 0.25f * MathF.Exp(-t / 0.2f),
            _ => 1f,
        };
        float a = MathF.Min(1f, t / attack);
        float r = t <= hold ? 1f : MathF.Max(0f, 1f - (t - hold) / release);
        return a * body * r;
    }

    public void Kick(float beat, float velocity) => sounds.Add(new Drum(Drum.Kind.Kick, Sample(beat), (int)(0.35f * rate), velocity, null));

    public void Snare(float beat, float velocity) => sounds.Add(new Drum(Drum.Kind.Snare, Sample(beat), (int)(0.2f * rate), velocity, Noise((int)(0.2f * rate))));

    public void Hat(float beat, float velocity) => sounds.Add(new Drum(Drum.Kind.Hat, Sample(beat), (int)(0.06f * rate), velocity, Noise((int)(0.06f * rate))));

    // The drums' noise, drawn now so its order follows the calls whatever order the stretches render in.
    float[] Noise(int n)
    {
        var w = new float[n];
        for (int i = 0; i < n; i++) w[i] = (float)(noise.NextDouble() * 2 - 1);
        return w;
    }

    sealed class Drum : Sound
    {
        public enum Kind { Kick, Snare, Hat }
        readonly Kind kind;
        readonly float velocity;
        readonly float[] noise;

        public Drum(Kind kind, int start, int length, float velocity, float[] noise)
        {
            this.kind = kind; this.start = start; this.length = length; this.velocity = velocity; this.noise = noise;
        }

        public override void Render(Sequencer seq, int from, int to)
        {
            int rate = seq.rate;
            double phase = 0;
            float prev = 0f;
            for (int i = 0; i < length; i++)
            {
                float t = i / (float)rate;
                switch (kind)
                {
                    case Kind.Kick:
                        phase += (45f + 75f * MathF.Exp(-t / 0.04f)) / rate;
                        seq.Add(start, i, MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t / 0.11f) * velocity, from, to);
                        break;
                    case Kind.Snare:
                    {
                        float w = noise[i];
                        float hp = w - prev; prev = w;
                        float body = MathF.Sin(MathF.Tau * 185f * t) * MathF.Exp(-t / 0.03f);
                        seq.Add(start, i, (0.55f * hp * MathF.Exp(-t / 0.06f) + 0.5f * body) * velocity, from, to);
                        break;
                    }
                    default:
                    {
                        float w = noise[i];
                        float hp = w - prev; prev = w;
                        seq.Add(start, i, hp * MathF.Exp(-t / 0.012f) * velocity, from, to);
                        break;
                    }
                }
            }
        }
    }

    // Whether a sound's samples, wrapped round the loop, reach into [from, to).
    bool Touches(Sound s, int from, int to)
    {
        int n = mix.Length;
        if (s.length >= n) return true;
        int a = ((s.start % n) + n) % n, b = a + s.length;
        return (a < to && b > from) || (b > n && b - n > from);
    }

    /// <summary>Renders every sound into the loop, stretch by stretch side by side.</summary>
    void Render()
    {
        int parts = Math.Clamp(Environment.ProcessorCount, 1, 16);
        int step = (mix.Length + parts - 1) / parts;
        Parallel.For(0, parts, p =>
        {
            int from = p * step, to = Math.Min(mix.Length, from + step);
            foreach (var s in sounds)
                if (Touches(s, from, to)) s.Render(this, from, to);
        });
        sounds.Clear();
    }

    /// <summary>The loop, gently compressed into range.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        Render();
        float max = 0f;
        foreach (var v in mix) max = MathF.Max(max, MathF.Abs(v));
        var o = new float[mix.Length];
        float k = max > 0f ? 1.4f / max : 0f;
        for (int i = 0; i < o.Length; i++) o[i] = MathF.Tanh(mix[i] * k) * peak / MathF.Tanh(1.4f);
        return o;
    }

    static float Sin(double p) => MathF.Sin(MathF.Tau * (float)p);
    static float Saw(double p) => (float)(2.0 * (p - Math.Floor(p)) - 1.0);
    static float Square(double p) => p - Math.Floor(p) < 0.5 ? 1f : -1f;
    static float Tri(double p) { double x = p - Math.Floor(p); return (float)(x < 0.5 ? 4 * x - 1 : 3 - 4 * x); }
}
