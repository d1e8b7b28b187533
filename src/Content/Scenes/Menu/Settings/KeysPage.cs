/*
 * Draws fixed tables of bindings as text and key caps. Build spreads the sections over three
 * columns and moves a y cursor down through titles and rows; Row places one binding's caps from
 * the right and gives the rest to the action's name. CapWidth estimates a cap's width from its
 * characters, and for translated words LongestText first picks which language's text to measure.
 * The tables are only text to show: Build reads no input settings, so a control changed elsewhere
 * must be changed here as well.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu.Settings;

/// <summary>
/// The settings' keys page: what the keyboard, the mouse and a gamepad do, in three columns, each binding an
/// action's name beside its keys drawn as key caps. A cap given as a term is a word to translate ("Click").
/// </summary>
public static class KeysPage
{
    /// <summary>One binding: the action's term and its keys (a key's text, or "@Term" for a word).</summary>
    public sealed record Binding(string action, params string[] keys);

    /// <summary>
    /// A titled group of bindings; the title is a term to translate and also names the title's
    /// node.
    /// </summary>
    public sealed record Section(string title, Binding[] bindings);

    /// <summary>Driving with the keyboard (the vehicle controller's keys, the chase camera's and the cab's).</summary>
    public static readonly Section Driving = new("SettingsKeysDriving", new Binding[]
    {
        new("SettingsKeyGas", "W", "↑"),
        new("SettingsKeyBrake", "S", "↓"),
        new("SettingsKeySteer", "A", "D", "←", "→"),
        new("SettingsKeyReverse", "R"),
        new("SettingsKeyHandbrake", "@SettingsKeySpace"),
        new("SettingsKeyEngine", "E"),
        new("SettingsKeyLights", "L"),
        new("SettingsKeyIndicators", "Z", "X"),
        new("SettingsKeyHazards", "B"),
        new("SettingsKeyHorn", "H"),
        new("SettingsKeyCamera", "C"),
        new("SettingsKeyWipers", "V"),
    });

    public static readonly Section General = new("SettingsKeysGeneral", new Binding[]
    {
        new("SettingsKeyMenuMove", "Tab", "↑", "↓"),
        new("SettingsKeyMenuChoose", "Enter"),
        new("SettingsKeyMenuBack", "Esc"),
        new("SettingsKeyFullscreen", "F11"),
        new("SettingsKeyConsole", "`"),
    });

    /// <summary>
    /// Each key here is an "@" word, so these caps are sized by their translations.
    /// </summary>
    public static readonly Section Mouse = new("SettingsKeysMouse", new Binding[]
    {
        new("SettingsKeyMouseControls", "@SettingsKeyClick"),
        new("SettingsKeyMouseSteer", "@SettingsKeyWheel"),
        new("SettingsKeyMouseWheelMode", "@SettingsKeyDrag"),
        new("SettingsKeyMouseView", "@SettingsKeyDrag"),
    });

    /// <summary>
    /// Shares the action terms of Driving, so both columns name an action alike. Keys without "@"
    /// are drawn as written: "A" is the pad's button here and a keyboard key in Driving.
    /// </summary>
    public static readonly Section Gamepad = new("SettingsKeysGamepad", new Binding[]
    {
        new("SettingsKeyGas", "RT"),
        new("SettingsKeyBrake", "LT"),
        new("SettingsKeySteer", "@SettingsKeyLeftStick"),
        new("SettingsKeyReverse", "@SettingsKeyDpadUp"),
        new("SettingsKeyHandbrake", "A"),
        new("SettingsKeyEngine", "X"),
        new("SettingsKeyLights", "Y"),
        new("SettingsKeyIndicators", "LB", "RB"),
        new("SettingsKeyHazards", "@SettingsKeyDpadDown"),
        new("SettingsKeyHorn", "B"),
    });

    const float RowHeight = 26f, TitleHeight = 32f, ColumnGap = 20f, CapHeight = 23f, CapGap = 4f;

    /// <summary>
    /// Three equal columns with two gaps: a width of 940 gives columns of 300 starting at 0, 320
    /// and 640. The height sizes only the panels; rows keep their fixed step. The Driving column
    /// needs 8 + 32 + 12 * 26 = 352, so a smaller height lets its rows run out of the panel.
    /// </summary>
    public static void Build(SceneObject page, float width, float height)
    {
        float column = (width - 2f * ColumnGap) / 3f;
        // A section shows only if it is listed here; those in one inner array are stacked in that
        // order.
        var columns = new[] { new[] { Driving }, new[] { General, Mouse }, new[] { Gamepad } };
        for (int c = 0; c < columns.Length; c++)
        {
            var col = Node(page, "Column " + c, TopLeft, new Vector2(c * (column + ColumnGap), 0f), new Vector2(column, height));
            Image(col, MenuStyle.PanelRaised.WithAlpha(0.45f), MenuSprites.Panel, sliced: true);
            float y = -8f;
            foreach (var section in columns[c])
            {
                var title = Term(col, section.title, section.title, MenuStyle.SmallSize + 1, TopLeft, new Vector2(14f, y), new Vector2(column - 28f, TitleHeight - 6f),
                    TextAnchor.MiddleLeft, MenuStyle.Accent, bold: true);
                title.wrap = false;
                y -= TitleHeight;
                foreach (var b in section.bindings)
                {
                    Row(col, b, column, y);
                    y -= RowHeight;
                }
                y -= 10f;
            }
        }
    }

    static void Row(SceneObject col, Binding b, float width, float y)
    {
        var row = Node(col, b.action, TopLeft, new Vector2(0f, y), new Vector2(width, RowHeight));
        // The caps are laid from the right edge leftwards; the action's name takes what is left.
        float x = width - 12f;
        // Runs backwards so that the caps read in the order of the keys. With a width of 300 and
        // two caps of 25, x goes 288, 259, 230, and the name gets 230 - 14 - 6 = 210.
        for (int i = b.keys.Length - 1; i >= 0; i--)
        {
            var key = b.keys[i];
            bool word = key.StartsWith('@');
            float w = CapWidth(word ? LongestText(key[1..]) : key);
            // Anchored to the row's right edge, so the offset is x - width, which is -12 for the
            // last key.
            var cap = Node(row, "Key " + key.TrimStart('@'), Right, new Vector2(x - width, 0f), new Vector2(w, CapHeight), Right);
            Image(cap, MenuStyle.Field, MenuSprites.Panel, sliced: true);
            var t = word
                ? Term(cap, "Text", key[1..], MenuStyle.SmallSize - 2, Middle, Vector2.Zero, new Vector2(w - 8f, CapHeight), TextAnchor.MiddleCenter, MenuStyle.Ink, bold: true)
                : Label(cap, "Text", key, MenuStyle.SmallSize - 2, Middle, Vector2.Zero, new Vector2(w - 8f, CapHeight), TextAnchor.MiddleCenter, MenuStyle.Ink, bold: true);
            t.wrap = false;
            x -= w + CapGap;
        }
        var label = Term(row, "Action", b.action, MenuStyle.SmallSize, Left, new Vector2(14f, 0f), new Vector2(MathF.Max(40f, x - 14f - 6f), RowHeight), TextAnchor.MiddleLeft, MenuStyle.Ink);
        label.wrap = false;
    }

    // A cap holds its longest text in any language: about 0.62 em a letter at the cap's size, and some air.
    static float CapWidth(string text)
    {
        // Wide characters count 1 em, spaces 0.32 and others 0.64. At a font size of 12, "Tab" is
        // 1.92 em and gives 1.92 * 12 * 1.06 + 14 = 38.4; a single letter comes to 22.1 and is
        // raised to the minimum of 25.
        float em = 0f;
        foreach (var ch in text) em += Font.IsWide(ch) ? 1f : ch == ' ' ? 0.32f : 0.64f;
        return MathF.Max(CapHeight + 2f, em * (MenuStyle.SmallSize - 2) * 1.06f + 14f);
    }

    /// <summary>
    /// Sizes a word's cap independently of the current language. Five narrow letters (3.2 em) beat
    /// two wide characters (2 em), and on a tie the earlier language stays. Languages without the
    /// term are skipped; if none has it, or the texts are empty, the term itself is returned.
    /// </summary>
    static string LongestText(string term)
    {
        string longest = term;
        float best = 0f;
        foreach (var language in LocalizationTable.GetLanguages())
        {
            if (!LocalizationTable.TryGetTranslation(term, out var text, language)) continue;
            float em = text.Sum(ch => Font.IsWide(ch) ? 1f : 0.64f);
            if (em > best) { best = em; longest = text; }
        }
        return longest;
    }
}
