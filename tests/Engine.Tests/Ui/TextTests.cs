/*
 * Checks how text becomes styled runs and how those runs are broken into lines, measured and
 * aligned. RichText.Parse is tested directly, and the rest goes through a Text component on a
 * canvas. Describe and LineTexts flatten runs and lines into strings that can be compared. Widths
 * come from a built-in estimate unless Font.measure is set.
 */
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class TextTests : UiTest
{
    /// <summary>
    /// Runs are joined by "|", each followed by [b] if bold and by its colour as RRGGBBAA if it has
    /// one.
    /// </summary>
    static string Describe(IEnumerable<TextRun> runs)
        => string.Join("|", runs.Select(r => $"{r.text}{(r.bold ? "[b]" : "")}{(r.hasColor ? "[" + r.color.ToRgba32().ToString("X8") + "]" : "")}"));

    /// <summary>
    /// Closing a nested colour returns to the outer one, and a six-digit colour gets alpha FF.
    /// Unknown tags and colours stay as text, yet the &lt;/color&gt; after a bad colour is still
    /// dropped. An empty pair of tags leaves no run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>Hi</b> there", "Hi[b]| there")]
    [InlineData("Money: <color=#89BA0AFF>120$</color>", "Money: |120$[89BA0AFF]")]
    [InlineData("<color=#FF0000>a<color=yellow>b</color>c</color>", "a[FF0000FF]|b[FFEB04FF]|c[FF0000FF]")]
    [InlineData("<b><color=red>x</color></b>y", "x[b][FF0000FF]|y")]
    [InlineData("<i>kept</i> <color=nope>bad</color>", "<i>kept</i> <color=nope>bad")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<b></b>same", "same")]
    public void Rich_text_is_parsed_into_styled_runs(string source, string expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, false, runs);
        Assert.Equal(expected, Describe(runs));
    }

    [Fact]
    public void Tags_are_literal_with_rich_text_off()
    {
        var canvas = MakeCanvas();
        var t = ImageBox(canvas.transform, "T", 0, 0, 300, 40).sceneObject.AddComponent<Text>();
        t.text = "<b>x</b>";
        Assert.Equal("x", t.plainText);
        // Only the flag changes, so plainText has to be worked out again from the same source
        // string.
        t.richText = false;
        Assert.Equal("<b>x</b>", t.plainText);
    }

    [Fact]
    public void Lines_break_at_spaces_and_around_cjk_characters()
    {
        var canvas = MakeCanvas();
        var t = Box(canvas.transform, "T", 0, 0, 50, 100).sceneObject.AddComponent<Text>();
        t.fontSize = 10;
        // Headless estimate: 5.5 units per Latin character, 10 per CJK character.
        t.text = "aaaa bbbb cccc";
        // "aaaa bbbb" is 9 * 5.5 = 49.5 and fits in 50. The preferred width ignores wrapping, 14 *
        // 5.5 = 77, while the preferred height counts the two wrapped lines at 12 each.
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, LineTexts(t));
        Assert.Equal(77f, t.preferredWidth, 3);
        Assert.Equal(24f, t.preferredHeight, 3);

        t.text = "你好世界中国";
        // Five characters fill the 50 units exactly and still fit; the sixth wraps without needing
        // a space.
        Assert.Equal(new[] { "你好世界中", "国" }, LineTexts(t));

        t.text = "one\ntwo";
        Assert.Equal(new[] { "one", "two" }, LineTexts(t));

        t.wrap = false;
        t.text = "aaaa bbbb cccc";
        Assert.Single(t.lines);
    }

    [Fact]
    public void Runs_keep_their_style_across_a_line_break_and_alignment_offsets_lines()
    {
        var canvas = MakeCanvas();
        var t = Box(canvas.transform, "T", 0, 0, 50, 100).sceneObject.AddComponent<Text>();
        t.fontSize = 10;
        t.text = "aaaa <color=#FF0000>bbbb cccc</color>";
        // The coloured run is split in two where the line breaks, and the space at the break is
        // dropped.
        Assert.Equal("aaaa |bbbb[FF0000FF]|cccc[FF0000FF]", Describe(t.layoutRuns));
        Assert.Equal(1, t.layoutRuns[2].line);

        t.alignment = TextAnchor.MiddleCenter;
        var first = t.lines[0];
        // Centring uses the line's own width horizontally and the height of the whole two-line
        // block vertically, so x is 0.25 and y is 38.
        Assert.Equal((50 - 49.5f) / 2, t.layoutRuns[0].x, 3);
        Assert.Equal((100 - 24) / 2f, first.y, 3);
    }

    [Fact]
    public void The_backend_measure_replaces_the_estimate()
    {
        var canvas = MakeCanvas();
        var t = Box(canvas.transform, "T", 0, 0, 50, 100).sceneObject.AddComponent<Text>();
        t.text = "abc";
        Assert.Equal(3 * 0.55f * 14, t.preferredWidth, 3);
        try
        {
            // The hook is static and would change measurements in later tests, so the finally
            // block clears it even when an assertion fails.
            Font.measure = (f, s, size, bold) => s.Length * 2f;
            t.text = "abcd";
            Assert.Equal(8f, t.preferredWidth);
        }
        finally { Font.measure = null; }
    }

    /// <summary>
    /// A line refers to its runs by first index and count. Trailing spaces are trimmed so that only
    /// the visible words are compared.
    /// </summary>
    static string[] LineTexts(Text t)
        => t.lines.Select(l => string.Concat(Enumerable.Range(l.firstRun, l.runCount).Select(i => t.layoutRuns[i].text)).TrimEnd()).ToArray();
}
