/*
 * Tests how the game picks, stores and applies a language, and how labels follow it, on a small
 * table of three languages. The constructor loads that table anew for each test. Current language,
 * device language and preferences are static, so a test sets them, calls the code and reads them
 * back. The later tests cover amounts filled into a text, the framework's own localization and the
 * font that is put on labels for Chinese.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Localization;

namespace LongHaul.Game.Tests.Localization;

public class LanguageTests : GameTest
{
    /// <summary>
    /// Tab-separated: the term first, then one column per language. Languages are counted from 0,
    /// so index 2 is CHINESE, and {0} is the place an amount goes.
    /// </summary>
    const string Table = "Term\tENGLISH\tTURKISH\tCHINESE\nLanguageName\tEnglish\tTürkçe\t中文\nHello\tHello {0}\tMerhaba {0}\t你好 {0}\n";

    public LanguageTests() => LocalizationTable.LoadText(Table);

    /// <summary>
    /// Display names and culture codes are both understood, with a hyphen or an underscore, and a
    /// language outside the three falls back to ENGLISH.
    /// </summary>
    [Theory]
    [InlineData("Turkish (Türkiye)", "TURKISH")]
    [InlineData("tr-TR", "TURKISH")]
    [InlineData("Chinese (Simplified, China)", "CHINESE")]
    [InlineData("zh_TW", "CHINESE")]
    [InlineData("English (United States)", "ENGLISH")]
    [InlineData("German (Germany)", "ENGLISH")]
    [InlineData("Invariant Language (Invariant Country)", "ENGLISH")]
    [InlineData("", "ENGLISH")]
    public void A_first_start_takes_English_Turkish_or_Chinese_from_the_system(string system, string expected)
        => Assert.Equal(expected, LanguageChoice.FromSystem(system));

    [Fact]
    public void The_system_language_is_followed_until_the_player_picks_one_which_then_wins_under_its_own_key()
    {
        LocalizationTable.deviceLanguage = "Turkish (Türkiye)";
        LanguageChoice.ApplyAtStart();
        Assert.Equal("TURKISH", LocalizationTable.CurrentLanguage);
        // Following the system must not be stored as a choice, or a later change of the system
        // language would be ignored.
        Assert.False(LanguageChoice.HasChoice);

        LanguageChoice.Select(2);
        Assert.Equal("CHINESE", Preferences.GetString(LanguageChoice.PreferenceKey));
        // FontZh writes "zh" under "lang", as the font test below shows, so a choice kept under
        // that key would be overwritten.
        Assert.NotEqual("lang", LanguageChoice.PreferenceKey);

        // The next start, on a system in German: the player's choice holds.
        LocalizationTable.LoadText(Table);
        LocalizationTable.deviceLanguage = "German (Germany)";
        LanguageChoice.ApplyAtStart();
        Assert.Equal("CHINESE", LocalizationTable.CurrentLanguage);
        Assert.Equal(2, LanguageChoice.CurrentIndex);
    }

    [Fact]
    public void Switching_the_language_rewrites_every_localized_label_at_once()
    {
        var labels = Enumerable.Range(0, 3).Select(i =>
        {
            var o = new SceneObject("label " + i);
            var t = o.AddComponent<Text>();
            o.AddComponent<LocalizedText>().term = "LanguageName";
            return t;
        }).ToList();
        // No frame is stepped between a switch and its check, so the labels have to be rewritten
        // within the Select call.
        LanguageChoice.Select("TURKISH");
        Assert.All(labels, t => Assert.Equal("Türkçe", t.text));
        LanguageChoice.Select(2);
        Assert.All(labels, t => Assert.Equal("中文", t.text));
        // The table has indexes 0 to 2; 7 is refused with a warning and Chinese stays in force.
        LanguageChoice.Select(7);
        Assert.All(labels, t => Assert.Equal("中文", t.text));
        Assert.True(LoggedContains("no language 7", LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, "中文")]
    [InlineData(false, "Chinese")]
    public void Chinese_is_offered_in_Latin_letters_where_no_font_can_draw_it(bool hasFont, string shown)
    {
        // The flag is static, so it is put back in the finally block even when the assertion
        // fails; other tests would otherwise see it changed.
        bool saved = SystemInfo.hasCjkFont;
        SystemInfo.hasCjkFont = hasFont;
        try
        {
            Assert.Equal(new[] { "English", "Türkçe", shown }, LanguageChoice.Languages.Select(LanguageChoice.DisplayName));
        }
        finally { SystemInfo.hasCjkFont = saved; }
    }

    [Theory]
    [InlineData(true, "CHINESE")]
    [InlineData(false, "ENGLISH")]
    public void The_Chinese_channels_start_in_Chinese_when_the_table_has_it(bool tableHasChinese, string expected)
    {
        // Loading the second table replaces the first, which takes the CHINESE column away and
        // leaves ENGLISH as the expected result.
        if (!tableHasChinese) LocalizationTable.LoadText("Term\tENGLISH\tTURKISH\nHello\tHello\tMerhaba\n");
        new SceneObject("ChangeLang").AddComponent<ChangeLang>();
        Step();
        Assert.True(LoggedContains("ChangeLang"));
        Assert.Equal(expected, LocalizationTable.CurrentLanguage);
    }

    /// <summary>
    /// The money fields are strings and go in unchanged, so 1.000 keeps its dot. EarnMoney gives
    /// 500$ without a field being set here.
    /// </summary>
    [Theory]
    [InlineData("EarnMoney", "Hello 500$")]
    [InlineData("Money1", "Hello 1.000")]
    [InlineData("Money6", "Hello 6.000")]
    [InlineData("MoneyFirsat", "Hello 250")]
    public void Amounts_are_filled_into_a_text_as_it_is_written(string method, string expected)
    {
        var o = new SceneObject("label");
        // Kept inactive until the term and the listener are in place, because the text is filled
        // when the object is switched on.
        o.SetActive(false);
        var t = o.AddComponent<Text>();
        var fill = o.AddComponent<ParamaterLocalization>();
        (fill.money1, fill.money6, fill.moneyFirsat) = ("1.000", "6.000", "250");
        var localized = o.AddComponent<LocalizedText>();
        localized.term = "Hello";
        // The method is found by its name at run time, so renaming one of the four compiles and
        // fails only here.
        var call = (Action)Delegate.CreateDelegate(typeof(Action), fill, method);
        localized.onLocalize.AddListener(call);
        o.SetActive(true);
        Assert.Equal(expected, t.text);
    }

    [Fact]
    public void The_framework_localization_gives_keys_back_and_passes_the_signal_on()
    {
        var m = new SceneObject("MnLocalize").AddComponent<MnLocalize>();
        Assert.Same(m, MnLocalize.ins);
        // The key itself comes back; it is not a term in the table.
        Assert.Equal("SomeKey", m.Get("SomeKey"));
        int raised = 0;
        MnLocalize.onLocalize.AddListener(() => raised++);
        m.OnLocalize();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_Chinese_font_is_on_every_label_from_its_first_drawn_frame_and_lives_once()
    {
        var cjk = new Font("Noto Sans CJK", isCjk: true);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(1280, 720);
        var before = Label(canvas, "before");
        var font = new SceneObject("FontZh");
        font.SetActive(false);
        var zh = font.AddComponent<FontZh>();
        zh.Alibb = cjk;
        font.SetActive(true);
        var second = new SceneObject("FontZh 2");
        second.AddComponent<FontZh>();
        Step();
        // The second component gives way to the first, and its whole object is gone after one
        // frame.
        Assert.True(second.isDestroyed);
        Assert.Same(zh, FontZh.Instance);
        Assert.Equal("zh", Preferences.GetString("lang"));
        // This label was made before FontZh existed, so labels already in the scene must be
        // reached as well.
        Assert.Same(cjk, before.font);

        // A label made during a frame is drawn for the first time after that frame's routines.
        var later = Label(canvas, "later");
        Step();
        Assert.Same(cjk, later.font);
        Assert.Contains(later, zh.text);
    }

    /// <summary>
    /// Makes a Chinese label under the canvas and sets no font, so the font found on it later comes
    /// from FontZh.
    /// </summary>
    static Text Label(SceneObject canvas, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(canvas.transform, false);
        o.AddComponent<UiRect>();
        var t = o.AddComponent<Text>();
        t.text = "你好";
        return t;
    }
}
