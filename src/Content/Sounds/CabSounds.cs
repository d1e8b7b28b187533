using LongHaul.Engine.Audio;

namespace LongHaul.Content.Sounds;

/// <summary>The cab's own sounds, synthesised once.</summary>
public static class CabSounds
{
    static AudioClip wiper;

    /// <summary>
    /// The wipers, as a loop of one stroke there and back (twice the sweep time): a rubbery swish over each sweep,
    /// loudest in the middle, and a soft knock as the arms turn at either end.
    /// </summary>
    public static AudioClip Wiper(float sweepSeconds) => wiper ??= MakeWiper(sweepSeconds).ToClip("wiper");

    static float[] MakeWiper(float sweep)
    {
        const int rate = Effects.Rate;
        int n = (int)(sweep * rate);
        var loop = Synth.Silence(sweep * 2f, rate);
        for (int s = 0; s < 2; s++)
        {
            var swish = Synth.Noise(NoiseColor.Pink, sweep, rate, seed: 41 + s).HighPass(350f, rate).LowPass(2600f, rate);
            for (int i = 0; i < swish.Length && i < n; i++)
            {
                float t = i / (float)n;
                swish[i] *= MathF.Pow(MathF.Sin(MathF.PI * t), 1.5f);
            }
            var knock = Synth.Tone(Waveform.Sine, 95f, 0.12f, rate, endFrequency: 60f).ExpDecay(0.025f, rate);
            var tick = Synth.Noise(NoiseColor.White, 0.02f, rate, seed: 7 + s).LowPass(1800f, rate).ExpDecay(0.004f, rate);
            loop = loop.MixAt(swish, s * sweep, 0.55f, rate).MixAt(knock, s * sweep, 0.6f, rate).MixAt(tick, s * sweep, 0.25f, rate);
        }
        return loop.Normalize(0.7f);
    }
}
