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

    /// <summary>The sound service with every named effect and the background loops; it survives scene changes.</summary>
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
        // While the clips are made in the background, tracks not done yet join the service when they are, so the menu
        // does not wait for its music.
        service.musicBackground = SoundLibrary.MusicNames.Where(n => !SoundLibrary.IsPreparing || SoundLibrary.IsReady(n)).Select(MusicTrack).ToList();
        if (service.musicBackground.Count < SoundLibrary.MusicNames.Count) service.sceneObject.AddComponent<LateMusic>();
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
