using LongHaul.Content.Sounds;
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Content.Templates;

/// <summary>
/// Hands the sound service the run's music track, which was still being made when it started, and starts the music
/// once it is there (when the player's music is on and the service has no track yet).
/// </summary>
public sealed class LateMusic : Component
{
    protected override void OnFrame()
    {
        var service = GetComponent<AudioManager>();
        if (service == null) { enabled = false; return; }
        string name = SoundLibrary.Track;
        if (!SoundLibrary.IsReady(name)) return;
        if (!service.musicBackground.Exists(t => t?.clip?.name == name)) service.musicBackground.Add(ServiceTemplates.MusicTrack(name));
        var source = service.audioSourceBackgroundMusic;
        if (source != null && source.clip == null && service.musicBackground.Count > 0)
        {
            var track = service.musicBackground[Rng.Range(0, service.musicBackground.Count)];
            source.clip = track.clip;
            source.loop = track.loop;
            source.volume = track.volume;
            if (Player.GetPlayer().MusicStatus) source.Play();
        }
        enabled = false;
    }
}
