/*
 * Plays short clips through RaylibAudio and compares the mixed samples with values worked out by
 * hand. A test creates voices on the shared device, sets them up, starts them, pulls frames
 * through Mix and frees the voices again. MixInto is static and takes no device or voice, so
 * whatever is still playing ends up in the next buffer; that is why voices are freed and the
 * mixing tests hold one lock.
 */
using LongHaul.Engine.Audio;
using LongHaul.Engine.Desktop;

namespace LongHaul.Engine.Tests.Desktop;

// The software mixer of the Raylib sound device, fed by hand: no sound card needed.
public class MixerTests
{
    static readonly RaylibAudio device = new();
    /// <summary>
    /// Held from creating a voice to freeing it, so that no other test's voice is added to the
    /// samples being checked.
    /// </summary>
    static readonly object serial = new();

    // A mono clip at the output rate whose sample i is (i + 1) / 100, so positions can be read back.
    static AudioClip Ramp(int frames)
    {
        // Starting at 0.01 instead of 0 lets a test tell the first sample from silence.
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = (i + 1) / 100f;
        return AudioClip.Create("ramp", s, RaylibAudio.SampleRate, 1);
    }

    static float[] Mix(int frames)
    {
        // Two floats per frame, one for each channel, so frame i starts at index i * 2.
        var buf = new float[frames * 2];
        RaylibAudio.MixInto(buf);
        return buf;
    }

    [Fact]
    public void AMonoVoiceReachesBothChannelsAtItsVolume()
    {
        lock (serial)
        {
            int v = device.CreateVoice(Ramp(8));
            device.SetVolume(v, 0.5f);
            device.Play(v, 0f);
            var b = Mix(3);
            device.FreeVoice(v);
            Assert.Equal(new[] { 0.005f, 0.005f, 0.01f, 0.01f, 0.015f, 0.015f }, b, new FloatClose());
        }
    }

    [Fact]
    public void ALoopWrapsWithoutAGapAndAOneShotEnds()
    {
        lock (serial)
        {
            int loop = device.CreateVoice(Ramp(4));
            device.SetLoop(loop, true);
            device.Play(loop, 0f);
            var b = Mix(6);
            // Six frames from a clip of four: after 0.04 the next frame is 0.01 again, with no
            // silent or repeated sample between.
            Assert.Equal(new[] { 0.01f, 0.02f, 0.03f, 0.04f, 0.01f, 0.02f }, Enumerable.Range(0, 6).Select(i => b[i * 2]), new FloatClose());
            Assert.True(RaylibAudio.IsSounding(loop));
            device.FreeVoice(loop);

            int once = device.CreateVoice(Ramp(4));
            device.Play(once, 0f);
            b = Mix(6);
            // Frame 5 lies past the end of the four-frame clip, so a one-shot leaves it at zero.
            Assert.Equal(0f, b[5 * 2]);
            Assert.False(RaylibAudio.IsSounding(once));
            device.FreeVoice(once);
        }
    }

    [Fact]
    public void PitchStepsThroughTheClipFasterAndPlayStartsWhereAsked()
    {
        lock (serial)
        {
            int v = device.CreateVoice(Ramp(100));
            device.SetPitch(v, 2f);
            // Play takes seconds, so ten frames are divided by the sample rate. Reading starts at
            // sample 10 (0.11) and pitch 2 moves on two samples a frame, to 0.13 and 0.15.
            device.Play(v, 10f / RaylibAudio.SampleRate);
            var b = Mix(3);
            device.FreeVoice(v);
            Assert.Equal(new[] { 0.11f, 0.13f, 0.15f }, Enumerable.Range(0, 3).Select(i => b[i * 2]), new FloatClose());
        }
    }

    [Fact]
    public void PausedStoppedAndFreedVoicesAreSilentAndMasterVolumeScalesAll()
    {
        lock (serial)
        {
            int a = device.CreateVoice(Ramp(8)), b = device.CreateVoice(Ramp(8)), c = device.CreateVoice(Ramp(8));
            device.Play(a, 0f); device.Play(b, 0f); device.Play(c, 0f);
            device.Pause(a); device.Stop(b); device.FreeVoice(c);
            Assert.All(Mix(4), x => Assert.Equal(0f, x));
            device.Resume(a);
            device.masterVolume = 0.5f;
            var mixed = Mix(1);
            // Put back before the assertion, because the device is shared and a failure would
            // leave later tests at half volume.
            device.masterVolume = 1f;
            device.FreeVoice(a); device.FreeVoice(b);
            // 0.01 × 0.5: the resumed voice is still at its first sample, so the four silent
            // frames did not move it on.
            Assert.Equal(0.005f, mixed[0], 5);
        }
    }

    [Fact]
    public void VoicesAddUpAndTheSumIsClipped()
    {
        lock (serial)
        {
            var loud = AudioClip.Create("loud", new[] { 0.8f, 0.8f }, RaylibAudio.SampleRate, 1);
            int a = device.CreateVoice(loud), b = device.CreateVoice(loud);
            device.Play(a, 0f); device.Play(b, 0f);
            var mixed = Mix(1);
            device.FreeVoice(a); device.FreeVoice(b);
            // 0.8 + 0.8 would be 1.6; the output stops at 1.
            Assert.Equal(1f, mixed[0]);
        }
    }

    [Fact]
    public void AnEmptyClipGetsNoVoice()
    {
        Assert.Equal(0, device.CreateVoice(null));
        Assert.Equal(0, device.CreateVoice(AudioClip.Create("empty", Array.Empty<float>(), RaylibAudio.SampleRate, 1)));
    }

    [Fact]
    public void A_compacted_clip_mixes_as_its_float_samples_do()
    {
        lock (serial)
        {
            var full = Ramp(6);
            var compact = Ramp(6);
            compact.Compact();
            int a = device.CreateVoice(full);
            // Positions 0, 0.75, 1.5 and so on up to 3.75, all inside the six samples.
            device.SetPitch(a, 0.75f);   // between samples too
            device.Play(a, 0f);
            var expected = Mix(6);
            device.FreeVoice(a);
            int b = device.CreateVoice(compact);
            device.SetPitch(b, 0.75f);
            device.Play(b, 0f);
            var got = Mix(6);
            device.FreeVoice(b);
            Assert.Equal(expected, got, new FloatClose());
        }
    }

    sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;
        /// <summary>
        /// Equality is by tolerance, so two values that count as equal must not get different
        /// hashes; a constant ensures that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
