/*
 * Walks the settings screen page by page and measures its texts against their boxes, then checks
 * that the menu stands where erasing all data expects it. The fit test sets the screen size, the
 * width measure and the language before it loads the menu scene, then opens the settings and
 * passes each text to Check. Check adds to a shared problem list and count, which are asserted
 * only at the end, so one run reports all the overflows it found. The build order test needs no
 * scene and reads the builders' attributes by reflection.
 */
using LongHaul.Testing;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;

namespace LongHaul.Content.Tests.Localization;

/// <summary>
/// Every text of the settings screen fits its box as a player sees it, in each language at 1280×720 and 1920×1080:
/// each page filled with its values, the switches' captions, every option of every list (shown in the caption and
/// in the open list) and the erase question.
/// </summary>
public class SettingsFitTests : ContentTest
{
    [Theory]
    [MemberData(nameof(TextFit.LanguagesAndSizes), MemberType = typeof(TextFit))]
    public void Every_text_of_the_settings_fits_its_box(string language, int width, int height)
    {
        using var size = TextFit.ScreenSize(width, height);
        // Replaces the static text measure with the generous widths of LabelFitTests, bold
        // counting 6% more: 100 units become 106. The finally block clears it, since it would
        // otherwise stay on for later tests.
        Font.measure = (_, text, size, bold) => LabelFitTests.WideWidth(text, size) * (bold ? 1.06f : 1f);
        var problems = new List<string>();
        int checkedTexts = 0;
        try
        {
            SceneList.RegisterAll();
            LocalizationTable.CurrentLanguage = language;
            SceneManager.LoadScene("Menu");
            Step(3);
            UiElements.Show(Settings.Element, "Menu");
            Step(2);
            var root = UiElements.Get(Settings.Element, "Menu").sceneObject;
            var pages = root.GetComponent<SettingsPages>();
            for (int p = 0; p < pages.pages.Length; p++)
            {
                // Check passes over inactive texts, so each page has to be shown, and given frames
                // to fill in, before it is measured.
                pages.Show(p);
                Step(2);
                foreach (var list in root.GetComponentsInChildren<Dropdown>())
                {
                    // Each option in the caption, then all of them in the open list.
                    for (int i = 0; i < list.options.Count; i++)
                    {
                        // Sets the value without notifying, so that trying out the options does
                        // not change the settings behind them.
                        list.SetValueWithoutNotify(i);
                        Check(list.captionText, problems, ref checkedTexts);
                    }
                    // The item texts are measured while the list is open, as Check ignores them
                    // when they are not active.
                    list.Show();
                    foreach (var item in list.itemTexts) Check(item, problems, ref checkedTexts);
                    list.Hide();
                }
                foreach (var view in root.GetComponentsInChildren<SwitchView>())
                    foreach (var term in new[] { view.onTerm, view.offTerm })
                    {
                        // Both captions are tried whatever the switch's state. The "off" caption
                        // stays in place afterwards, so the sweep over all texts below meets it
                        // again.
                        view.caption.SetTerm(term);
                        Check(view.caption.GetComponent<Text>(), problems, ref checkedTexts);
                    }
                foreach (var t in root.GetComponentsInChildren<Text>()) Check(t, problems, ref checkedTexts);
            }
            UiElements.Show(Settings.EraseElement, "Menu");
            Step(2);
            foreach (var t in UiElements.Get(Settings.EraseElement, "Menu").sceneObject.GetComponentsInChildren<Text>()) Check(t, problems, ref checkedTexts);
        }
        finally
        {
            Font.measure = null;
        }
        // Guards against a run that finds few texts and so has nothing to complain about. A text
        // counts once per check, so a caption with five options adds at least five.
        Assert.True(checkedTexts > 150, $"only {checkedTexts} texts checked");
        Assert.True(problems.Count == 0, "texts overflow their boxes:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Null, inactive and blank texts are neither counted nor measured.
    /// </summary>
    static void Check(Text text, List<string> problems, ref int count)
    {
        if (text == null || !text.isActiveAndEnabled || string.IsNullOrWhiteSpace(text.plainText)) return;
        count++;
        var box = text.rectTransform.rect;
        var lines = text.lines;
        float widest = lines.Count == 0 ? 0f : lines.Max(l => l.width);
        float tall = lines.Count * text.lineHeight;
        // Allows 1 unit of extra width and a quarter line of extra height. Two lines of height 20
        // need 40, so a box 35 high still passes and one 34 high does not.
        if (widest > box.width + 1f || tall > box.height + 0.25f * text.lineHeight)
            problems.Add($"{LocalizationTable.CurrentLanguage} {text.sceneObject.transform.parent?.name}/{text.name}: \"{text.plainText}\" needs {widest:0}×{tall:0} in {box.width:0}×{box.height:0}");
    }
}

/// <summary>The program registers its scenes first thing, in the builders' order: erasing all data starts over at position 2.</summary>
public class StartOverSceneTests
{
    [Fact]
    public void The_build_list_puts_the_menu_at_the_position_erasing_loads()
    {
        // Sorts by order, then by ordinal name, so that ties fall the same way on every machine. A
        // new builder sorted ahead of the menu moves it and fails this test.
        var names = typeof(SceneList).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            .Select(m => System.Reflection.CustomAttributeExtensions.GetCustomAttribute<SceneBuilderAttribute>(m))
            .Where(a => a != null)
            .OrderBy(a => a.order).ThenBy(a => a.name, StringComparer.Ordinal)
            .Select(a => a.name).ToList();
        Assert.Equal("Menu", names[Settings.StartOverBuildIndex]);
    }
}
