namespace LongHaul.Engine.Audio;

/// <summary>
/// A sound as PCM: interleaved float samples in [-1, 1] at <see cref="frequency"/> samples per second and channel.
/// Clips are assets: a cloned template shares them. After changing <see cref="samples"/> in place, call
/// <see cref="Asset.MarkChanged"/> so a backend uploads them again.
/// </summary>
public sealed class AudioClip : Asset
{
    float[] _samples = Array.Empty<float>();
    int _frequency = 44100;
    int _channels = 1;

    /// <summary>Interleaved samples (frame 0 channel 0, frame 0 channel 1, …). Never null.</summary>
    public float[] samples
    {
        get => _samples;
        set { _samples = value ?? Array.Empty<float>(); MarkChanged(); }
    }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency => _frequency;
    public int channels => _channels;
    /// <summary>Frames (samples per channel).</summary>
    public int frameCount => _samples.Length / _channels;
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
