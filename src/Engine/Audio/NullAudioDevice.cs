namespace LongHaul.Engine.Audio;

/// <summary>The default device: hands out voice handles and plays nothing. Playback is still tracked by the engine.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    int nextVoice;

    public bool isReady => true;
    public float masterVolume { get; set; } = 1f;
    public int CreateVoice(AudioClip clip) => clip == null ? 0 : ++nextVoice;
    public void FreeVoice(int voice) { }
    public void Play(int voice, float fromSeconds) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void Update() { }
}
