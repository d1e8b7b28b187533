namespace LongHaul.Engine.Audio;

/// <summary>
/// A sound as PCM: interleaved float samples in [-1, 1] at <see cref="frequency"/> samples per second and channel.
/// Clips are assets: a cloned template shares them. After changing <see cref="samples"/> in place, call
/// <see cref="Asset.MarkChanged"/> so a backend uploads them again.
/// <para>A long clip (music) can be kept as 16-bit samples instead (<see cref="Compact"/>): half the memory, and
/// nothing a listener hears. Devices then read <see cref="samples16"/>.</para>
/// </summary>
public sealed class AudioClip : Asset
{
    float[] _samples = Array.Empty<float>();
    short[] _samples16;
    int _frequency = 44100;
    int _channels = 1;

    /// <summary>
    /// Interleaved samples (frame 0 channel 0, frame 0 channel 1, …). Never null. Of a compacted clip, a new array
    /// made from <see cref="samples16"/> each time it is read; setting it makes the clip full precision again.
    /// </summary>
    public float[] samples
    {
        get => _samples16 != null ? Expand(_samples16) : _samples;
        set { _samples = value ?? Array.Empty<float>(); _samples16 = null; MarkChanged(); }
    }

    /// <summary>The interleaved 16-bit samples of a compacted clip (full scale 32768, as in a WAV file); null otherwise.</summary>
    public short[] samples16 => _samples16;

    /// <summary>Whether the clip keeps 16-bit samples (<see cref="Compact"/>).</summary>
    public bool isCompact => _samples16 != null;

    /// <summary>Keeps the samples as 16-bit integers from now on and lets go of the float ones.</summary>
    public void Compact()
    {
        if (_samples16 != null) return;
        var src = _samples;
        var dst = new short[src.Length];
        for (int i = 0; i < src.Length; i++)
        {
            float x = src[i];
            // NaN reads as silence rather than as the most negative sample.
            dst[i] = float.IsNaN(x) ? (short)0 : (short)Math.Clamp((int)MathF.Round(x * 32768f), -32768, 32767);
        }
        _samples16 = dst;
        _samples = Array.Empty<float>();
        MarkChanged();
    }

    static float[] Expand(short[] pcm)
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] * (1f / 32768f);
        return f;
    }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency => _frequency;
    public int channels => _channels;
    /// <summary>Frames (samples per channel).</summary>
    public int frameCount => (_samples16?.Length ?? _samples.Length) / _channels;
    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => (float)frameCount / _frequency;

    public AudioClip(string name = "AudioClip") { this.name = name; }

    /// <summary>
    /// Makes a clip from interleaved samples. A non-positive rate or channel count is logged and replaced by
    /// 44100 Hz or one channel; a sample count that is not a multiple of the channels drops the partial frame.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int frequency, int channels = 1)
    {
        var clip = new AudioClip(name ?? "AudioClip");
        if (frequency <= 0)
        {
            Log.Error($"AudioClip '{clip.name}': sample rate {frequency} is not positive; using 44100 Hz.");
            frequency = 44100;
        }
        if (channels <= 0)
        {
            Log.Error($"AudioClip '{clip.name}': channel count {channels} is not positive; using one channel.");
            channels = 1;
        }
        samples ??= Array.Empty<float>();
        int whole = samples.Length - samples.Length % channels;
        if (whole != samples.Length)
        {
            Log.Warning($"AudioClip '{clip.name}': {samples.Length} samples do not fill whole frames of {channels} channels; dropped the last {samples.Length - whole}.");
            Array.Resize(ref samples, whole);
        }
        clip._frequency = frequency;
        clip._channels = channels;
        clip._samples = samples;
        return clip;
    }

    public override string ToString() => $"AudioClip '{name}' ({length:0.###} s, {_channels} ch, {_frequency} Hz)";
}
