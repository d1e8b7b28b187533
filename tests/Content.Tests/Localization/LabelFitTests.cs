using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;

namespace LongHaul.Content.Tests.Localization;

/// <summary>
/// Every label of every scene fits its box at 1280×720 in English, Turkish and Chinese: the labels on screen after
/// the scene starts, and every localized label of the panels still hidden, filled in each language. Widths are
/// taken generously (close to DejaVu Sans, the widest of the usual system faces), so what fits here fits on screen.
/// New scenes are covered by being registered.
/// </summary>
public class LabelFitTests : ContentTest
{
    static readonly string[] languages = { "ENGLISH", "TURKISH", "CHINESE" };

    public static IEnumerable<object[]> Scenes()
    {
        SceneList.RegisterAll();
        return SceneManager.RegisteredNames.Select(n => new object[] { n });
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_label_fits_its_box_in_every_language(string scene)
    {
        SceneList.RegisterAll();
        Screen.width = 1280;
        Screen.height = 720;
        Font.measure = (_, text, size, bold) => WideWidth(text, size) * (bold ? 1.06f : 1f);
        var problems = new List<string>();
        var missingTerms = new SortedSet<string>();
        int checkedLabels = 0;
        bool hasCanvas = false;
        try
        {
            foreach (var language in languages)
            {
                LocalizationTable.CurrentLanguage = language;
                SceneManager.LoadScene(scene);
                Step(3);
                hasCanvas |= SceneObject.FindObjectOfType<Canvas>(true) != null;
                foreach (var text in Labels())
                {
                    var localized = text.GetComponent<LocalizedText>();
                    if (localized != null && !string.IsNullOrEmpty(localized.term))
                    {
                        if (!LocalizationTable.HasTerm(localized.term)) { missingTerms.Add(localized.term); continue; }
                        // Hidden panels are filled as they would be when shown.
                        if (!text.isActiveAndEnabled) localized.Localize();
                    }
                    else if (!text.isActiveAndEnabled) continue;
                    checkedLabels++;
                    var problem = Overflow(text);
                    if (problem != null) problems.Add($"{language} {Path(text.transform)}: {problem}");
                }
            }
        }
        finally
        {
            Font.measure = null;
        }
        Assert.True(checkedLabels > 0 || !hasCanvas, $"'{scene}' has a canvas but no label was checked");
        Assert.True(missingTerms.Count == 0, $"'{scene}' uses terms the table lacks: {string.Join(", ", missingTerms)}");
        Assert.True(problems.Count == 0, $"labels of '{scene}' overflow their boxes:\n" + string.Join("\n", problems.Distinct()));
    }

    static IEnumerable<Text> Labels()
    {
        foreach (var s in SceneManager.LoadedScenes)
            foreach (var root in s.GetRootObjects())
                foreach (var t in root.GetComponentsInChildren<Text>(true))
                    yield return t;
    }

    static string Overflow(Text text)
    {
        if (string.IsNullOrWhiteSpace(text.plainText)) return null;
        var box = text.rectTransform.rect;
        if (box.width <= 0f || box.height <= 0f) return $"\"{text.plainText}\" has no box";
        var lines = text.lines;
        float widest = lines.Count == 0 ? 0f : lines.Max(l => l.width);
        float height = lines.Count * text.lineHeight;
        // The leading below the last line may hang out of the box; the letters may not.
        bool tooWide = widest > box.width + 1f, tooTall = height > box.height + 0.25f * text.lineHeight;
        return tooWide || tooTall ? $"\"{text.plainText.Replace("\n", "\\n")}\" needs {widest:0}×{height:0} in {box.width:0}×{box.height:0}" : null;
    }

    /// <summary>Advance widths in ems, near DejaVu Sans: narrow punctuation and i/l/j, wide m/w/M/W, full-width CJK.</summary>
    public static float WideWidth(string text, float size)
    {
        float w = 0f;
        foreach (var c in text)
        {
            float em;
            if (Font.IsWide(c)) em = 1f;
            else if (c == ' ') em = 0.32f;
            else if ("ijlI.,:;'!|`".IndexOf(c) >= 0) em = 0.3f;
            else if ("frt()[]-/".IndexOf(c) >= 0) em = 0.42f;
            else if (c is 'm' or 'w') em = 0.9f;
            else if (c is 'M' or 'W') em = 0.92f;
            else if (char.IsUpper(c)) em = 0.72f;
            else if (char.IsDigit(c)) em = 0.64f;
            else em = 0.62f;
            w += em * size;
        }
        return w;
    }

    static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null; x = x.parent) parts.Insert(0, x.sceneObject.name);
        return string.Join("/", parts);
    }
}
