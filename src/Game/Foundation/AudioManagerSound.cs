using LongHaul.Engine.Audio;

namespace LongHaul.Game.Foundation;

/// <summary>One named effect or music track of the sound service; the clip's name is the effect's name.</summary>
public class AudioManagerSound
{
    public AudioClip clip;
    public float volume = 1f;
    public bool playOnAwake;
    public bool loop;
    /// <summary>Made by the service when it is created.</summary>
    public AudioSource source;
}
