namespace LongHaul.Engine.Audio;

/// <summary>
/// What a sound backend implements. The engine owns playback state (<see cref="AudioSource.isPlaying"/>,
/// <see cref="AudioSource.time"/>) and tells the device what to do; the device only makes it heard.
/// A voice is one playing instance of a clip, named by a handle greater than 0 that the device hands out.
/// All calls come from the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when the device could not open (no sound card); the engine then uses the null device.</summary>
    bool isReady { get; }

    /// <summary>Level applied after every voice: the listener's global volume, 0..1.</summary>
    float masterVolume { get; set; }

    /// <summary>Prepares a voice for <paramref name="clip"/>; returns its handle, or 0 when it cannot.</summary>
    int CreateVoice(AudioClip clip);
    /// <summary>Stops and releases a voice. Unknown handles are ignored.</summary>
    void FreeVoice(int voice);

    /// <summary>Starts the voice at <paramref name="fromSeconds"/> into its clip (restarting it if it plays).</summary>
    void Play(int voice, float fromSeconds);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);

    /// <summary>Effective linear volume of the voice (source, mixer group and mute applied), 0..1 or more.</summary>
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    /// <summary>Stereo position of the voice, −1 left … 1 right, for positional sources. Optional for a backend.</summary>
    void SetPan(int voice, float pan) { }

    /// <summary>Called once a frame after the engine has pushed this frame's changes.</summary>
    void Update();
}
