using System.Text;

namespace LongHaul.Engine.Ui;

/// <summary>A stretch of text with one style.</summary>
public struct TextRun
{
    public string text;
    public bool bold;
    /// <summary>Whether a colour tag set <see cref="color"/>; otherwise the text's own colour applies.</summary>
    public bool hasColor;
    public Color color;
    /// <summary>After layout: the line it is on, and its left edge and width in canvas units from the text
    /// rectangle's left side.</summary>
    public int line;
    public float x, width;
}

/// <summary>
/// Parses the rich-text tags the game uses: <c>&lt;b&gt;</c>…<c>&lt;/b&gt;</c> and
/// <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> or <c>&lt;color=name&gt;</c>…<c>&lt;/color&gt;</c>,
/// nested. Anything else that looks like a tag (or a tag with a bad value) stays as literal text.
/// </summary>
public static class RichText
{
    /// <summary>Appends the styled runs of <paramref name="source"/> to <paramref name="into"/>.</summary>
    public static void Parse(string source, bool boldBase, List<TextRun> into)
    {
        if (string.IsNullOrEmpty(source)) return;
        var sb = new StringBuilder();
        int boldDepth = 0;
        var colors = new List<Color>();
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    int kind = Classify(tag, out var tagColor);
                    if (kind != 0)
                    {
                        Flush(sb, into, boldBase || boldDepth > 0, colors);
                        switch (kind)
                        {
                            case 1: boldDepth++; break;
                            case 2: if (boldDepth > 0) boldDepth--; break;
                            case 3: colors.Add(tagColor); break;
                            case 4: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush(sb, into, boldBase || boldDepth > 0, colors);
    }

    /// <summary>The text with its recognised tags removed.</summary>
    public static string Strip(string source)
    {
        var runs = new List<TextRun>();
        Parse(source, false, runs);
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.text);
        return sb.ToString();
    }

    // 0 not a tag we know, 1 <b>, 2 </b>, 3 <color=…>, 4 </color>.
    static int Classify(ReadOnlySpan<char> tag, out Color color)
    {
        color = Color.white;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) return 1;
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return 2;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return 4;
        if (tag.Length > 6 && tag.Slice(0, 6).Equals("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag.Slice(6).Trim().Trim('"').Trim('\'');
            if (Color.TryParseHtml(value.ToString(), out color)) return 3;
        }
        return 0;
    }

    static void Flush(StringBuilder sb, List<TextRun> into, bool bold, List<Color> colors)
    {
        if (sb.Length == 0) return;
        var run = new TextRun { text = sb.ToString(), bold = bold };
        if (colors.Count > 0) { run.hasColor = true; run.color = colors[^1]; }
        sb.Clear();
        // Runs of the same style merge, so "<b></b>" splits nothing.
        if (into.Count > 0)
        {
            var last = into[^1];
            if (last.bold == run.bold && last.hasColor == run.hasColor && (!run.hasColor || last.color == run.color))
            {
                last.text += run.text;
                into[^1] = last;
                return;
            }
        }
        into.Add(run);
    }
}
