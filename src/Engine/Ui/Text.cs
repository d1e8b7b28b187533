using LongHaul.Engine.Localization;

namespace LongHaul.Engine.Ui;

/// <summary>A line of laid-out text: its runs (a range of <see cref="Text.layoutRuns"/>), top edge and width.</summary>
public struct TextLine
{
    public int firstRun, runCount;
    /// <summary>Top of the line from the top of the text rectangle, canvas units.</summary>
    public float y;
    public float width, height;
}

/// <summary>
/// A label. With <see cref="richText"/> the tags <c>&lt;b&gt;</c> and <c>&lt;color=…&gt;</c> style parts of it.
/// The engine breaks lines with the font's measure; the backend draws <see cref="layoutRuns"/> at their
/// positions (canvas units from the rectangle's top-left; multiply by the canvas scale factor for pixels) at
/// <see cref="fontSize"/> × scale. Runs without their own colour use <see cref="Graphic.drawColor"/>.
/// </summary>
public sealed class Text : Graphic, ILocalizedTarget
{
    string _text = "";
    Font _font;
    int _fontSize = 14;
    bool _bold, _wrap = true, _richText = true;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    float _lineSpacing = 1f;

    [NotCloned] int _version;
    [NotCloned] List<TextRun> _parsed, _laid;
    [NotCloned] List<TextLine> _lines;
    [NotCloned] int _parsedVersion = -1, _laidVersion = -1, _preferredVersion = -1;
    [NotCloned] float _laidWidth, _laidHeight, _preferredWidth;
    static List<TextRun> scratchRuns;
    static List<TextLine> scratchLines;

    public string text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; _version++; } }
    /// <summary>The typeface; <see cref="Font.Default"/> when none is set.</summary>
    public Font font { get => _font ?? Font.Default; set { if (_font == value) return; _font = value; _version++; } }
    public int fontSize { get => _fontSize; set { value = Math.Max(1, value); if (_fontSize == value) return; _fontSize = value; _version++; } }
    public bool bold { get => _bold; set { if (_bold == value) return; _bold = value; _version++; } }
    /// <summary>Breaks lines at the rectangle's width (otherwise each line runs on past it).</summary>
    public bool wrap { get => _wrap; set { if (_wrap == value) return; _wrap = value; _version++; } }
    public bool richText { get => _richText; set { if (_richText == value) return; _richText = value; _version++; } }
    public TextAnchor alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; _version++; } }
    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing == value) return; _lineSpacing = value; _version++; } }
    /// <summary>Shrinking text to fit is not supported; always false.</summary>
    public bool resizeTextForBestFit => false;

    /// <summary>Height of one line in canvas units.</summary>
    public float lineHeight => _fontSize * 1.2f * _lineSpacing;

    /// <summary>The styled runs of the text, before line breaking.</summary>
    public IReadOnlyList<TextRun> runs { get { Parse(); return _parsed; } }

    /// <summary>The runs placed on lines for the current rectangle.</summary>
    public IReadOnlyList<TextRun> layoutRuns { get { Layout(); return _laid; } }

    public IReadOnlyList<TextLine> lines { get { Layout(); return _lines; } }

    /// <summary>Font size in window pixels (the canvas scale applied).</summary>
    public float pixelFontSize => _fontSize * (canvas?.scaleFactor ?? 1f);

    /// <summary>The colour to draw a run with: its tag colour (faded like the text) or <see cref="Graphic.drawColor"/>.</summary>
    public Color RunColor(in TextRun run)
    {
        var dc = drawColor;
        if (!run.hasColor) return dc;
        var c = run.color * tint;
        c.a *= dc.a;
        return c;
    }

    /// <summary>Top-left corner of a laid-out run in window pixels.</summary>
    public System.Numerics.Vector2 RunScreenPosition(in TextRun run)
    {
        Layout();
        var r = rectTransform.GetScreenRect();
        float k = canvas?.scaleFactor ?? 1f;
        float y = run.line >= 0 && run.line < _lines.Count ? _lines[run.line].y : 0f;
        return new System.Numerics.Vector2(r.x + run.x * k, r.y + y * k);
    }

    /// <summary>The text without its tags.</summary>
    public string plainText
    {
        get
        {
            Parse();
            if (_parsed.Count == 1) return _parsed[0].text;
            var sb = new System.Text.StringBuilder();
            foreach (var r in _parsed) sb.Append(r.text);
            return sb.ToString();
        }
    }

    /// <summary>Width of the widest line without wrapping, canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            if (_preferredVersion == _version) return _preferredWidth;
            Parse();
            scratchRuns ??= new List<TextRun>();
            scratchLines ??= new List<TextLine>();
            Break(_parsed, font, _fontSize, float.PositiveInfinity, false, scratchRuns, scratchLines, lineHeight);
            float w = 0f;
            foreach (var l in scratchLines) w = MathF.Max(w, l.width);
            _preferredWidth = w;
            _preferredVersion = _version;
            return w;
        }
    }

    /// <summary>Height of the text broken at the current width, canvas units.</summary>
    public float preferredHeight { get { Layout(); return _lines.Count * lineHeight; } }

    void Parse()
    {
        if (_parsedVersion == _version && _parsed != null) return;
        _parsed ??= new List<TextRun>();
        _parsed.Clear();
        if (_richText) RichText.Parse(_text, _bold, _parsed);
        else if (_text.Length > 0) _parsed.Add(new TextRun { text = _text, bold = _bold });
        _parsedVersion = _version;
    }

    void Layout()
    {
        var r = rectTransform.rect;
        if (_laidVersion == _version && _laid != null && r.width == _laidWidth && r.height == _laidHeight) return;
        Parse();
        _laid ??= new List<TextRun>();
        _lines ??= new List<TextLine>();
        float lh = lineHeight;
        Break(_parsed, font, _fontSize, r.width, _wrap, _laid, _lines, lh);

        int h = (int)_alignment % 3, v = (int)_alignment / 3;
        float totalH = _lines.Count * lh;
        float dy = (r.height - totalH) * (v * 0.5f);
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float dx = (r.width - line.width) * (h * 0.5f);
            line.y += dy;
            _lines[li] = line;
            for (int k = line.firstRun; k < line.firstRun + line.runCount; k++)
            {
                var run = _laid[k];
                run.x += dx;
                _laid[k] = run;
            }
        }
        _laidVersion = _version;
        _laidWidth = r.width;
        _laidHeight = r.height;
    }

    /// <summary>Greedy line breaking: at spaces, around CJK characters and at new lines.</summary>
    static void Break(List<TextRun> source, Font font, float size, float maxWidth, bool wrap, List<TextRun> outRuns, List<TextLine> outLines, float lineHeight)
    {
        outRuns.Clear();
        outLines.Clear();
        var line = new TextLine { firstRun = 0, y = 0, height = lineHeight };
        float x = 0f, contentX = 0f;
        bool lineHasText = false;

        void EndLine()
        {
            line.runCount = outRuns.Count - line.firstRun;
            line.width = contentX;
            outLines.Add(line);
            line = new TextLine { firstRun = outRuns.Count, y = outLines.Count * lineHeight, height = lineHeight };
            x = contentX = 0f;
            lineHasText = false;
        }

        void Append(TextRun style, string piece, float w, bool isSpace)
        {
            int lineIndex = outLines.Count;
            if (outRuns.Count > line.firstRun)
            {
                var last = outRuns[^1];
                if (last.line == lineIndex && last.bold == style.bold && last.hasColor == style.hasColor && (!style.hasColor || last.color == style.color))
                {
                    last.text += piece;
                    last.width += w;
                    outRuns[^1] = last;
                    x += w;
                    if (!isSpace) { contentX = x; lineHasText = true; }
                    return;
                }
            }
            outRuns.Add(new TextRun { text = piece, bold = style.bold, hasColor = style.hasColor, color = style.color, line = lineIndex, x = x, width = w });
            x += w;
            if (!isSpace) { contentX = x; lineHasText = true; }
        }

        // Spaces wait until a word follows on the same line, so no line ends in spaces.
        var pending = new List<(TextRun style, string piece, float w)>();
        bool wrapped = false;
        foreach (var run in source)
        {
            var s = run.text;
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\n') { pending.Clear(); EndLine(); wrapped = false; i++; continue; }
                if (c == '\r') { i++; continue; }
                int start = i;
                bool isSpace = c == ' ' || c == '\t';
                if (isSpace) while (i < s.Length && (s[i] == ' ' || s[i] == '\t')) i++;
                else if (Font.IsWide(c)) i++;
                else while (i < s.Length && s[i] != ' ' && s[i] != '\t' && s[i] != '\n' && s[i] != '\r' && !Font.IsWide(s[i])) i++;
                var piece = s.Substring(start, i - start);
                float w = font.Measure(piece, size, run.bold);
                if (isSpace)
                {
                    if (!(wrapped && !lineHasText)) pending.Add((run, piece, w));
                    continue;
                }
                float spaces = 0f;
                foreach (var p in pending) spaces += p.w;
                if (wrap && lineHasText && x + spaces + w > maxWidth + 0.01f)
                {
                    pending.Clear();
                    EndLine();
                    wrapped = true;
                }
                foreach (var p in pending) Append(p.style, p.piece, p.w, true);
                pending.Clear();
                Append(run, piece, w, false);
            }
        }
        EndLine();
        if (outLines.Count == 1 && outRuns.Count == 0) outLines.Clear();
    }
}
