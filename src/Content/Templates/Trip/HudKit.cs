/*
 * Builds the pieces of the driving HUD as scene objects, each call adding one piece below a given
 * parent. Node makes the bare rectangle, Box and Label put an image or text on it, and Button and
 * Bar are stacked on top of those. Nothing is kept between calls: a method returns the object or
 * component it made, and the caller holds on to what it must change later. Offsets count from the
 * anchor, so a piece at the top or right needs negative ones to move inwards.
 */
using LongHaul.Content.Textures;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Templates.Trip;

/// <summary>Small builders for the driving HUD: placed boxes, labels, bars and buttons in canvas units (1280×720).</summary>
internal static class HudKit
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.12f, 0.84f);
    public static readonly Color PanelSolid = new(0.07f, 0.09f, 0.12f, 0.96f);
    public static readonly Color Field = new(0.19f, 0.22f, 0.27f, 1f);
    public static readonly Color Accent = new(0.98f, 0.66f, 0.16f, 1f);
    public static readonly Color Ink = new(0.92f, 0.93f, 0.95f, 1f);
    public static readonly Color Dim = new(0.62f, 0.65f, 0.70f, 1f);
    public static readonly Color Good = new(0.38f, 0.85f, 0.42f, 1f);
    public static readonly Color Bad = new(0.93f, 0.26f, 0.2f, 1f);
    public static readonly Color ButtonInk = new(0.1f, 0.08f, 0.05f, 1f);

    /// <summary>A white rounded rectangle for nine-slicing.</summary>
    public static Sprite Rounded => UiSprites.Rounded;

    /// <summary>A child with a rectangle anchored at <paramref name="anchor"/> of its parent (0,0 bottom left, 1,1 top right).</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent.transform, false);
        var r = o.AddComponent<UiRect>();
        // The anchor also serves as the pivot, so a corner of the box is pinned to the same corner
        // of the parent: anchor (0,1) with position (16,-16) leaves a gap of 16 units at the left
        // and the top.
        r.Set(anchor, anchor, position, size, anchor);
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var o = Node(parent, name, anchor, position, size);
        var img = o.AddComponent<UiImage>();
        img.sprite = Rounded;
        img.type = UiImage.Type.Sliced;
        img.color = color;
        return o;
    }

    /// <summary>A screen-filling dark backdrop that also catches clicks meant for the world behind a dialog.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<UiImage>().color = new Color(0f, 0f, 0f, 0.55f);
        return o;
    }

    public static Text Label(SceneObject parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var o = Node(parent, name, anchor, position, box);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? Ink;
        // Text lies above the button it captions, so it must let clicks through to the button's
        // own image.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A label whose text is the localized text of <paramref name="term"/>.</summary>
    public static Text Term(SceneObject parent, string name, string term, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = Label(parent, name, term, size, anchor, position, box, align, color);
        // The raw term stands in the label first; LocalizedText holds the key from which the shown
        // text is taken.
        t.sceneObject.AddComponent<LocalizedText>().term = term;
        return t;
    }

    /// <summary>
    /// Both term and onClick may be null: the caller then adds its own caption, or attaches the
    /// listener once the objects it needs exist.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string term, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color? color = null)
    {
        var o = Box(parent, name, anchor, position, size, color ?? Accent);
        var b = o.AddComponent<Button>();
        b.targetGraphic = o.GetComponent<UiImage>();
        b.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        b.pressedColor = new Color(0.75f, 0.75f, 0.75f, 1f);
        if (onClick != null) b.onClick.AddListener(onClick);
        if (term != null)
        {
            // Dark ink on the bright buttons, light ink on the dark ones.
            var back = color ?? Accent;
            // Weighted brightness of the button's colour, green counting most. Accent gives about
            // 0.70 and gets the dark ButtonInk; Field gives about 0.22 and gets the light Ink.
            var ink = back.r * 0.3f + back.g * 0.59f + back.b * 0.11f > 0.5f ? ButtonInk : Ink;
            var t = Term(o, "Text", term, 20, new Vector2(0.5f, 0.5f), Vector2.Zero, size, TextAnchor.MiddleCenter, ink);
            t.bold = true;
        }
        return b;
    }

    /// <summary>A bar whose fill image shows a fraction from left to right.</summary>
    public static ProgressBar Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var back = Box(parent, name, anchor, position, size, Field);
        var f = new SceneObject("Fill");
        f.transform.SetParent(back.transform, false);
        // The inset of 3 units on each side leaves the Field-coloured box visible as a rim around
        // the fill.
        f.AddComponent<UiRect>().Stretch(3, 3, 3, 3);
        var img = f.AddComponent<UiImage>();
        img.color = fill;
        img.type = UiImage.Type.Filled;
        img.fillMethod = UiImage.FillMethod.Horizontal;
        img.raycastTarget = false;
        // The ProgressBar sits on the background box, so switching its scene object off hides the
        // fill and any label on it too.
        var bar = back.AddComponent<ProgressBar>();
        bar.fillImage = img;
        return bar;
    }

    public static UiElement Element(SceneObject o, string category)
    {
        var e = o.AddComponent<UiElement>();
        e.category = category;
        return e;
    }
}
