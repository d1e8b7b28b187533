namespace LongHaul.Engine.Audio;

/// <summary>
/// The ear of the scene, usually on the main camera. Its static <see cref="volume"/> and <see cref="pause"/>
/// act on everything the game outputs, whether or not a listener component exists. Positional sources
/// (<see cref="AudioSource.spatialBlend"/> above 0) are heard from the listener component enabled last.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The listener positional sources are heard from, or null.</summary>
    public static AudioListener active => AudioPlayback.listener;

    /// <summary>Global output level, 0..1 (values outside are clamped). Reaches the device as its master volume.</summary>
    public static float volume
    {
        get => AudioPlayback.listenerVolume;
        set => AudioPlayback.SetListenerVolume(value);
    }

    /// <summary>
    /// Pauses every source except those with <see cref="AudioSource.ignoreListenerPause"/>. Paused this way a
    /// source still reports <see cref="AudioSource.isPlaying"/>, but its time stands still.
    /// </summary>
    public static bool pause
    {
        get => AudioPlayback.listenerPaused;
        set => AudioPlayback.SetListenerPause(value);
    }

    protected internal override void OnEnabled() => AudioPlayback.AddListener(this);
    protected internal override void OnDisabled() => AudioPlayback.RemoveListener(this);
}
