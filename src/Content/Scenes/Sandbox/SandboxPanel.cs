/*
 * Builds the sandbox's UI in one call: a control panel at the top left and a framed minimap at the
 * top right of a single canvas. Build moves down the panel with the cursor y and makes most pieces
 * through Box and Label, which both position through Place. The director links the UI to the
 * scene: widget listeners call its setters, and it is handed the status label, the button's label
 * and the progress bar. SandboxScene calls Build last, when the director already holds its lights,
 * sign and rain.
 */
using LongHaul.Content.Textures;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Scenes.Sandbox;

/// <summary>The showcase's UI: a panel with one of each widget wired to the director, and the minimap.</summary>
static class SandboxPanel
{
    /// <summary>
    /// Alpha 0.82 lets a little of the scene show through the panel and the minimap frame, which
    /// share this colour.
    /// </summary>
    static readonly Color PanelColor = new(0.08f, 0.10f, 0.13f, 0.82f);
    static readonly Color Field = new(0.20f, 0.23f, 0.28f, 1f);
    static readonly Color Accent = new(0.98f, 0.65f, 0.16f, 1f);
    static readonly Color LabelColor = new(0.88f, 0.90f, 0.93f, 1f);

    public static void Build(SandboxDirector director, RenderTexture minimap)
    {
        var rounded = UiSprites.Rounded;
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // The positions and sizes below are in units of this 1280 by 720 layout.
        canvas.referenceResolution = new Vector2(1280f, 720f);

        var panel = Box(canvasObject, "Panel", new Vector2(16, -16), new Vector2(330, 520), PanelColor, rounded);
        // The cursor is negative because offsets are measured from the panel's top edge and down
        // is minus. Each step covers a widget's height plus a gap: the button at -92 is 40 high
        // and the step of 54 leaves 14 before the toggle at -146. A widget added in the middle
        // pushes down those after it, except the key hints, which have a fixed place.
        float y = -16f;
        var title = Label(panel, "Title", "<b>Long Haul</b> <color=#f9a628>sandbox</color>", 26, new Vector2(18, y), new Vector2(300, 34));
        y -= 36f;
        director.status = Label(panel, "Status", "", 15, new Vector2(18, y), new Vector2(300, 22));
        y -= 40f;

        // Button: day and night.
        var buttonImage = Box(panel, "Day Night", new Vector2(18, y), new Vector2(294, 40), Accent, rounded).GetComponent<UiImage>();
        var button = buttonImage.sceneObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        button.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        button.pressedColor = new Color(0.75f, 0.75f, 0.75f, 1f);
        // Position and size are zero because Stretch, called below, replaces them with the
        // button's own area.
        var buttonText = Label(buttonImage.sceneObject, "Text", "Switch to night", 18, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter);
        buttonText.color = new Color(0.1f, 0.08f, 0.05f, 1f);
        buttonText.bold = true;
        buttonText.rectTransform.Stretch();
        director.dayNightLabel = buttonText;
        // The lambda reads director.night at the moment of the click, so the button flips the
        // current state even if something else changed it since the panel was built.
        button.onClick.AddListener(() => director.SetNight(!director.night));
        y -= 54f;

        // Toggle: rain.
        var toggleObject = new SceneObject("Rain Toggle");
        Place(toggleObject, panel, new Vector2(18, y), new Vector2(294, 30));
        var boxImage = Box(toggleObject, "Box", Vector2.Zero, new Vector2(30, 30), Field, rounded).GetComponent<UiImage>();
        var check = Box(boxImage.sceneObject, "Check", new Vector2(7, -7), new Vector2(16, 16), Accent, rounded).GetComponent<UiImage>();
        Label(toggleObject, "Label", "Rain", 18, new Vector2(42, -3), new Vector2(200, 26));
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.targetGraphic = boxImage;
        toggle.graphic = check;
        // The state is set before the listener is added, so building the panel does not itself
        // call SetRain. The slider and the dropdown below keep the same order.
        toggle.isOn = true;
        toggle.onValueChanged.AddListener(director.SetRain);
        y -= 46f;

        // Slider: bend strength.
        Label(panel, "Bend Label", "World bend", 16, new Vector2(18, y), new Vector2(294, 22));
        y -= 26f;
        var sliderObject = new SceneObject("Bend Slider");
        Place(sliderObject, panel, new Vector2(18, y), new Vector2(294, 24));
        var track = Box(sliderObject, "Track", new Vector2(0, -8), new Vector2(294, 8), Field, rounded);
        // Replaces the placement Box gave: the track now spans the slider's full width and lies 8
        // high on its middle line, whatever the slider's height.
        track.GetComponent<UiRect>().Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, 8));
        var fill = Box(track, "Fill", Vector2.Zero, Vector2.Zero, Accent, rounded).GetComponent<UiRect>();
        fill.Stretch();
        var handleArea = new SceneObject("Handle Area");
        Place(handleArea, sliderObject, Vector2.Zero, Vector2.Zero);
        // The inset of 10 at the left and right leaves the handle area 274 of the slider's 294
        // units.
        handleArea.GetComponent<UiRect>().Stretch(10, 0, 10, 0);
        var handle = Box(handleArea, "Handle", Vector2.Zero, new Vector2(22, 22), LabelColor, rounded);
        var handleRect = handle.GetComponent<UiRect>();
        // Drops the height Box was given and keeps the width of 22, which leaves the handle's
        // height to its anchors.
        handleRect.sizeDelta = new Vector2(22, 0);
        var slider = sliderObject.AddComponent<Slider>();
        slider.targetGraphic = handle.GetComponent<UiImage>();
        slider.fillRect = fill;
        slider.handleRect = handleRect;
        // The range comes before the value, so that bendAmount is assigned against 0 to 6 and not
        // against the slider's default range.
        slider.minValue = 0f;
        slider.maxValue = 6f;
        slider.value = director.bendAmount;
        slider.onValueChanged.AddListener(director.SetBend);
        y -= 40f;

        // Dropdown: fog.
        Label(panel, "Fog Label", "Fog", 16, new Vector2(18, y), new Vector2(294, 22));
        y -= 26f;
        var dropImage = Box(panel, "Fog Dropdown", new Vector2(18, y), new Vector2(294, 34), Field, rounded).GetComponent<UiImage>();
        var caption = Label(dropImage.sceneObject, "Caption", "", 17, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // The right inset of 30 keeps a long caption clear of the arrow, which ends 12 from the
        // same edge.
        caption.rectTransform.Stretch(12, 0, 30, 0);
        caption.color = LabelColor;
        var arrow = Label(dropImage.sceneObject, "Arrow", "▼", 14, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleRight);
        arrow.rectTransform.Stretch(0, 0, 12, 0);
        arrow.color = Accent;
        var dropdown = dropImage.sceneObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = dropImage;
        dropdown.captionText = caption;
        dropdown.itemHeight = 32f;
        dropdown.itemFontSize = 17;
        dropdown.listColor = new Color(0.16f, 0.18f, 0.22f, 1f);
        dropdown.itemColor = new Color(0.16f, 0.18f, 0.22f, 1f);
        dropdown.selectedItemColor = new Color(0.30f, 0.26f, 0.18f, 1f);
        dropdown.itemTextColor = LabelColor;
        // The options must exist before a value can select one. Their order gives fogLevel its
        // meaning, 0 for clear air up to 2 for thick fog, so reordering them changes what SetFog
        // is told.
        dropdown.AddOptions(new[] { "Clear air", "Light haze", "Thick fog" });
        dropdown.value = director.fogLevel;
        dropdown.onValueChanged.AddListener(director.SetFog);
        y -= 48f;

        // Input field: the sign's text.
        Label(panel, "Sign Label", "Sign text", 16, new Vector2(18, y), new Vector2(294, 22));
        y -= 26f;
        var inputImage = Box(panel, "Sign Input", new Vector2(18, y), new Vector2(294, 34), Field, rounded).GetComponent<UiImage>();
        var inputText = Label(inputImage.sceneObject, "Text", "", 17, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        inputText.rectTransform.Stretch(12, 0, 12, 0);
        var placeholder = Label(inputImage.sceneObject, "Placeholder", "Type a place name…", 17, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        placeholder.rectTransform.Stretch(12, 0, 12, 0);
        placeholder.color = new Color(0.6f, 0.62f, 0.66f, 1f);
        var input = inputImage.sceneObject.AddComponent<InputField>();
        input.targetGraphic = inputImage;
        input.textComponent = inputText;
        input.placeholder = placeholder;
        input.characterLimit = 24;
        // Both events go to SetSign: the sign follows the text while it is typed and is set once
        // more when editing ends.
        input.onEndEdit.AddListener(director.SetSign);
        input.onValueChanged.AddListener(director.SetSign);
        y -= 48f;

        // Progress bar: how far along the loop the drive is.
        Label(panel, "Drive Label", "Drive", 16, new Vector2(18, y), new Vector2(294, 22));
        y -= 26f;
        var barBack = Box(panel, "Drive Bar", new Vector2(18, y), new Vector2(294, 14), Field, rounded);
        var barFill = Box(barBack, "Fill", Vector2.Zero, Vector2.Zero, new Color(0.45f, 0.85f, 0.45f, 1f), null).GetComponent<UiImage>();
        barFill.rectTransform.Stretch(2, 2, 2, 2);
        // The fill is made without a sprite and switched to Filled, so the bar can show a part of
        // the image's width instead of resizing it.
        barFill.type = UiImage.Type.Filled;
        barFill.fillMethod = UiImage.FillMethod.Horizontal;
        var bar = barBack.AddComponent<ProgressBar>();
        bar.fillImage = barFill;
        director.progress = bar;

        // Placed from the panel's top and not by the cursor: it ends at -512, 8 above the bottom
        // edge of the 520 high panel. The drive bar ends at -446, so 46 units are free between
        // them.
        Label(panel, "Keys", "N night · R rain · F11 fullscreen · Esc quit", 13, new Vector2(18, -492), new Vector2(294, 20)).color = new Color(0.6f, 0.63f, 0.68f, 1f);

        // Minimap in the top right corner.
        var frame = new SceneObject("Minimap Frame");
        frame.transform.SetParent(canvasObject.transform, false);
        var fr = frame.AddComponent<UiRect>();
        // Place would pin the frame to the top left, so it is set up by hand. Anchors and pivot
        // are all the top right corner, which makes (-16, -16) the margin to the screen's edges.
        fr.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(212, 212), new Vector2(1, 1));
        var frameImage = frame.AddComponent<UiImage>();
        frameImage.sprite = rounded;
        frameImage.type = UiImage.Type.Sliced;
        frameImage.color = PanelColor;
        var mapObject = new SceneObject("Minimap");
        mapObject.transform.SetParent(frame.transform, false);
        // An inset of 6 on each side leaves a 200 by 200 map inside the 212 frame.
        mapObject.AddComponent<UiRect>().Stretch(6, 6, 6, 6);
        var raw = mapObject.AddComponent<RawImage>();
        raw.texture = minimap;
        var marker = Box(frame, "You", new Vector2(96, -167), new Vector2(12, 12), Accent, rounded);
        marker.GetComponent<UiImage>().raycastTarget = false;
    }

    /// <summary>
    /// Pins an object to its parent's top left corner, with its own top left corner as pivot. For
    /// example, (18, -92) with size (294, 40) covers 18 to 312 across and 92 to 132 down. An
    /// existing UiRect is reused, so the call also suits objects that already have one.
    /// </summary>
    static void Place(SceneObject o, SceneObject parent, Vector2 topLeft, Vector2 size)
    {
        o.transform.SetParent(parent.transform, false);
        var r = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        r.Set(new Vector2(0, 1), new Vector2(0, 1), topLeft, size, new Vector2(0, 1));
    }

    /// <summary>
    /// Returns the object and not the image, so that callers can hang children or a widget
    /// component on it. A null sprite leaves the image type at its default; otherwise the sprite is
    /// sliced, which keeps its rounded corners from stretching with the size.
    /// </summary>
    static SceneObject Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, Color color, Sprite sprite)
    {
        var o = new SceneObject(name);
        Place(o, parent, topLeft, size);
        var img = o.AddComponent<UiImage>();
        img.color = color;
        if (sprite != null) { img.sprite = sprite; img.type = UiImage.Type.Sliced; }
        return o;
    }

    /// <summary>
    /// Labels ignore the pointer, so a click on a caption reaches the widget beneath it. Callers
    /// that want a colour other than LabelColor set it on the returned text.
    /// </summary>
    static Text Label(SceneObject parent, string name, string text, int size, Vector2 topLeft, Vector2 box, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        var o = new SceneObject(name);
        Place(o, parent, topLeft, box);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = anchor;
        t.color = LabelColor;
        t.raycastTarget = false;
        return t;
    }
}
