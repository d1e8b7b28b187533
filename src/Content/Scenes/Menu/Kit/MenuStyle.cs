using LongHaul.Engine;

namespace LongHaul.Content.Scenes.Menu.Kit;

/// <summary>
/// The menu's look in one place: colours, type sizes and spacing, in canvas units of the 1280×720 layout (the
/// canvases scale with the window, so at 1920×1080 everything is half as large again). Every menu screen takes its
/// values from here, so the screens match.
/// </summary>
public static class MenuStyle
{
    /// <summary>The layout size every menu canvas is designed for.</summary>
    public static readonly System.Numerics.Vector2 Reference = new(1280f, 720f);

    // ---- colours ----
    /// <summary>Dialog and card backgrounds: deep slate, slightly see-through.</summary>
    public static readonly Color Panel = new(0.075f, 0.09f, 0.115f, 0.94f);
    /// <summary>A raised part inside a panel (a header strip, a list row).</summary>
    public static readonly Color PanelRaised = new(0.13f, 0.155f, 0.19f, 1f);
    /// <summary>Secondary buttons and fields.</summary>
    public static readonly Color Field = new(0.19f, 0.22f, 0.27f, 1f);
    /// <summary>Thin rules and outlines.</summary>
    public static readonly Color Line = new(1f, 1f, 1f, 0.08f);
    /// <summary>The game's amber: the main action, highlights, the focus ring.</summary>
    public static readonly Color Accent = new(0.98f, 0.66f, 0.16f, 1f);
    public static readonly Color AccentDeep = new(0.86f, 0.48f, 0.08f, 1f);
    /// <summary>Text on dark backgrounds.</summary>
    public static readonly Color Ink = new(0.94f, 0.95f, 0.97f, 1f);
    public static readonly Color InkDim = new(0.64f, 0.68f, 0.74f, 1f);
    /// <summary>Text on the amber.</summary>
    public static readonly Color InkOnAccent = new(0.12f, 0.08f, 0.03f, 1f);
    public static readonly Color Money = new(0.55f, 0.86f, 0.30f, 1f);
    public static readonly Color Good = new(0.38f, 0.85f, 0.42f, 1f);
    public static readonly Color Bad = new(0.93f, 0.30f, 0.24f, 1f);
    /// <summary>The dimming behind a dialog.</summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.62f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    // ---- states (multiplied into a button's colour) ----
    public static readonly Color Hover = new(1.12f, 1.12f, 1.12f, 1f);
    /// <summary>A dark button needs a stronger lift to show.</summary>
    public static readonly Color HoverDark = new(1.35f, 1.35f, 1.35f, 1f);
    public static readonly Color Pressed = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color Disabled = new(0.6f, 0.6f, 0.6f, 0.55f);

    // ---- type ----
    public const int TitleSize = 46;
    public const int HeadingSize = 26;
    public const int ButtonSize = 21;
    public const int BodySize = 19;
    public const int SmallSize = 15;

    // ---- spacing ----
    public const float Margin = 28f;
    public const float Gap = 12f;
    public const float ButtonHeight = 54f;
    public const float CornerRadius = 12f;

    // ---- drawing order of the menu's canvases ----
    public const int WorldUiOrder = 0;
    public const int ScreenOrder = 10;
    public const int DialogOrder = 100;
    public const int FocusOrder = 200;
}
