namespace LongHaul.Content.Templates;

/// <summary>
/// Starts making the content that takes long and depends on nothing in a scene (the player record's reading, the
/// trucks' and trailers' meshes and pictures, every sound, the highway pieces' and towns' shapes and light maps, the
/// loading pictures, the menu's drivers and the company's painted logos, avatars and badges) on worker threads, so it
/// is ready, or nearly, when the first scene asks for it. The program calls it as it starts, before the window opens;
/// whatever asks earlier waits for what it needs.
/// </summary>
public static class TemplateWarmup
{
    public static void Begin()
    {
        LongHaul.Game.Profile.Player.Prepare();
        TruckTemplates.Prepare();
        TrailerTemplates.Prepare();
        Scenes.Game.GameContent.PrepareInBackground();
        Scenes.Menu.MenuContent.PrepareInBackground();
    }
}
