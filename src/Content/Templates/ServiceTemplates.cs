using LongHaul.Content.Databases;
using LongHaul.Content.Sounds;
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>Templates of the scene-wide services the menu's bootstrap creates when a scene has none.</summary>
public static class ServiceTemplates
{
    static SceneObject dbAsset, audioManager, loadingHook, console, missionManager;

    public static SceneObject DBAsset => dbAsset ??= MakeDBAsset();

    /// <summary>The loading overlay's scene-change hook: a control calls it to change scene behind the overlay.</summary>
    public static SceneObject LoadingHook => loadingHook ??= Template.With<LongHaul.Packages.Loading.LoadingSceneHook>("LoadingSceneHook").sceneObject;

    /// <summary>The developer console (the backquote key opens it).</summary>
    public static SceneObject DevConsole => console ??= DevConsoleTemplate.Make();

    /// <summary>The mission holder, which carries the chosen job into the driving scene; it survives scene changes.</summary>
    public static SceneObject MissionManager => missionManager ??= Template.With<LongHaul.Game.Trip.MissionManager>("MissionManager").sceneObject;

    /// <summary>The sound service with every named effect and the run's background loop; it survives scene changes.</summary>
    public static SceneObject AudioManager => audioManager ??= MakeAudioManager();

    static SceneObject MakeDBAsset()
    {
        var service = Template.With<LongHaul.Game.Foundation.DBAsset>("DBAsset");
        service.database = ContentDatabases.Master;
        return service.sceneObject;
    }

    static SceneObject MakeAudioManager()
    {
        var service = Template.With<LongHaul.Game.Foundation.AudioManager>("AudioManager");
        service.dontDestroy = true;
        service.sounds = SoundLibrary.EffectNames
            .Select(n => new AudioManagerSound { clip = SoundLibrary.Effect(n), volume = EffectVolume(n) })
            .ToArray();
        // The service loops one track for the run, so it is given only the run's. While the clips are made in the
        // background, the track joins the service when it is done, so the menu does not wait for its music.
        string track = SoundLibrary.Track;
        service.musicBackground = new List<AudioManagerSound>();
        if (!SoundLibrary.IsPreparing || SoundLibrary.IsReady(track)) service.musicBackground.Add(MusicTrack(track));
        else service.sceneObject.AddComponent<LateMusic>();
        service.randomVolume = 1f;
        return service.sceneObject;
    }

    public static AudioManagerSound MusicTrack(string name) => new() { clip = SoundLibrary.Music(name), volume = 0.45f, loop = true };

    // Interface ticks sit under the louder event sounds.
    static float EffectVolume(string name) => name switch
    {
        "click" => 0.7f,
        "warning" => 0.8f,
        "claps" or "fireworks" or "celebration" => 0.9f,
        _ => 1f,
    };
}
