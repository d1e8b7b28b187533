namespace LongHaul.Engine.Ui;

/// <summary>
/// A typeface for UI text. The engine only knows its family and whether it carries CJK glyphs; the backend loads the
/// real glyphs and sets <see cref="measure"/> so line breaking matches what is drawn.
/// </summary>
[SharedOnClone]
public sealed class Font : Asset
{
    public string familyName;
    /// <summary>Covers Chinese, Japanese and Korean characters (the backend loads those glyphs for it).</summary>
    public bool isCjk;

    /// <summary>
    /// Width of a run of text in canvas units: (font, text, size, bold) → width. Set by the backend; when null the
    /// headless estimate is used (0.55 × size per Latin character, 1 × size per CJK character).
    /// </summary>
    public static Func<Font, string, float, bool, float> measure;

    static Font _default;
    /// <summary>The built-in sans-serif face used when a text names none.</summary>
    public static Font Default => _default ??= new Font("Sans");

    public Font(string familyName, bool isCjk = false)
    {
        this.familyName = familyName ?? "Sans";
        this.isCjk = isCjk;
        name = this.familyName;
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>, through the backend's hook when set.</summary>
    public float Measure(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var m = measure;
        if (m != null)
        {
            try { return m(this, text, size, bold); }
            catch (Exception e) { Log.Exception(e, "font measure"); }
        }
        return Estimate(text, size, bold);
    }

    /// <summary>The headless estimate of a run's width.</summary>
    public static float Estimate(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        float w = 0f;
        foreach (var c in text) w += IsWide(c) ? size : 0.55f * size;
        return bold ? w * 1.05f : w;
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms: one em wide, and a line may break around each.</summary>
    public static bool IsWide(char c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) ||
        (c >= 0xFF00 && c <= 0xFF60) || (c >= 0xFFE0 && c <= 0xFFE6) || (c >= 0x3000 && c <= 0x303F);

    public override string ToString() => $"Font '{familyName}'";
}
