using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Scenes.Menu.Kit;

/// <summary>How a button looks: the main action, an ordinary one, a quiet one on a panel, or a danger.</summary>
public enum ButtonKind { Primary, Secondary, Quiet, Danger }

/// <summary>
/// Builders for the menu's interface, in canvas units of the 1280×720 layout (<see cref="MenuStyle"/>).
/// Anchors and pivots follow the UI convention: (0, 0) is the bottom left of the parent, (1, 1) the top right;
/// a position is the pivot's offset from the anchor. Every builder returns the object it made so a screen can
/// keep what it needs; texts given as terms are localized and follow language changes.
/// <example><code>
/// var screen = MenuKit.Screen(ctx.screens, "Garage");
/// var box = MenuKit.Dialog(screen, "Garage", "GarageTitle", new Vector2(720, 480)).box;
/// MenuKit.Button(box, "Buy", "Buy", MenuKit.Bottom, new Vector2(0, 24), new Vector2(220, 54), Buy);
/// </code></example>
/// </summary>
public static class MenuKit
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Middle = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>A root canvas laid out for 1280×720 that scales with the window.</summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Engine.Ui.Canvas>();
        canvas.referenceResolution = MenuStyle.Reference;
        canvas.matchWidthOrHeight = 0.5f;
        canvas.sortingOrder = sortingOrder;
        return o;
    }

    /// <summary>An empty child with a rectangle at <paramref name="anchor"/> (the pivot is the anchor unless given).</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent.transform, false);
        o.AddComponent<UiRect>().Set(anchor, anchor, position, size, pivot ?? anchor);
        return o;
    }

    /// <summary>A child filling its parent, inset by the margins (left, bottom, right, top).</summary>
    public static SceneObject Fill(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.AddComponent<UiRect>().Stretch(left, bottom, right, top);
        return o;
    }

    /// <summary>A plain image (a colour, or a sprite), taking no clicks.</summary>
    public static UiImage Image(SceneObject o, Color color, Sprite sprite = null, bool sliced = false)
    {
        var img = o.GetComponent<UiImage>() ?? o.AddComponent<UiImage>();
        img.color = color;
        img.sprite = sprite;
        img.type = sliced ? UiImage.Type.Sliced : UiImage.Type.Simple;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded panel with a soft shadow under it; it catches clicks so nothing behind it is pressed.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, bool shadow = true)
    {
        var o = Node(parent, name, anchor, position, size);
        if (shadow)
        {
            var s = Fill(o, "Shadow", -MenuSprites.ShadowSpread, -MenuSprites.ShadowSpread - 6f, -MenuSprites.ShadowSpread, -MenuSprites.ShadowSpread + 6f);
            Image(s, MenuStyle.Shadow, MenuSprites.Shadow, sliced: true);
        }
        var back = Fill(o, "Background");
        Image(back, color ?? MenuStyle.Panel, MenuSprites.Panel, sliced: true).raycastTarget = true;
        return o;
    }

    /// <summary>A label; long texts wrap inside the box.</summary>
    public static Text Label(SceneObject parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var o = Node(parent, name, anchor, position, box);
        var t = o.AddComponent<Text>();
        t.text = text ?? "";
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? MenuStyle.Ink;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A label showing the localized text of <paramref name="term"/>.</summary>
    public static Text Term(SceneObject parent, string name, string term, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var t = Label(parent, name, term, size, anchor, position, box, align, color, bold);
        Localize(t, term);
        return t;
    }

    /// <summary>Makes <paramref name="label"/> show the localized text of <paramref name="term"/> from now on.</summary>
    public static void Localize(Text label, string term)
    {
        var l = label.GetComponent<LocalizedText>() ?? label.sceneObject.AddComponent<LocalizedText>();
        l.term = term;
        if (LocalizationTable.TryGetTranslation(term, out var text)) label.text = text;
    }

    /// <summary>
    /// A button with hover and press states, a sheen, an optional icon and a label (a term, or none). The label
    /// keeps inside the button: it wraps to a second line when a language needs more room.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string term, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, ButtonKind kind = ButtonKind.Secondary, Sprite icon = null, int fontSize = MenuStyle.ButtonSize)
    {
        var o = Node(parent, name, anchor, position, size);
        var (back, ink) = Colours(kind);
        var img = Image(o, back, MenuSprites.Panel, sliced: true);
        img.raycastTarget = true;
        if (kind != ButtonKind.Quiet) Image(Fill(o, "Sheen"), new Color(1, 1, 1, 0.9f), MenuSprites.Sheen, sliced: true);
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        // A quiet button is nearly clear: its states lift its alpha rather than its colour.
        b.highlightedColor = kind == ButtonKind.Quiet ? new Color(1f, 1f, 1f, 2.6f) : kind == ButtonKind.Secondary ? MenuStyle.HoverDark : MenuStyle.Hover;
        b.pressedColor = kind == ButtonKind.Quiet ? new Color(1f, 1f, 1f, 1.6f) : MenuStyle.Pressed;
        b.disabledColor = MenuStyle.Disabled;
        if (onClick != null) b.onClick.AddListener(onClick);
        o.AddComponent<HoverLift>();
        float left = 16f;
        if (icon != null)
        {
            float s = MathF.Min(size.Y - 20f, 34f);
            var io = Node(o, "Icon", Left, new Vector2(16f, 0f), new Vector2(s, s), Left);
            Image(io, ink, icon);
            left = 16f + s + 12f;
        }
        if (term != null)
        {
            var t = Term(o, "Text", term, fontSize, Middle, Vector2.Zero, size, icon != null ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, ink, bold: true);
            t.rectTransform.Stretch(left, 4f, 16f, 4f);
            t.lineSpacing = 0.95f;
        }
        return b;
    }

    /// <summary>A square button with only an icon (close, exit, arrows).</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size,
        Action onClick, ButtonKind kind = ButtonKind.Secondary)
    {
        var b = Button(parent, name, null, anchor, position, new Vector2(size, size), onClick, kind);
        var (_, ink) = Colours(kind);
        Image(Node(b.sceneObject, "Icon", Middle, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f)), ink, icon);
        return b;
    }

    public static (Color back, Color ink) Colours(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => (MenuStyle.Accent, MenuStyle.InkOnAccent),
        ButtonKind.Danger => (MenuStyle.Bad, MenuStyle.Ink),
        ButtonKind.Quiet => (new Color(1f, 1f, 1f, 0.06f), MenuStyle.Ink),
        _ => (MenuStyle.Field, MenuStyle.Ink),
    };

    /// <summary>
    /// A full-screen menu element shown and hidden by name through the UI element manager (category "Menu"), which
    /// takes the keyboard while it is the top one. Hidden at first unless <paramref name="shown"/>.
    /// </summary>
    public static (SceneObject root, MenuPanel panel) Screen(SceneObject canvas, string elementName, bool shown = false, bool closeOnEscape = true)
    {
        var o = Fill(canvas, elementName);
        var e = o.AddComponent<UiElement>();
        e.category = UIManager.Category;
        var panel = o.AddComponent<MenuPanel>();
        panel.closeOnEscape = closeOnEscape;
        panel.onClose.AddListener(() => UiElements.Hide(elementName, UIManager.Category));
        o.SetActive(shown);
        return (o, panel);
    }

    /// <summary>The parts of a dialog: its box, title, and the rows for content and buttons.</summary>
    public sealed class DialogParts
    {
        public SceneObject box;
        public Text title;
        public SceneObject content;
        public SceneObject buttons;
        public Button close;
    }

    /// <summary>
    /// A centred dialog on a dimmed backdrop inside <paramref name="screen"/>: a title strip (a term, or text set
    /// later), a close button in its corner, a content area and a button row along the bottom. It pops in when the
    /// screen opens.
    /// </summary>
    public static DialogParts Dialog(SceneObject screen, MenuPanel panel, string titleTerm, Vector2 size, bool closeButton = true)
    {
        Image(Fill(screen, "Backdrop"), MenuStyle.Backdrop).raycastTarget = true;
        var box = Panel(screen, "Box", Middle, Vector2.Zero, size);
        box.AddComponent<CanvasGroup>();
        if (panel != null) panel.popTarget = box.GetComponent<UiRect>();
        var strip = Node(box, "Header", Top, Vector2.Zero, new Vector2(size.X, 64f));
        Image(Node(strip, "Accent", Left, new Vector2(26f, 0f), new Vector2(5f, 26f), Left), MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        var title = titleTerm != null
            ? Term(strip, "Title", titleTerm, MenuStyle.HeadingSize, Left, new Vector2(44f, 0f), new Vector2(size.X - 120f, 56f), bold: true)
            : Label(strip, "Title", "", MenuStyle.HeadingSize, Left, new Vector2(44f, 0f), new Vector2(size.X - 120f, 56f), bold: true);
        Image(Node(box, "Rule", Top, new Vector2(0f, -64f), new Vector2(size.X - 48f, 1f)), MenuStyle.Line);
        var parts = new DialogParts
        {
            box = box,
            title = title,
            content = Fill(box, "Content", 32f, 92f, 32f, 80f),
            buttons = Node(box, "Buttons", Bottom, new Vector2(0f, 22f), new Vector2(size.X - 48f, MenuStyle.ButtonHeight)),
        };
        if (closeButton && panel != null)
            parts.close = IconButton(strip, "Close", MenuIcons.Close, Right, new Vector2(-18f, 0f), 40f, panel.Close, ButtonKind.Quiet);
        return parts;
    }

    /// <summary>A small rounded tag with an icon and a value (money, level).</summary>
    public static Text Pill(SceneObject parent, string name, Sprite icon, Color iconColor, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(parent, name, anchor, position, size);
        Image(o, new Color(0.04f, 0.05f, 0.07f, 0.72f), MenuSprites.Panel, sliced: true);
        float s = size.Y - 14f;
        Image(Node(o, "Icon", Left, new Vector2(9f, 0f), new Vector2(s, s), Left), iconColor, icon);
        var t = Label(o, "Value", "", MenuStyle.ButtonSize, Left, new Vector2(s + 18f, 0f), new Vector2(size.X - s - 28f, size.Y), TextAnchor.MiddleLeft, MenuStyle.Ink, bold: true);
        t.wrap = false;
        return t;
    }

    /// <summary>
    /// A paged list (jobs, drivers): entries handed to <see cref="UISlider.SetSource"/> are stacked top to bottom,
    /// <paramref name="perPage"/> to a page, with arrows either side to page through and "2 / 3" under them.
    /// The arrows vanish at the ends.
    /// </summary>
    public static UISlider PagedList(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int perPage, float spacing = MenuStyle.Gap)
    {
        var o = Node(parent, name, anchor, position, size);
        o.SetActive(false);
        var pages = Fill(o, "Pages", 56f, 34f, 56f, 0f);
        var page = SceneObject.CreateTemplate("Page");
        page.AddComponent<UiRect>().Stretch();
        var column = page.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.controlChildWidth = true;
        var slider = o.AddComponent<UISlider>();
        slider.auto = false;
        slider.pageItemSize = perPage;
        slider.pageTemplate = page;
        slider.PagesObject = pages.transform;
        slider.btnPrev = Arrow(o, "Previous", MenuIcons.ArrowLeft, Left);
        slider.btnNext = Arrow(o, "Next", MenuIcons.ArrowRight, Right);
        var count = Label(o, "Page Count", "", MenuStyle.SmallSize, Bottom, new Vector2(0f, 4f), new Vector2(160f, 26f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        var live = count.sceneObject.AddComponent<LiveText>();
        live.label = count;
        live.source = () => slider.Pages.Count > 1 ? slider.page + " / " + slider.Pages.Count : "";
        o.SetActive(true);
        return slider;
    }

    // An arrow that is only its picture, so hiding the picture at an end of the list hides the arrow.
    static SceneObject Arrow(SceneObject parent, string name, Sprite icon, Vector2 side)
    {
        var o = Node(parent, name, side, Vector2.Zero, new Vector2(48f, 48f), side);
        var img = Image(o, MenuStyle.Accent, icon);
        img.raycastTarget = true;
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        b.highlightedColor = MenuStyle.Hover;
        b.pressedColor = MenuStyle.Pressed;
        o.AddComponent<HoverLift>().hoverScale = 1.12f;
        return o;
    }

    /// <summary>The keyboard's focus ring, on a canvas of its own above the menu; hand it to a <see cref="MenuNavigation"/>.</summary>
    public static SceneObject FocusRing()
    {
        var canvas = Canvas("Focus", MenuStyle.FocusOrder);
        var ring = Node(canvas, "Ring", TopLeft, Vector2.Zero, new Vector2(10, 10));
        // White reads on the amber main button and on the dark ones alike.
        Image(ring, MenuStyle.Ink, MenuSprites.Ring, sliced: true);
        ring.SetActive(false);
        return ring;
    }
}
