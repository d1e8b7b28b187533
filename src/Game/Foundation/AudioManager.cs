/*
 * Plays sound through audio sources that it adds to its own scene object when it is created: one
 * per entry of the effects list, one for the background track and one for the shuffled clips.
 * Effects are looked up by clip name, and the effects switch is read at each Play call.
 * SoundControl brings the background track in line with the music switch. The shuffled set
 * remembers what it has played in UsedClips, so successive PlayRandomSound calls share that state.
 */
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Foundation;

/// <summary>
/// The sound service: short effects by clip name, the one background track and a shuffled clip set, gated by
/// the player's effects and music switches.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public AudioManagerSound[] sounds = Array.Empty<AudioManagerSound>();
    public List<AudioManagerSound> musicBackground = new();
    public AudioSource audioSourceBackgroundMusic;
    public List<AudioClip> randomSounds = new();
    public float randomVolume = 1f;
    public AudioSource audioSourceRandom;
    /// <summary>
    /// Clips already played in the current shuffle cycle; NextUnplayed adds to it and empties it
    /// when a cycle is complete.
    /// </summary>
    public List<AudioClip> UsedClips = new();

    protected override void OnCreated()
    {
        Log.Info("AudioManager awake");
        // Without registration nothing below runs, so the source fields keep their null value; the
        // other methods check for that before using them.
        if (!RegisterInstance()) return;

        foreach (var s in sounds)
        {
            if (s == null) continue;
            var source = sceneObject.AddComponent<AudioSource>();
            // The entry keeps its source so that Play and Stop can reach it later. Clip, volume
            // and loop are copied once here, so changing the entry afterwards does not alter the
            // source.
            s.source = source;
            source.clip = s.clip;
            source.volume = s.volume;
            source.playOnCreated = s.playOnAwake;
            source.loop = s.loop;
        }

        audioSourceBackgroundMusic = sceneObject.AddComponent<AudioSource>();
        if (musicBackground != null && musicBackground.Count > 0)
        {
            var track = musicBackground[Rng.Range(0, musicBackground.Count)];
            if (track != null)
            {
                audioSourceBackgroundMusic.clip = track.clip;
                audioSourceBackgroundMusic.loop = track.loop;
                audioSourceBackgroundMusic.volume = track.volume;
                audioSourceBackgroundMusic.Play();
            }
        }

        audioSourceRandom = sceneObject.AddComponent<AudioSource>();
        audioSourceRandom.volume = randomVolume;
    }

    public void Play(string name)
    {
        bool sfx = Player.GetPlayer().SfxStatus;
        Log.Info((sfx ? "True" : "False") + "    " + name);
        if (!sfx) return;
        var sound = Find(name);
        if (sound == null) { NotFound(name); return; }
        sound.source?.Play();
    }

    /// <summary>
    /// Ignores the effects switch, so an effect that began while it was on can still be stopped
    /// after it is turned off.
    /// </summary>
    public void Stop(string name)
    {
        var sound = Find(name);
        if (sound == null) { NotFound(name); return; }
        sound.source?.Stop();
    }

    /// <summary>
    /// Covers the effects list only; the background track and the shuffled clip have their own
    /// sources and keep playing.
    /// </summary>
    public void StopAllSounds()
    {
        foreach (var s in sounds) s?.source?.Stop();
    }

    public void PlayBackgroundMusic()
    {
        // A track still being made has no clip yet; it starts when it arrives.
        if (audioSourceBackgroundMusic?.clip != null && !audioSourceBackgroundMusic.isPlaying) audioSourceBackgroundMusic.Play();
    }

    public void StopBackgroundMusic() => audioSourceBackgroundMusic?.Stop();

    /// <summary>
    /// Reads the music switch once per call, so it has to be called again after the switch changes.
    /// </summary>
    public void SoundControl()
    {
        if (audioSourceBackgroundMusic == null) return;
        if (Player.GetPlayer().MusicStatus)
        {
            audioSourceBackgroundMusic.Play();
            Log.Info("开声音" + "True");
        }
        else
        {
            audioSourceBackgroundMusic.Stop();
            Log.Info("关声音" + "False");
        }
    }

    /// <summary>The next clip of <see cref="randomSounds"/>; none repeats until all have played.</summary>
    public void PlayRandomSound()
    {
        // A clip still playing is left to finish, so this can be called repeatedly without cutting
        // it off or using up another clip.
        if (audioSourceRandom == null || audioSourceRandom.isPlaying) return;
        if (randomSounds == null || randomSounds.Count == 0) return;
        audioSourceRandom.clip = NextUnplayed(randomSounds, UsedClips);
        audioSourceRandom.Play();
    }

    /// <summary>
    /// A random clip of <paramref name="clips"/> not in <paramref name="used"/>, which it joins; once all have
    /// played the cycle starts again.
    /// </summary>
    internal static AudioClip NextUnplayed(List<AudioClip> clips, List<AudioClip> used)
    {
        // The list must not be empty, which PlayRandomSound checks first. Clearing here also
        // guarantees that the loop below can end, since at least one clip is then unused: with A
        // and B both used, the set empties and either may be drawn.
        if (clips.All(used.Contains)) used.Clear();
        AudioClip clip;
        do clip = clips[Rng.Range(0, clips.Count)];
        while (used.Contains(clip));
        used.Add(clip);
        return clip;
    }

    /// <summary>
    /// Matches case-sensitively and returns the first entry with that clip name, so a later
    /// duplicate is never reached. Entries without a clip are skipped.
    /// </summary>
    AudioManagerSound Find(string name)
    {
        foreach (var s in sounds)
            if (s?.clip != null && string.Equals(s.clip.name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    static void NotFound(string name) => Log.Error("-> Audio Manager is not found: " + name + "-> Please check sound name");
}
