using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Social;
using LongHaul.Packages.DevConsole;

namespace LongHaul.Content.Templates;

/// <summary>
/// The developer console's template: the overlay (the backquote key opens it), the game's commands, and as the
/// first child the frame-rate counter that <c>FpsToggle</c> shows in the top middle of the window.
/// </summary>
internal static class DevConsoleTemplate
{
    public static SceneObject Make()
    {
        var root = Template.With<ConsoleOverlay>("DevConsole").sceneObject;
        var counter = Template.Child(root, "FPS Counter");
        var canvas = counter.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        canvas.sortingOrder = 29000;
        var box = Template.Child(counter, "Box");
        box.AddComponent<UiRect>().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(120f, 30f), new Vector2(0.5f, 1f));
        var back = box.AddComponent<Image>();
        back.color = new Color(0f, 0f, 0f, 0.6f);
        back.raycastTarget = false;
        var label = Template.Child(box, "Label");
        label.AddComponent<UiRect>().Stretch();
        var text = label.AddComponent<Text>();
        text.fontSize = 18;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.6f, 1f, 0.6f);
        text.raycastTarget = false;
        text.wrap = false;
        counter.AddComponent<FpsCounter>().label = text;
        root.AddComponent<ConsoleCommands>();
        return root;
    }
}
