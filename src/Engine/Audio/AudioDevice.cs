namespace LongHaul.Engine.Audio;

/// <summary>The sound backend in use. The desktop backend sets its device here; tests may set a recording one.</summary>
public static class AudioDevice
{
    static readonly NullAudioDevice nullDevice = new();
    static IAudioDevice _current = nullDevice;

    /// <summary>
    /// The device voices go to. Setting null, or a device that is not ready, selects the null device (logged once
    /// per change): sounds are still tracked, nothing is heard. Playing sources move to the new device where they are.
    /// </summary>
    public static IAudioDevice current
    {
        get => _current;
        set
        {
            IAudioDevice next = value;
            if (next != null && !next.isReady)
            {
                Log.Warning($"Audio device {next.GetType().Name} is not ready; sounds are tracked but not heard.");
                next = null;
            }
            next ??= nullDevice;
            if (ReferenceEquals(next, _current)) return;
            var old = _current;
            _current = next;
            AudioPlayback.DeviceChanged(old);
        }
    }

    /// <summary>True when nothing is heard (the null device is in use).</summary>
    public static bool isNull => _current is NullAudioDevice;

    internal static void ResetToNull() => _current = nullDevice;
}
