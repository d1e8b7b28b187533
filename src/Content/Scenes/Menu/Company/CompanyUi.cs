using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation.Events;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>Pieces the company screens share, built from the menu's kit.</summary>
internal static class CompanyUi
{
    /// <summary>An image that shows a picture (a portrait, a logo), taking no clicks.</summary>
    public static UiImage Picture(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite = null, bool frame = true)
    {
        var holder = Node(parent, name, anchor, position, size);
        if (frame)
        {
            Image(holder, MenuStyle.Field, MenuSprites.Panel, sliced: true);
            var inner = Node(holder, "Picture", Middle, Vector2.Zero, size - new Vector2(8f, 8f));
            var img = Image(inner, Color.white, sprite);
            img.preserveAspect = true;
            return img;
        }
        var plain = Image(holder, Color.white, sprite);
        plain.preserveAspect = true;
        return plain;
    }

    /// <summary>A caption over a value, the value in bold: a figure of the company card or the detail panel.</summary>
    public static Text Figure(SceneObject parent, string name, string captionTerm, Vector2 anchor, Vector2 position, Vector2 size, Color? valueColor = null, Sprite icon = null)
    {
        var o = Node(parent, name, anchor, position, size);
        Image(o, MenuStyle.PanelRaised, MenuSprites.Panel, sliced: true);
        Term(o, "Caption", captionTerm, MenuStyle.SmallSize, TopLeft, new Vector2(14f, -6f), new Vector2(size.X - 28f, 24f), color: MenuStyle.InkDim);
        float left = 14f;
        if (icon != null)
        {
            Image(Node(o, "Icon", BottomLeft, new Vector2(14f, 10f), new Vector2(24f, 24f)), valueColor ?? MenuStyle.Ink, icon);
            left = 46f;
        }
        var value = Label(o, "Value", "", MenuStyle.ButtonSize, BottomLeft, new Vector2(left, 6f), new Vector2(size.X - left - 12f, 32f), TextAnchor.MiddleLeft, valueColor ?? MenuStyle.Ink, bold: true);
        value.wrap = false;
        return value;
    }

    /// <summary>Runs <paramref name="action"/> each time <paramref name="o"/> is shown.</summary>
    public static void WhenShown(SceneObject o, Action action)
    {
        var e = o.GetComponent<OnEnabledEvent>() ?? o.AddComponent<OnEnabledEvent>();
        e.eventVoid.eventClass.AddListener(action);
    }

    /// <summary>An inactive holder for the entry templates the screens clone; it stays out of sight and takes no part.</summary>
    public static SceneObject TemplateShelf(SceneObject canvas, string name)
    {
        var shelf = Node(canvas, name, Middle, Vector2.Zero, new Vector2(10f, 10f));
        shelf.SetActive(false);
        return shelf;
    }
}
