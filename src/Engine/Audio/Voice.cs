/*
 * Forwards control of one device voice, where handle 0 means there is none and calls do nothing to
 * the device.
 */
namespace LongHaul.Engine.Audio;

/// <summary>One voice on a device as the engine sees it, with the values last sent so only changes are pushed.</summary>
internal struct Voice
{
    public IAudioDevice device;
    public int handle;
    public AudioClip clip;
    public int clipVersion;
    public float volume, pitch, pan;
    public bool loop, pushed;

    public void Pause() { if (handle != 0) device.Pause(handle); }
    public void Resume() { if (handle != 0) device.Resume(handle); }

    public void Free()
    {
        if (handle != 0) device.FreeVoice(handle);
        handle = 0;
        device = null;
        clip = null;
        // Clearing the flag makes the next Push send pan, volume, pitch and loop in full, because
        // a new voice has not received the values remembered here.
        pushed = false;
    }

    /// <summary>
    /// Call this on the stored struct, not on a copy, or the remembered values are lost.
    /// </summary>
    public void Push(float newVolume, float newPitch, bool newLoop, float newPan)
    {
        if (handle == 0) return;
        if (!pushed || newPan != pan) device.SetPan(handle, pan = newPan);
        if (!pushed || newVolume != volume) device.SetVolume(handle, volume = newVolume);
        if (!pushed || newPitch != pitch) device.SetPitch(handle, pitch = newPitch);
        if (!pushed || newLoop != loop) device.SetLoop(handle, loop = newLoop);
        pushed = true;
    }
}
