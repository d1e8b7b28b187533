using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu.Settings;

/// <summary>
/// The rows of the settings pages, in the menu's look: a label (with an optional smaller line under it) on the
/// left and the control on the right, a sliding switch or a drop-down list between two arrows. Every control can
/// be reached with Tab and worked with Enter.
/// </summary>
internal static class SettingsRows
{
    public const float RowHeight = 48f, RowGap = 4f;
    /// <summary>Width of the control column at the right of a row.</summary>
    public const float ControlWidth = 392f;
    const float ArrowSize = 40f, SwitchWidth = 64f, SwitchHeight = 32f;

    /// <summary>The row's background and its label (and the line under it, when given a term or asked for one).</summary>
    public static (SceneObject row, Text hint) Row(SceneObject page, string name, int index, float width, string term, string hintTerm = null, bool hint = false)
    {
        var row = Node(page, name, TopLeft, new Vector2(0f, -index * (RowHeight + RowGap)), new Vector2(width, RowHeight));
        Image(row, MenuStyle.PanelRaised.WithAlpha(0.55f), MenuSprites.Panel, sliced: true);
        float labelWidth = width - ControlWidth - 36f;
        bool twoLines = hintTerm != null || hint;
        var label = Term(row, "Label", term, MenuStyle.BodySize, TopLeft, new Vector2(16f, twoLines ? -3f : 0f),
            new Vector2(labelWidth, twoLines ? 25f : RowHeight), TextAnchor.MiddleLeft, MenuStyle.Ink, bold: true);
        if (!twoLines) label.rectTransform.Set(Left, Left, new Vector2(16f, 0f), new Vector2(labelWidth, RowHeight), Left);
        label.wrap = false;
        Text hintText = null;
        if (twoLines)
        {
            hintText = Label(row, "Hint", "", MenuStyle.SmallSize - 1, BottomLeft, new Vector2(16f, 3f), new Vector2(labelWidth, 20f), TextAnchor.MiddleLeft, MenuStyle.InkDim);
            hintText.wrap = false;
            if (hintTerm != null) Localize(hintText, hintTerm);
        }
        return (row, hintText);
    }

    /// <summary>A sliding on/off switch at the row's right; the whole row flips it.</summary>
    public static Toggle Switch(SceneObject row)
    {
        // The row answers the pointer and the keyboard; its own tint marks hover.
        var rowImage = row.GetComponent<Image>();
        rowImage.raycastTarget = true;
        var rowButton = row.AddComponent<Button>();
        rowButton.targetGraphic = rowImage;
        rowButton.highlightedColor = new Color(1.3f, 1.3f, 1.3f, 1f);
        rowButton.pressedColor = MenuStyle.Pressed;

        var sw = Node(row, "Switch", Right, new Vector2(-16f, 0f), new Vector2(SwitchWidth, SwitchHeight), Right);
        var track = Image(sw, MenuStyle.Field, MenuSprites.Panel, sliced: true);
        track.raycastTarget = true;
        var toggle = sw.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.highlightedColor = MenuStyle.Hover;
        toggle.pressedColor = MenuStyle.Pressed;
        var knob = Node(sw, "Knob", Middle, Vector2.Zero, new Vector2(SwitchHeight - 8f, SwitchHeight - 8f));
        Image(knob, MenuStyle.Ink, MenuSprites.Circle);

        var caption = Label(row, "State", "", MenuStyle.ButtonSize - 2, Right, new Vector2(-16f - SwitchWidth - 12f, 0f), new Vector2(120f, RowHeight),
            TextAnchor.MiddleRight, MenuStyle.InkDim, bold: true);
        caption.wrap = false;
        var view = row.AddComponent<SwitchView>();
        view.toggle = toggle;
        view.row = rowButton;
        view.knob = knob.GetComponent<UiRect>();
        view.track = track;
        view.trackOn = MenuStyle.Accent;
        view.trackOff = MenuStyle.Field;
        view.knobTravel = (SwitchWidth - SwitchHeight) * 0.5f;
        view.caption = caption.sceneObject.AddComponent<LocalizedText>();
        return toggle;
    }

    /// <summary>A drop-down list between a back and a forward arrow, filling the row's control column.</summary>
    public static Dropdown Choice(SceneObject row, string name)
    {
        var box = Node(row, name, Right, new Vector2(-4f, 0f), new Vector2(ControlWidth, RowHeight - 8f), Right);
        var stepper = box.AddComponent<DropdownStepper>();
        stepper.previous = IconButton(box, "Previous", MenuIcons.ArrowLeft, Left, new Vector2(ArrowSize * 0.5f, 0f), ArrowSize, null, ButtonKind.Quiet);
        stepper.next = IconButton(box, "Next", MenuIcons.ArrowRight, Right, new Vector2(-ArrowSize * 0.5f, 0f), ArrowSize, null, ButtonKind.Quiet);

        var o = Node(box, "List", Middle, Vector2.Zero, new Vector2(ControlWidth - 2f * ArrowSize - 16f, RowHeight - 8f));
        var back = Image(o, MenuStyle.Field, MenuSprites.Panel, sliced: true);
        back.raycastTarget = true;
        var d = o.AddComponent<Dropdown>();
        d.targetGraphic = back;
        d.highlightedColor = MenuStyle.Hover;
        d.pressedColor = MenuStyle.Pressed;
        d.disabledColor = MenuStyle.Disabled;
        var caption = Label(o, "Caption", "", MenuStyle.BodySize, Left, new Vector2(14f, 0f), new Vector2(ControlWidth - 2f * ArrowSize - 60f, RowHeight - 8f));
        caption.wrap = false;
        d.captionText = caption;
        Image(Node(o, "Chevron", Right, new Vector2(-12f, -1f), new Vector2(16f, 16f), Right), MenuStyle.InkDim, SettingsIcons.ChevronDown);
        d.itemHeight = 34f;
        d.itemFontSize = MenuStyle.BodySize - 1;
        d.listSprite = MenuSprites.Panel;
        d.listColor = MenuStyle.PanelRaised;
        d.itemColor = MenuStyle.PanelRaised;
        d.selectedItemColor = MenuStyle.Field;
        d.itemHighlightedColor = new Color(1.35f, 1.35f, 1.35f, 1f);
        d.itemTextColor = MenuStyle.Ink;
        stepper.dropdown = d;
        return d;
    }
}
