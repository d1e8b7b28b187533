/*
 * Checks the sound generator, its filters and envelopes on plain sample arrays, with no engine
 * running. Results are measured by length, by peak and by counting sign changes, which stands for
 * frequency or brightness. The low rate of 8000 samples a second keeps the arrays short and makes
 * the indexes easy to work out: half a second is index 4000.
 */
using LongHaul.Engine.Audio;

namespace LongHaul.Engine.Tests.Audio;

public class SynthTests
{
    const int Rate = 8000;

    /// <summary>
    /// Counts sign changes between neighbours from from up to, but not including, to; a negative to
    /// means the end of the array. Zero counts as positive, so 0.5, -0.5, 0, 0.5 has two changes.
    /// </summary>
    static int ZeroCrossings(float[] s, int from = 0, int to = -1)
    {
        if (to < 0) to = s.Length;
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 300f)]
    [InlineData(Waveform.Saw, 250f)]
    [InlineData(Waveform.Triangle, 500f)]
    public void Tones_have_their_length_peak_and_frequency(Waveform wave, float hz)
    {
        var s = Synth.Tone(wave, hz, 0.5f, Rate, amplitude: 0.8f);

        Assert.Equal(Rate / 2, s.Length);
        Assert.InRange(s.Peak(), 0.78f, 0.8001f);
        // Two crossings per cycle.
        Assert.InRange(ZeroCrossings(s) / 2f / 0.5f, hz - 4f, hz + 4f);
    }

    [Fact]
    public void A_sweep_rises_from_its_start_to_its_end_frequency()
    {
        var s = Synth.Tone(Waveform.Sine, 200f, 1f, Rate, endFrequency: 800f, exponential: true);
        int tenth = Rate / 10;

        // Two changes make a cycle and the window is a tenth of a second, hence / 2 * 10. The
        // exponential sweep runs from 200 to about 230 Hz in the first tenth and from about 696 to
        // 800 Hz in the last.
        float start = ZeroCrossings(s, 0, tenth) / 2f * 10f;
        float end = ZeroCrossings(s, s.Length - tenth) / 2f * 10f;

        Assert.InRange(start, 190f, 240f);
        Assert.InRange(end, 700f, 810f);
    }

    [Fact]
    public void Adsr_starts_and_ends_silent_and_holds_the_sustain_level()
    {
        // A square wave has a magnitude of 1, so the absolute samples show the envelope itself:
        // the peak at 0.1 s, the sustain level at 0.5 s, and near silence at the end of the
        // release.
        var s = Synth.Square(100f, 1f, Rate).Adsr(0.1f, 0.1f, 0.5f, 0.2f, Rate);

        Assert.Equal(0f, s[0]);
        Assert.Equal(1f, MathF.Abs(s[(int)(0.1f * Rate)]), 2);
        Assert.Equal(0.5f, MathF.Abs(s[Rate / 2]), 3);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.001f);
        // ExpDecay halves the level every 0.5 s, so half is left at index 4000.
        Assert.Equal(0.5f, MathF.Abs(Synth.Square(100f, 1f, Rate).ExpDecay(0.5f, Rate)[Rate / 2]), 2);
    }

    [Fact]
    public void The_low_pass_damps_high_tones_more_than_low_ones_and_the_high_pass_the_reverse()
    {
        var low = Synth.Sine(50f, 1f, Rate);
        var high = Synth.Sine(3000f, 1f, Rate);

        Assert.True(low.LowPass(200f, Rate).Peak() > 0.9f);
        Assert.True(high.LowPass(200f, Rate).Peak() < 0.15f);
        Assert.True(high.HighPass(200f, Rate).Peak() > 0.9f);
        // Only the second half is measured, when the filter has had half a second to settle.
        Assert.True(low.HighPass(200f, Rate)[(Rate / 2)..].Peak() < 0.3f);
    }

    [Fact]
    public void Mixing_concatenation_and_normalisation()
    {
        var a = Synth.Sine(100f, 0.5f, Rate).Gain(0.3f);
        var b = Synth.Silence(0.25f, Rate);

        // 4000 + 2000 + 4000 samples less one a leaves 6000, the sum of a and b.
        Assert.Equal(a.Length + b.Length, Synth.Concat(a, b, a).Length - a.Length);
        Assert.Equal(a.Length, Synth.Mix(a, b).Length);
        // Mix adds without scaling down: 0.3 + 0.3 = 0.6.
        Assert.Equal(0.6f, Synth.Mix(a, a).Peak(), 3);
        Assert.Equal(1f, a.Normalize().Peak(), 4);
        // Silence has no peak to scale by and must stay 0 and not turn into NaN.
        Assert.Equal(0f, b.Normalize().Peak());
        // Placed 0.5 s in, the second copy ends at 4000 + 4000 samples, so the result grows to
        // 8000.
        Assert.Equal(Rate, a.MixAt(a, 0.5f, 1f, Rate).Length);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_bounded_audible_and_repeatable_by_seed(NoiseColor color)
    {
        var a = Synth.Noise(color, 0.5f, Rate, seed: 7);

        Assert.Equal(a, Synth.Noise(color, 0.5f, Rate, seed: 7));
        Assert.NotEqual(a, Synth.Noise(color, 0.5f, Rate, seed: 8));
        Assert.InRange(a.Peak(), 0.05f, 1f);
    }

    /// <summary>
    /// Slow drifts change sign less often than white noise, here by more than a factor of four.
    /// </summary>
    [Fact]
    public void Brown_noise_is_darker_than_white()
        => Assert.True(ZeroCrossings(Synth.Noise(NoiseColor.Brown, 1f, Rate)) * 4 < ZeroCrossings(Synth.Noise(NoiseColor.White, 1f, Rate)));

    /// <summary>
    /// The gain pushes the tone to about 2, yet the clip's samples peak at exactly 1, so what goes
    /// into a clip is limited to full scale.
    /// </summary>
    [Fact]
    public void ToClip_makes_a_mono_clip_of_the_samples_length()
    {
        var clip = Synth.Sine(440f, 0.75f, Rate).Gain(2f).ToClip("loud", Rate);

        Assert.Equal("loud", clip.name);
        Assert.Equal(0.75f, clip.length, 3);
        Assert.Equal(1, clip.channels);
        Assert.Equal(1f, clip.samples.Peak());
    }
}
