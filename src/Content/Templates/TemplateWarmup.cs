using LongHaul.Content.Sounds;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Towns;

namespace LongHaul.Content.Templates;

/// <summary>
/// Starts making the content that takes long and depends on nothing in a scene (the highway pieces' and towns'
/// meshes and light maps, every sound) on other threads, so it is ready, or nearly, when the first scene asks for
/// it. The program calls it as it starts, before the window opens; whatever asks earlier waits for it.
/// </summary>
public static class TemplateWarmup
{
    static bool started;

    public static void Begin()
    {
        if (started) return;
        started = true;
        HighwayPieces.Prepare();
        TownTemplates.Prepare();
        Task.Run(() => SoundLibrary.Effect(SoundLibrary.EffectNames[0]));
    }
}
