using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Content.Scenes.Menu.Publisher;

/// <summary>Reads the radio's channel lists while the menu shows, so the trip's radio finds them ready.</summary>
public static class Warmup
{
    [MenuScreen("Warm-up", 990)]
    static void Build(MenuContext ctx)
    {
        var o = new SceneObject("Resources Loader");
        o.SetActive(false);
        o.AddComponent<ResourcesLoader>().paths = new[] { LongHaul.Content.Radio.RadioChannels.Folder.TrimEnd('/') };
        o.SetActive(true);
    }
}
