using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LongHaul.Engine.Audio;
using Raylib_cs;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// The sound device over Raylib's audio: one stereo stream that Raylib's audio thread pulls from, mixed here from
/// every playing voice with its volume, pitch (resampled) and loop, so loops are seamless and a voice can start
/// anywhere in its clip. When no playback device is ready the engine keeps its null device (one warning).
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice
{
    const int OutputRate = 48000;
    const int BufferFrames = 2048;

    sealed class Voice
    {
        public float[] samples;
        public short[] samples16;   // a compacted clip's, instead of samples
        public int channels, frames;
        public double step;      // clip frames per output frame at pitch 1
        public double cursor;    // in clip frames
        public float volume = 1f, pitch = 1f;
        public bool loop, playing, paused;
    }

    static readonly object gate = new();
    static readonly Dictionary<int, Voice> voices = new();
    static readonly List<Voice> mixing = new(64);
    static float master = 1f;
    static bool mixFailed;
    AudioStream stream;
    static int nextHandle;
    bool open;

    public bool isReady => open;

    public float masterVolume
    {
        get => master;
        set { lock (gate) master = Math.Max(0f, value); }
    }

    /// <summary>Opens the playback device and the mixing stream, and makes this the engine's sound device.</summary>
    public void Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device is ready; the game runs without sound.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("The sound stream could not be opened; the game runs without sound.");
            Raylib.CloseAudioDevice();
            return;
        }
        Raylib.SetAudioStreamCallback(stream, &Mix);
        Raylib.PlayAudioStream(stream);
        open = true;
        AudioDevice.current = this;
        Log.Info($"Sound device ready: {OutputRate} Hz stereo.");
    }

    public int CreateVoice(AudioClip clip)
    {
        if (clip == null || clip.channels <= 0 || clip.frequency <= 0 || clip.frameCount == 0) return 0;
        var v = new Voice
        {
            samples = clip.isCompact ? null : clip.samples,
            samples16 = clip.samples16,
            channels = Math.Min(clip.channels, 2),
            frames = clip.frameCount,
            step = (double)clip.frequency / OutputRate,
        };
        // A clip with more than two channels is read as its first two.
        if (clip.channels > 2)
        {
            if (clip.isCompact) v.samples16 = FirstTwoChannels(clip.samples16, clip.channels, clip.frameCount);
            else v.samples = FirstTwoChannels(clip.samples, clip.channels, clip.frameCount);
        }
        lock (gate)
        {
            int h = ++nextHandle;
            voices[h] = v;
            return h;
        }
    }

    static T[] FirstTwoChannels<T>(T[] src, int channels, int frames)
    {
        var dst = new T[frames * 2];
        for (int f = 0; f < frames; f++) { dst[f * 2] = src[f * channels]; dst[f * 2 + 1] = src[f * channels + 1]; }
        return dst;
    }

    public void FreeVoice(int voice) { lock (gate) voices.Remove(voice); }

    public void Play(int voice, float fromSeconds)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice, out var v)) return;
            v.cursor = Math.Clamp(fromSeconds, 0f, float.MaxValue) * v.step * OutputRate;
            if (v.cursor >= v.frames) v.cursor = v.loop ? v.cursor % v.frames : v.frames;
            v.playing = true;
            v.paused = false;
        }
    }

    public void Stop(int voice) => With(voice, v => v.playing = false);
    public void Pause(int voice) => With(voice, v => v.paused = true);
    public void Resume(int voice) => With(voice, v => v.paused = false);
    public void SetVolume(int voice, float volume) => With(voice, v => v.volume = Math.Max(0f, volume));
    public void SetPitch(int voice, float pitch) => With(voice, v => v.pitch = Math.Clamp(pitch, 0f, 8f));
    public void SetLoop(int voice, bool loop) => With(voice, v => v.loop = loop);

    static void With(int voice, Action<Voice> change)
    {
        lock (gate) if (voices.TryGetValue(voice, out var v)) change(v);
    }

    public void Update()
    {
        if (mixFailed)
        {
            mixFailed = false;
            Log.Error("The sound mixer failed; that buffer was left silent.");
        }
    }

    /// <summary>Raylib's audio thread asks for <paramref name="frames"/> stereo float frames.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Mix(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            MixInto(output);
        }
        catch (Exception)
        {
            output.Clear();
            mixFailed = true;
        }
    }

    /// <summary>Fills interleaved stereo frames at the output rate with every playing voice.</summary>
    internal static void MixInto(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            mixing.Clear();
            foreach (var v in voices.Values) if (v.playing && !v.paused && v.volume > 0f) mixing.Add(v);
            foreach (var v in mixing) MixVoice(v, output, master);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    internal const int SampleRate = OutputRate;

    /// <summary>Whether the voice is still sounding (for tests: a clip that is not looped ends by itself).</summary>
    internal static bool IsSounding(int voice) { lock (gate) return voices.TryGetValue(voice, out var v) && v.playing; }

    static void MixVoice(Voice v, Span<float> output, float master)
    {
        if (v.samples16 != null) MixVoice(v, new Pcm16(v.samples16), output, master);
        else MixVoice(v, new Pcm32(v.samples), output, master);
    }

    interface ISamples { float this[int i] { get; } }
    readonly struct Pcm32(float[] s) : ISamples { public float this[int i] => s[i]; }
    readonly struct Pcm16(short[] s) : ISamples { public float this[int i] => s[i] * (1f / 32768f); }

    // Generic over the sample store so each kind gets its own compiled loop, without a call per sample.
    static void MixVoice<TSamples>(Voice v, TSamples s, Span<float> output, float master) where TSamples : struct, ISamples
    {
        int ch = v.channels, n = v.frames;
        double step = v.step * v.pitch, cursor = v.cursor;
        float gain = v.volume * master;
        int frames = output.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            if (cursor >= n)
            {
                if (!v.loop) { v.playing = false; break; }
                cursor -= n * Math.Floor(cursor / n);
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1 < n ? i0 + 1 : (v.loop ? 0 : i0);
            float t = (float)(cursor - i0);
            if (ch == 1)
            {
                float x = (s[i0] + (s[i1] - s[i0]) * t) * gain;
                output[f * 2] += x;
                output[f * 2 + 1] += x;
            }
            else
            {
                output[f * 2] += (s[i0 * 2] + (s[i1 * 2] - s[i0 * 2]) * t) * gain;
                output[f * 2 + 1] += (s[i0 * 2 + 1] + (s[i1 * 2 + 1] - s[i0 * 2 + 1]) * t) * gain;
            }
            cursor += step;
        }
        v.cursor = cursor;
    }

    public void Close()
    {
        if (!open) return;
        open = false;
        if (ReferenceEquals(AudioDevice.current, this)) AudioDevice.current = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        lock (gate) voices.Clear();
    }
}
