using LongHaul.Engine.Audio;

namespace LongHaul.Content.Sounds;

/// <summary>
/// The game's short effects, synthesised. Each builder returns mono samples at <see cref="Rate"/> and is a pure
/// function of its seeds, so every run sounds the same.
/// </summary>
public static class Effects
{
    public const int Rate = 44100;

    /// <summary>A light interface tick: a short bright blip over a tiny noise transient.</summary>
    public static float[] Click() => Synth.Mix(
            Synth.Tone(Waveform.Sine, 2400, 0.035f, Rate, endFrequency: 1500).ExpDecay(0.006f, Rate).Gain(0.6f),
            Synth.Noise(NoiseColor.White, 0.012f, Rate, seed: 3).HighPass(3000, Rate).ExpDecay(0.002f, Rate).Gain(0.5f))
        .Fade(0.0005f, 0.004f, Rate).Normalize(0.8f);

    /// <summary>A till: the drawer's mechanical clack, then two bright bell strikes ("ka-ching").</summary>
    public static float[] Cash()
    {
        var clack = Synth.Noise(NoiseColor.White, 0.05f, Rate, seed: 11).LowPass(2500, Rate).ExpDecay(0.01f, Rate).Gain(0.7f);
        var bell1 = Bell(1976f, 0.9f, 0.16f);
        var bell2 = Bell(2637f, 1.1f, 0.2f);
        return Synth.Silence(1.2f, Rate).MixAt(clack, 0f, 1f, Rate).MixAt(bell1, 0.06f, 0.5f, Rate).MixAt(bell2, 0.16f, 0.6f, Rate)
            .Fade(0.001f, 0.05f, Rate).Normalize(0.85f);
    }

    /// <summary>Three urgent two-tone beeps.</summary>
    public static float[] Warning()
    {
        var s = Synth.Silence(1.0f, Rate);
        for (int i = 0; i < 3; i++)
        {
            var hi = Synth.Tone(Waveform.Square, 988, 0.12f, Rate).LowPass(3500, Rate).Adsr(0.004f, 0.02f, 0.8f, 0.02f, Rate);
            var lo = Synth.Tone(Waveform.Square, 740, 0.12f, Rate).LowPass(3500, Rate).Adsr(0.004f, 0.02f, 0.8f, 0.02f, Rate);
            s = s.MixAt(hi, i * 0.32f, 0.45f, Rate).MixAt(lo, i * 0.32f + 0.13f, 0.45f, Rate);
        }
        return s.Normalize(0.8f);
    }

    /// <summary>A stomach growl: a low, wobbling, gurgling rumble.</summary>
    public static float[] Hungry()
    {
        const float len = 1.6f;
        int n = (int)(len * Rate);
        var s = new float[n];
        var rnd = new Random(21);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The pitch sags and wobbles like a gut squeezing air through.
            float f = 95f - 30f * t / len + 18f * MathF.Sin(t * 9.3f) + 7f * MathF.Sin(t * 23f);
            phase += f / Rate;
            float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            float gurgle = 0.5f + 0.5f * MathF.Sin(t * 31f + 2f * MathF.Sin(t * 7f));
            s[i] = saw * (0.6f + 0.4f * gurgle) + (float)(rnd.NextDouble() * 2 - 1) * 0.15f;
        }
        return s.LowPass(260, Rate).LowPass(400, Rate).Adsr(0.25f, 0.3f, 0.8f, 0.5f, Rate).Normalize(0.85f);
    }

    /// <summary>A yawn: a breathy voice rising, then a long falling sigh.</summary>
    public static float[] Yawn()
    {
        const float len = 2.0f;
        int n = (int)(len * Rate);
        var voice = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // Up to a stretched peak, then a sigh down.
            float f = u < 0.35f ? 170f + 190f * (u / 0.35f) : 360f - 230f * ((u - 0.35f) / 0.65f);
            phase += (f + 4f * MathF.Sin(i * 2f * MathF.PI * 5.5f / Rate)) / Rate;
            voice[i] = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
        }
        // Two broad resonances of an open "aah" mouth.
        var aah = Synth.Mix(Resonance(voice, 750f, 0.5f), Resonance(voice, 1200f, 0.3f), voice.LowPass(500, Rate).Gain(0.3f));
        var breath = Synth.Noise(NoiseColor.Pink, len, Rate, seed: 31).HighPass(600, Rate).LowPass(3000, Rate).Gain(0.25f);
        return Synth.Mix(aah, breath).Adsr(0.3f, 0.2f, 0.85f, 0.9f, Rate).Normalize(0.8f);
    }

    /// <summary>Munching: a few irregular crunchy bites.</summary>
    public static float[] Eat()
    {
        var s = Synth.Silence(1.3f, Rate);
        var rnd = new Random(41);
        float at = 0.02f;
        for (int bite = 0; bite < 5; bite++)
        {
            var crunch = Synth.Noise(NoiseColor.White, 0.12f, Rate, seed: 42 + bite)
                .Multiply(Grains(0.12f, 90 + rnd.Next(60), rnd))
                .LowPass(1800 + rnd.Next(1500), Rate).HighPass(250, Rate).ExpDecay(0.035f, Rate);
            s = s.MixAt(crunch, at, 0.8f, Rate);
            at += 0.18f + (float)rnd.NextDouble() * 0.09f;
        }
        return s.Normalize(0.8f);
    }

    /// <summary>A fuel nozzle: the pump's hum under a gushing, bubbling flow, ending with the nozzle's clunk.</summary>
    public static float[] Fuel()
    {
        const float len = 2.2f;
        var hum = Synth.Mix(Synth.Tone(Waveform.Saw, 100, len, Rate).LowPass(300, Rate).Gain(0.35f),
            Synth.Sine(200, len, Rate).Gain(0.12f));
        var flow = Synth.Noise(NoiseColor.Pink, len, Rate, seed: 51).LowPass(1400, Rate).HighPass(150, Rate);
        int n = flow.Length;
        var rnd = new Random(52);
        var bubbles = new float[n];
        for (int i = 0; i < n; i++) bubbles[i] = 0.65f + 0.35f * MathF.Sin(i * 2f * MathF.PI * (13f + 3f * MathF.Sin(i / (float)Rate * 2f)) / Rate);
        var body = Synth.Mix(hum, flow.Multiply(bubbles).Gain(0.8f)).Adsr(0.08f, 0.1f, 0.9f, 0.15f, Rate);
        var clunk = Synth.Mix(Synth.Tone(Waveform.Sine, 180, 0.12f, Rate, endFrequency: 90), Synth.Noise(NoiseColor.Brown, 0.12f, Rate, seed: 53).Gain(0.6f))
            .ExpDecay(0.025f, Rate);
        return Synth.Silence(len + 0.2f, Rate).MixAt(body, 0f, 1f, Rate).MixAt(clunk, len - 0.05f, 0.9f, Rate).Normalize(0.8f);
    }

    /// <summary>Applause: a crowd of hands clapping at their own pace, swelling and dying away.</summary>
    public static float[] Claps()
    {
        const float len = 3.0f;
        var s = Synth.Silence(len, Rate);
        var rnd = new Random(61);
        for (int person = 0; person < 14; person++)
        {
            float pace = 0.16f + (float)rnd.NextDouble() * 0.12f;
            float tone = 900f + (float)rnd.NextDouble() * 1600f;
            float t = (float)rnd.NextDouble() * 0.2f;
            float stop = len - 0.6f - (float)rnd.NextDouble() * 0.6f;
            for (; t < stop; t += pace * (0.9f + 0.2f * (float)rnd.NextDouble()))
            {
                var one = Synth.Noise(NoiseColor.White, 0.03f, Rate, seed: rnd.Next()).HighPass(tone, Rate).LowPass(tone * 3f, Rate).ExpDecay(0.006f, Rate);
                float swell = MathF.Min(1f, t / 0.4f) * MathF.Min(1f, (len - t) / 1.2f);
                s = s.MixAt(one, t, 0.25f * swell, Rate);
            }
        }
        return s.Fade(0.01f, 0.3f, Rate).Normalize(0.8f);
    }

    /// <summary>Fireworks: two rockets whistle up and burst, then the sparks crackle.</summary>
    public static float[] Fireworks()
    {
        const float len = 3.6f;
        var s = Synth.Silence(len, Rate);
        var rnd = new Random(71);
        foreach (var (launch, pitch) in new[] { (0.0f, 1.0f), (0.9f, 1.25f) })
        {
            var whistle = Synth.Tone(Waveform.Sine, 700 * pitch, 0.7f, Rate, endFrequency: 2200 * pitch, exponential: true)
                .Adsr(0.05f, 0.1f, 0.7f, 0.15f, Rate).Gain(0.25f);
            var hiss = Synth.Noise(NoiseColor.White, 0.7f, Rate, seed: rnd.Next()).HighPass(3000, Rate).Fade(0.1f, 0.2f, Rate).Gain(0.08f);
            var boom = Synth.Mix(Synth.Noise(NoiseColor.Brown, 1.2f, Rate, seed: rnd.Next()).LowPass(500, Rate).Gain(1.5f),
                    Synth.Tone(Waveform.Sine, 90, 0.6f, Rate, endFrequency: 40))
                .ExpDecay(0.18f, Rate);
            float burst = launch + 0.72f;
            s = s.MixAt(whistle, launch, 1f, Rate).MixAt(hiss, launch, 1f, Rate).MixAt(boom, burst, 0.9f, Rate);
            for (int k = 0; k < 40; k++)
            {
                float t = burst + 0.15f + (float)Math.Pow(rnd.NextDouble(), 1.5) * 1.6f;
                if (t > len - 0.05f) continue;
                var pop = Synth.Noise(NoiseColor.White, 0.02f, Rate, seed: rnd.Next()).HighPass(1500, Rate).ExpDecay(0.003f, Rate);
                s = s.MixAt(pop, t, 0.3f + (float)rnd.NextDouble() * 0.3f, Rate);
            }
        }
        return s.Fade(0.005f, 0.2f, Rate).Normalize(0.85f);
    }

    /// <summary>A short brass fanfare: a rising major arpeggio and a held final chord.</summary>
    public static float[] Celebration()
    {
        var s = Synth.Silence(2.4f, Rate);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length - 1; i++) s = s.MixAt(Brass(notes[i], 0.2f), i * 0.16f, 0.5f, Rate);
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
            s = s.MixAt(Brass(f, 1.5f), 0.5f, 0.32f, Rate);
        return s.Fade(0.002f, 0.2f, Rate).Normalize(0.85f);
    }

    // ---- parts ----

    static float[] Bell(float f, float seconds, float halfLife) => Synth.Mix(
            Synth.Sine(f, seconds, Rate),
            Synth.Sine(f * 2.76f, seconds, Rate).ExpDecay(halfLife * 0.4f, Rate).Gain(0.5f),
            Synth.Sine(f * 5.4f, seconds, Rate).ExpDecay(halfLife * 0.2f, Rate).Gain(0.25f))
        .ExpDecay(halfLife, Rate).Fade(0.001f, 0.02f, Rate);

    static float[] Brass(float f, float seconds)
    {
        var tone = Synth.Mix(Synth.Saw(f, seconds, Rate), Synth.Saw(f * 1.004f, seconds, Rate).Gain(0.7f), Synth.Square(f * 0.5f, seconds, Rate).Gain(0.2f));
        return tone.LowPass(f * 3f, Rate).LowPass(f * 5f, Rate).Adsr(0.03f, 0.08f, 0.75f, MathF.Min(0.25f, seconds * 0.4f), Rate);
    }

    /// <summary>A crude band-pass: the part of the signal around <paramref name="centre"/>.</summary>
    static float[] Resonance(float[] s, float centre, float gain) => s.LowPass(centre * 1.4f, Rate).HighPass(centre * 0.7f, Rate).Gain(gain * 3f);

    /// <summary>Random sharp grains (the cracks of a crunch), as a gain envelope.</summary>
    static float[] Grains(float seconds, int count, Random rnd)
    {
        int n = (int)(seconds * Rate);
        var g = new float[n];
        for (int k = 0; k < count; k++)
        {
            int at = rnd.Next(n);
            for (int i = 0; i < 60 && at + i < n; i++) g[at + i] = MathF.Max(g[at + i], MathF.Exp(-i / 12f));
        }
        return g;
    }
}
