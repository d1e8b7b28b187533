namespace LongHaul.Engine.Audio;

/// <summary>Waveforms for <see cref="Synth.Tone"/>.</summary>
public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>Colours of noise for <see cref="Synth.Noise"/>.</summary>
public enum NoiseColor { White, Pink, Brown }

/// <summary>
/// Sound synthesis for content: tones with sweeps, noise, envelopes, filters, mixing. Every helper is a pure
/// function on mono float arrays (new array out, input untouched), so a sound reads as a chain:
/// <c>Synth.Tone(Waveform.Square, 880, 0.1f).Adsr(0.005f, 0.03f, 0.5f, 0.04f).ToClip("beep")</c>.
/// Rates are in samples per second, times in seconds, frequencies in Hz.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 44100;

    static int Count(float seconds, int rate) => seconds > 0f && rate > 0 ? (int)MathF.Round(seconds * rate) : 0;

    /// <summary>Silence of the given length.</summary>
    public static float[] Silence(float seconds, int rate = DefaultRate) => new float[Count(seconds, rate)];

    /// <summary>
    /// A tone that sweeps from <paramref name="frequency"/> to <paramref name="endFrequency"/> (the same when
    /// negative), linearly or, with <paramref name="exponential"/>, by equal ratios per second. Phase is continuous.
    /// </summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, int rate = DefaultRate,
        float endFrequency = -1f, bool exponential = false, float amplitude = 1f)
    {
        int n = Count(seconds, rate);
        var s = new float[n];
        if (endFrequency < 0f) endFrequency = frequency;
        bool expo = exponential && frequency > 0f && endFrequency > 0f;
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            double u = n > 1 ? (double)i / (n - 1) : 0.0;
            double f = expo ? frequency * Math.Pow(endFrequency / frequency, u) : frequency + (endFrequency - frequency) * u;
            s[i] = amplitude * Shape(wave, phase);
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> in cycles [0, 1).</summary>
    public static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2.0 * phase - 1.0),
        Waveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        _ => (float)Math.Sin(2.0 * Math.PI * phase),
    };

    public static float[] Sine(float frequency, float seconds, int rate = DefaultRate) => Tone(Waveform.Sine, frequency, seconds, rate);
    public static float[] Square(float frequency, float seconds, int rate = DefaultRate) => Tone(Waveform.Square, frequency, seconds, rate);
    public static float[] Saw(float frequency, float seconds, int rate = DefaultRate) => Tone(Waveform.Saw, frequency, seconds, rate);
    public static float[] Triangle(float frequency, float seconds, int rate = DefaultRate) => Tone(Waveform.Triangle, frequency, seconds, rate);

    /// <summary>Noise in [-1, 1] from its own seeded generator, so the same seed gives the same sound.</summary>
    public static float[] Noise(NoiseColor color, float seconds, int rate = DefaultRate, int seed = 1)
    {
        int n = Count(seconds, rate);
        var s = new float[n];
        var rng = new Random(seed);
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (int i = 0; i < n; i++)
        {
            double w = rng.NextDouble() * 2.0 - 1.0;
            switch (color)
            {
                case NoiseColor.Pink:
                    // Paul Kellet's filter: close to −3 dB per octave over the audible range.
                    b0 = 0.99886 * b0 + w * 0.0555179; b1 = 0.99332 * b1 + w * 0.0750759;
                    b2 = 0.96900 * b2 + w * 0.1538520; b3 = 0.86650 * b3 + w * 0.3104856;
                    b4 = 0.55000 * b4 + w * 0.5329522; b5 = -0.7616 * b5 - w * 0.0168980;
                    s[i] = (float)((b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362) * 0.11);
                    b6 = w * 0.115926;
                    break;
                case NoiseColor.Brown:
                    // Leaky integration keeps the random walk from drifting off.
                    brown = (brown + 0.02 * w) / 1.02;
                    s[i] = (float)(brown * 3.5);
                    break;
                default:
                    s[i] = (float)w;
                    break;
            }
        }
        return color == NoiseColor.White ? s : s.HardClip();
    }

    /// <summary>
    /// Attack to full level, decay to <paramref name="sustain"/>, hold, and release to 0 at the end of the sound.
    /// Phases that do not fit are shortened proportionally.
    /// </summary>
    public static float[] Adsr(this float[] s, float attack, float decay, float sustain, float release, int rate = DefaultRate)
    {
        int n = s.Length;
        var o = new float[n];
        float a = MathF.Max(0f, attack) * rate, d = MathF.Max(0f, decay) * rate, r = MathF.Max(0f, release) * rate;
        float total = a + d + r;
        if (total > n && total > 0f) { float k = n / total; a *= k; d *= k; r *= k; }
        float releaseStart = n - r;
        for (int i = 0; i < n; i++)
        {
            float g;
            if (i < a) g = i / a;
            else if (i < a + d) g = 1f - (1f - sustain) * ((i - a) / d);
            else g = sustain;
            if (i >= releaseStart && r > 0f) g *= MathF.Max(0f, (n - i) / r);
            o[i] = s[i] * g;
        }
        return o;
    }

    /// <summary>Exponential fade: the level halves every <paramref name="halfLife"/> seconds.</summary>
    public static float[] ExpDecay(this float[] s, float halfLife, int rate = DefaultRate)
    {
        var o = new float[s.Length];
        double k = halfLife > 0f ? Math.Pow(0.5, 1.0 / (halfLife * rate)) : 0.0, g = 1.0;
        for (int i = 0; i < s.Length; i++) { o[i] = (float)(s[i] * g); g *= k; }
        return o;
    }

    /// <summary>Linear fades at both ends (against clicks).</summary>
    public static float[] Fade(this float[] s, float fadeIn, float fadeOut, int rate = DefaultRate) => s.Adsr(fadeIn, 0f, 1f, fadeOut, rate);

    /// <summary>One-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    public static float[] LowPass(this float[] s, float cutoff, int rate = DefaultRate)
    {
        var o = new float[s.Length];
        float alpha = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(0f, cutoff) / rate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++) { y += alpha * (s[i] - y); o[i] = y; }
        return o;
    }

    /// <summary>One-pole high-pass at <paramref name="cutoff"/> Hz (the input less its low-pass).</summary>
    public static float[] HighPass(this float[] s, float cutoff, int rate = DefaultRate)
    {
        var low = s.LowPass(cutoff, rate);
        for (int i = 0; i < low.Length; i++) low[i] = s[i] - low[i];
        return low;
    }

    /// <summary>Multiplies every sample.</summary>
    public static float[] Gain(this float[] s, float gain)
    {
        var o = new float[s.Length];
        for (int i = 0; i < s.Length; i++) o[i] = s[i] * gain;
        return o;
    }

    /// <summary>Sample-wise product (ring modulation, tremolo with a slow tone).</summary>
    public static float[] Multiply(this float[] s, float[] by)
    {
        var o = new float[s.Length];
        for (int i = 0; i < s.Length; i++) o[i] = i < by.Length ? s[i] * by[i] : 0f;
        return o;
    }

    /// <summary>Sum of the parts, as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) if (p != null) n = Math.Max(n, p.Length);
        var o = new float[n];
        foreach (var p in parts)
            if (p != null) for (int i = 0; i < p.Length; i++) o[i] += p[i];
        return o;
    }

    /// <summary>Adds <paramref name="other"/> × <paramref name="gain"/> starting <paramref name="offset"/> seconds in; the result grows to fit.</summary>
    public static float[] MixAt(this float[] s, float[] other, float offset, float gain = 1f, int rate = DefaultRate)
    {
        int start = Count(offset, rate);
        var o = new float[Math.Max(s.Length, start + other.Length)];
        Array.Copy(s, o, s.Length);
        for (int i = 0; i < other.Length; i++) o[start + i] += other[i] * gain;
        return o;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) if (p != null) n += p.Length;
        var o = new float[n];
        int at = 0;
        foreach (var p in parts)
        {
            if (p == null) continue;
            Array.Copy(p, 0, o, at, p.Length);
            at += p.Length;
        }
        return o;
    }

    /// <summary><paramref name="count"/> copies one after another.</summary>
    public static float[] Repeat(this float[] s, int count)
    {
        var o = new float[s.Length * Math.Max(0, count)];
        for (int k = 0; k < count; k++) Array.Copy(s, 0, o, k * s.Length, s.Length);
        return o;
    }

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(this float[] s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Scales so the peak is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(this float[] s, float peak = 1f)
    {
        float p = s.Peak();
        return p > 0f ? s.Gain(peak / p) : (float[])s.Clone();
    }

    /// <summary>Limits samples to [-1, 1].</summary>
    public static float[] HardClip(this float[] s)
    {
        var o = new float[s.Length];
        for (int i = 0; i < s.Length; i++) o[i] = Math.Clamp(s[i], -1f, 1f);
        return o;
    }

    /// <summary>A mono clip of these samples (clipped to [-1, 1]).</summary>
    public static AudioClip ToClip(this float[] s, string name, int rate = DefaultRate) => AudioClip.Create(name, s.HardClip(), rate, 1);

    /// <summary>A stereo clip from a left and a right channel (the shorter padded with silence).</summary>
    public static AudioClip ToStereoClip(float[] left, float[] right, string name, int rate = DefaultRate)
    {
        int n = Math.Max(left.Length, right.Length);
        var o = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            o[2 * i] = i < left.Length ? Math.Clamp(left[i], -1f, 1f) : 0f;
            o[2 * i + 1] = i < right.Length ? Math.Clamp(right[i], -1f, 1f) : 0f;
        }
        return AudioClip.Create(name, o, rate, 2);
    }
}
