using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Game.Foundation.Framework;
using LongHaul.Game.Foundation.Loading;

namespace LongHaul.Content.Scenes.Start;

/// <summary>
/// The framework's services, placed once in the start-up scene and kept for the whole run: clock, ticks,
/// on-screen log (off until needed), platform ids, atlas, showcase, mixer, device facts, the level loader and the
/// three name-holders.
/// </summary>
public static class FrameworkServices
{
    /// <summary>The game's mixer: music and effects under the master.</summary>
    public static readonly AudioMixer Mixer = MakeMixer();

    static AudioMixer MakeMixer()
    {
        var m = new AudioMixer("Game Mixer");
        m.AddGroup("Music");
        m.AddGroup("Effects");
        return m;
    }

    public static void Ensure()
    {
        if (MnTime.ins != null && !MnTime.ins.isDestroyed) return;
        var o = new SceneObject("Framework");
        o.AddComponent<DontDestroy>();
        o.AddComponent<MnTime>();
        o.AddComponent<MnTick>();
        var debug = o.AddComponent<MnDebug>();
        // The on-screen log is a developer's tool: off, so it neither listens nor shows.
        debug.enabled = false;
        o.AddComponent<MnIdPlatform>();
        o.AddComponent<MnAtlas>();
        o.AddComponent<MnShowcase>();
        o.AddComponent<MnMixer>().audioMixer = Mixer;
        o.AddComponent<MnSystemInfo>();
        o.AddComponent<MnLoader>();
        o.AddComponent<MnApplication>();
        o.AddComponent<MnAudio>();
        o.AddComponent<MnEventSystem>();
    }
}
