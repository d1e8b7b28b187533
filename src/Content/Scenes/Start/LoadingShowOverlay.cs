using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation.Loading;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Start;

/// <summary>The loading pictures' overlay, made once and kept for the whole run: a painted road scene and a filling bar.</summary>
public static class LoadingShowOverlay
{
    public static LoadingShow Ensure()
    {
        if (LoadingShow._instance != null && !LoadingShow._instance.isDestroyed) return LoadingShow._instance;
        var root = Canvas("Loading Show", 30500);
        var show = root.AddComponent<LoadingShow>();
        var overlay = Fill(root, "Pictures");
        Image(Fill(overlay, "Background"), Color.black).raycastTarget = true;
        var picture = Image(Fill(overlay, "Picture"), Color.white);
        picture.preserveAspect = true;
        Image(Node(overlay, "Shade", Bottom, Vector2.Zero, new Vector2(4000f, 150f)), new Color(0f, 0f, 0f, 0.65f), MenuSprites.FadeUp);
        Label(overlay, "Title", "LONG HAUL", MenuStyle.HeadingSize, BottomLeft, new Vector2(48f, 64f), new Vector2(500f, 40f), bold: true);
        var track = Node(overlay, "Bar", Bottom, new Vector2(0f, 36f), new Vector2(1184f, 10f));
        Image(track, new Color(1f, 1f, 1f, 0.16f), MenuSprites.Panel, sliced: true);
        var fill = Fill(track, "Fill");
        Image(fill, MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        var bar = track.AddComponent<Slider>();
        bar.fillRect = fill.GetComponent<UiRect>();
        bar.interactable = false;
        overlay.SetActive(false);

        show.objectToActivate = overlay;
        show.progressBar = bar;
        show.imageToReplace = picture;
        // The pictures are painted on a worker thread and join once the first frame is on the screen.
        LoadingPictures.Prepare();
        root.AddComponent<LongHaul.Game.Menus.AfterFirstFrame>().action = () => show.randomSprites = LoadingPictures.All;
        return show;
    }
}
