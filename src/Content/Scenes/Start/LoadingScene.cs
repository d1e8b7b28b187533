using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation.Loading;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Start;

/// <summary>The loading scene "Loading" the faded loader passes through: a dark screen with the entering line and its dots.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    [SceneBuilder(Name, 1)]
    static void Build(Scene scene)
    {
        var canvas = Canvas("Loading", MenuStyle.ScreenOrder);
        canvas.AddComponent<LoadingSceneManager>();
        Image(Fill(canvas, "Background"), new Color(0.05f, 0.06f, 0.08f, 1f));
        Image(Node(canvas, "Icon", Middle, new Vector2(0f, 40f), new Vector2(96f, 96f)), MenuStyle.Accent, MenuIcons.Truck);
        var text = Label(canvas, "Entering", "", MenuStyle.HeadingSize, Middle, new Vector2(0f, -40f), new Vector2(700f, 44f), TextAnchor.MiddleCenter);
        var anim = text.sceneObject.AddComponent<LoadingAnimation>();
        anim.loadingText = text;
        anim.animationSpeed = 0.3f;
        // A scene opened on its own still gets the loading pictures.
        LoadingShowOverlay.Ensure();
    }
}
