namespace LongHaul.Engine.Audio;

/// <summary>
/// Advances every playing source once a frame (after the routines, in unscaled time), pushes volume, pitch and
/// loop changes to the device, then lets the device update.
/// </summary>
internal static class AudioPlayback
{
    static readonly List<AudioSource> active = new();
    static readonly List<AudioListener> listeners = new();
    static readonly Action advance = Advance;
    static readonly Action reset = Reset;

    internal static float listenerVolume = 1f;
    internal static bool listenerPaused;

    static AudioPlayback()
    {
        Hook();
        Runtime.resetHandlers.AddListener(reset);
    }

    static void Hook()
    {
        Runtime.beforeAfterFrame.RemoveListener(advance);
        Runtime.beforeAfterFrame.AddListener(advance);
    }

    /// <summary>The frame a sound started now is first advanced in: not this one if the audio tick is still to come.</summary>
    internal static int StartFrame() => Runtime.InStep ? Time.frameCount : -1;

    /// <summary>The listener positional sources are heard from: the one enabled last.</summary>
    internal static AudioListener listener => listeners.Count > 0 ? listeners[^1] : null;
    internal static void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal static void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal static bool HeldByListener(AudioSource s) => listenerPaused && !s.ignoreListenerPause;

    internal static void Register(AudioSource s)
    {
        if (s.registered) return;
        s.registered = true;
        active.Add(s);
    }

    /// <summary>Makes <paramref name="v"/> a voice of <paramref name="clip"/> on the current device and sends its settings.</summary>
    internal static void Bind(ref Voice v, AudioClip clip, AudioSource s, bool loop, float scale)
    {
        var device = AudioDevice.current;
        if (v.handle != 0 && (v.device != device || v.clip != clip || v.clipVersion != clip.version)) v.Free();
        if (v.handle == 0)
        {
            v.handle = device.CreateVoice(clip);
            v.device = device;
            v.clip = clip;
            v.clipVersion = clip.version;
            if (v.handle == 0) Log.Warning($"Audio device could not make a voice for '{clip.name}'; it is tracked but not heard.");
        }
        v.pushed = false;
        float level = s.Level(out float pan);
        v.Push(level * scale, s.pitch, loop, pan);
    }

    static void Advance()
    {
        float dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        bool removed = false;
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.isDestroyed || !s.Advance(dt, frame))
            {
                s.registered = false;
                removed = true;
            }
        }
        if (removed) active.RemoveAll(static s => !s.registered);
        AudioDevice.current.Update();
    }

    internal static void SetListenerVolume(float value)
    {
        if (float.IsNaN(value)) { Log.Error("AudioListener.volume cannot be NaN; kept " + listenerVolume + "."); return; }
        listenerVolume = Math.Clamp(value, 0f, 1f);
        AudioDevice.current.masterVolume = listenerVolume;
    }

    internal static void SetListenerPause(bool value)
    {
        if (listenerPaused == value) return;
        listenerPaused = value;
        foreach (var s in active) s.ApplyListenerPause(value);
    }

    internal static void DeviceChanged(IAudioDevice old)
    {
        AudioDevice.current.masterVolume = listenerVolume;
        foreach (var s in active) s.Rebind();
    }

    /// <summary>Number of sources being tracked (for tests and benchmarks).</summary>
    internal static int ActiveCount => active.Count;

    static void Reset()
    {
        foreach (var s in active) s.registered = false;
        active.Clear();
        listeners.Clear();
        listenerVolume = 1f;
        listenerPaused = false;
        AudioDevice.ResetToNull();
        AudioDevice.current.masterVolume = 1f;
        Hook();
    }
}
