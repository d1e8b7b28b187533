using LongHaul.Engine;
using LongHaul.Engine.Ui;
using Xunit;

namespace LongHaul.Testing;

/// <summary>
/// For the tests that every text of a screen fits its box: the three languages at the two desktop window sizes, the
/// screen at a size for the length of a test, and the check itself (a wrapping text by its height, a line by its width).
/// </summary>
public static class TextFit
{
    public static TheoryData<string, int, int> LanguagesAndSizes => new()
    {
        { "ENGLISH", 1280, 720 }, { "TURKISH", 1280, 720 }, { "CHINESE", 1280, 720 },
        { "ENGLISH", 1920, 1080 }, { "TURKISH", 1920, 1080 }, { "CHINESE", 1920, 1080 },
    };

    /// <summary>Sets the screen to <paramref name="width"/> × <paramref name="height"/> until disposed.</summary>
    public static IDisposable ScreenSize(int width, int height)
    {
        var size = new Restore(Screen.width, Screen.height);
        (Screen.width, Screen.height) = (width, height);
        return size;
    }

    sealed record Restore(int width, int height) : IDisposable
    {
        public void Dispose() => (Screen.width, Screen.height) = (width, height);
    }

    /// <summary>Asserts that <paramref name="t"/> fits its box.</summary>
    public static void AssertFits(string where, Text t)
    {
        var r = t.rectTransform.rect;
        if (t.wrap) Assert.True(t.preferredHeight <= r.height + 1f, $"{where}: '{t.plainText}' ({t.sceneObject.name}) needs {t.preferredHeight:0} of {r.height:0} high");
        else Assert.True(t.preferredWidth <= r.width + 1f, $"{where}: '{t.plainText}' ({t.sceneObject.name}) needs {t.preferredWidth:0} of {r.width:0} wide");
    }

    /// <summary>Asserts that every shown text under <paramref name="root"/> fits its box, and that there are at least <paramref name="atLeast"/>.</summary>
    public static void AssertAllFit(string where, SceneObject root, int atLeast = 1)
        => AssertAllFit(where, root.GetComponentsInChildren<Text>(), atLeast);

    public static void AssertAllFit(string where, IEnumerable<Text> candidates, int atLeast = 1)
    {
        var texts = candidates.Where(t => t.isActiveAndEnabled && t.text.Length > 0).ToList();
        Assert.True(texts.Count >= atLeast, $"{where} shows {texts.Count} texts");
        foreach (var t in texts) AssertFits(where, t);
    }
}
