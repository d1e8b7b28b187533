/*
 * Covers the comma-separated translation file in two ways. The first test reads it raw and through
 * a TranslationManager and compares the two; the second loads the "cvs" scene and works it through
 * simulated mouse clicks, reading the labels after each one. The screen's own labels come from
 * LocalizationTable, whose current language is set before the scene loads so that the title starts
 * in English.
 */
using System.Numerics;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Localization;

namespace LongHaul.Content.Tests.Localization;

/// <summary>The shipped translation file, and the "cvs" screen that shows it, clicked as a player would.</summary>
public class CvsSceneTests : ContentTest
{
    [Fact]
    public void The_shipped_file_has_sixteen_columns_and_reads_without_an_error()
    {
        ContentResources.RegisterAll();
        var text = LongHaul.Engine.Resources.LoadText(ContentResources.TranslationFile);
        Assert.NotNull(text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines[0].Split(',').Length >= 16);
        // This plain split also cuts at commas inside a description, which only adds cells, so
        // sixteen is a lower bound and not an exact count.
        Assert.All(lines, l => Assert.True(l.Split(',').Length >= 16, l));
        var m = new SceneObject("TranslationManager").AddComponent<TranslationManager>();
        m.LoadTranslations(ContentResources.TranslationFile);
        // One entry is expected for each non-empty line after the header.
        Assert.Equal(lines.Length - 1, m.translations.Count);
        // A description with commas of its own still finds its text.
        Assert.Equal("休息", m.GetTranslation("Rest"));
        Assert.Equal(0, LoggedCount(LogLevel.Error));
    }

    [Fact]
    public void Show_puts_the_file_text_on_the_panel_and_a_language_button_relabels_the_screen_at_once()
    {
        SceneList.RegisterAll();
        LocalizationTable.CurrentLanguage = "ENGLISH";
        SceneManager.LoadScene("cvs");
        Step(2);
        var result = Find<Text>("Result");
        Assert.Equal("", result.text);

        Click("Show");
        Assert.Equal("你所有的卡车都在执行任务。", result.text);
        Assert.True(LoggedContains("你所有的卡车都在执行任务。"));

        var title = Find<Text>("Title");
        Assert.Equal("Translation file", title.text);
        Click("Language TURKISH");
        Assert.Equal("Çeviri dosyası", title.text);
        Assert.Equal("Göster", SceneObject.Find("Show").GetComponentInChildren<Text>().text);
        Click("Language CHINESE");
        Assert.Equal("翻译文件", title.text);
        Assert.Equal("CHINESE", LocalizationTable.CurrentLanguage);
    }

    static T Find<T>(string name) where T : class => SceneObject.Find(name, true).GetComponent<T>();

    /// <summary>
    /// Clicks the centre of the named object's screen rectangle. Move, press and release each get a
    /// frame of their own, because the input is polled by frame and a press released within the
    /// same frame would not be seen.
    /// </summary>
    static void Click(string name)
    {
        var r = SceneObject.Find(name, true).GetComponent<UiRect>().GetScreenRect();
        var at = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        Input.SetMousePosition(at);
        Step();
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }
}
