/*
 * Creates its own audio source on first activation, then plays clips from it on request. Each
 * request must pass a random draw and finds a clip only if the current language has a filled set.
 */
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Localization;

namespace LongHaul.Game.Foundation;

/// <summary>Plays, with a chance, the next clip of the current language's set; no clip repeats until all have played.</summary>
public class RandomSound : Component
{
    public List<LanguageSound> playerSounds = new();
    public float soundPlayChance = 0.5f;
    public float volume = 1f;
    public AudioMixerGroup mixerGroup;
    public List<AudioClip> UsedClips = new();
    public AudioSource source;

    protected override void OnFirstActive()
    {
        source = sceneObject.AddComponent<AudioSource>();
        source.volume = volume;
        if (mixerGroup != null) source.outputAudioMixerGroup = mixerGroup;
    }

    public void PlayRandomSound()
    {
        float r = Rng.value;
        // A request made while a clip is playing is dropped, not queued.
        if (r > soundPlayChance || source == null || source.isPlaying) return;
        // Every language other than "TURKISH" uses the English set.
        var wanted = LocalizationTable.CurrentLanguage == "TURKISH" ? LanguageSound.Language.Turkish : LanguageSound.Language.English;
        var set = playerSounds?.Find(s => s != null && s.LanguageName == wanted)?.audioClips;
        if (set == null || set.Count == 0) return;
        // UsedClips is passed in each time, carrying the record of played clips between calls.
        source.clip = AudioManager.NextUnplayed(set, UsedClips);
        source.Play();
    }
}
