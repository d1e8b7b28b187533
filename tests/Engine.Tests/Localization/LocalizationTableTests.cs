/*
 * Loads small tab-separated tables into the static LocalizationTable and checks language matching,
 * lookups, fallbacks, stored choice, events and logged problems. The constructor sets the device
 * language and then loads the shared table, so a test starts in ENGLISH unless it loads again.
 * Loading picks the current language: a stored choice comes first, then the device language if the
 * table has it, then the first language column. Tests that depend on this choice must therefore
 * set the device language before LoadText.
 */
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;

namespace LongHaul.Engine.Tests.Localization;

public class LocalizationTableTests : EngineTest
{
    /// <summary>
    /// Packs the awkward cases into one table: a comment row, a row ending in CR LF, a blank row,
    /// line breaks written as a backslash and an n, and a term whose Turkish text is empty and
    /// whose Chinese column is missing.
    /// </summary>
    const string Table =
        "Term\tENGLISH\tTURKISH\tCHINESE\n" +
        "# texts of the trip screen\n" +
        "Radio\tRadio\tRadyo\t收音机\r\n" +
        "\n" +
        "Welcome\tHello\\nDriver\tMerhaba\\nSürücü\t你好\\n司机\n" +
        "OnlyEnglish\tJust English\t\n";

    public LocalizationTableTests()
    {
        // Matches no column, so loading falls back to ENGLISH whatever machine runs the tests.
        LocalizationTable.deviceLanguage = "Invariant Language (Invariant Country)";
        LocalizationTable.LoadText(Table);
    }

    [Theory]
    [InlineData("ENGLISH", true, "ENGLISH")]
    [InlineData("english", true, "ENGLISH")]
    [InlineData("English (Canada)", true, "ENGLISH")]
    [InlineData("Turkish(Turkey)", true, "TURKISH")]
    [InlineData("Chinese [zh-CN]", true, "CHINESE")]
    [InlineData("French", false, "ENGLISH")]
    [InlineData("French (Canada)", false, "ENGLISH")]
    [InlineData("", false, "ENGLISH")]
    [InlineData(null, false, "ENGLISH")]
    public void Languages_match_by_name_or_by_their_language_part(string asked, bool found, string currentAfterSetting)
    {
        Assert.Equal(found, LocalizationTable.HasLanguage(asked));

        // An unknown, empty or null name leaves the language as it was, which here is ENGLISH from
        // the constructor.
        LocalizationTable.CurrentLanguage = asked;

        Assert.Equal(currentAfterSetting, LocalizationTable.CurrentLanguage);
    }

    [Fact]
    public void Region_names_in_the_table_match_the_plain_language_and_other_regions()
    {
        LocalizationTable.LoadText("Term\tEnglish (United States)\tPortuguese (Brazil)\nHi\tHi\tOi\n");

        Assert.True(LocalizationTable.HasLanguage("English"));
        // The region is ignored on both sides: Portugal is asked for, Brazil is in the table, and
        // the shared language part makes the match.
        Assert.True(LocalizationTable.HasLanguage("Portuguese (Portugal)"));
        LocalizationTable.CurrentLanguage = "Portuguese";
        Assert.Equal("Portuguese (Brazil)", LocalizationTable.CurrentLanguage);
        Assert.Equal("Oi", LocalizationTable.GetTranslation("Hi"));
    }

    [Fact]
    public void Disabled_languages_are_not_offered_nor_chosen()
    {
        LocalizationTable.CurrentLanguage = "CHINESE";
        // CHINESE is made current first, because disabling the language in use must also move the
        // table back to ENGLISH.
        LocalizationTable.EnableLanguage("CHINESE", false);

        Assert.Equal(new[] { "ENGLISH", "TURKISH" }, LocalizationTable.GetLanguages());
        Assert.False(LocalizationTable.HasLanguage("CHINESE"));
        Assert.True(LocalizationTable.HasLanguage("CHINESE", ignoreDisabled: false));
        Assert.Equal("ENGLISH", LocalizationTable.CurrentLanguage);

        LocalizationTable.CurrentLanguage = "CHINESE";
        Assert.Equal("ENGLISH", LocalizationTable.CurrentLanguage);
        Assert.True(LoggedContains("no language \"CHINESE\"", LogLevel.Warning));

        LocalizationTable.EnableLanguage("CHINESE", true);
        // Enabled again, it returns to its place in column order.
        Assert.Equal(new[] { "ENGLISH", "TURKISH", "CHINESE" }, LocalizationTable.GetLanguages());
    }

    [Fact]
    public void Texts_follow_the_current_language_with_line_breaks_and_a_fallback_to_the_first_language()
    {
        Assert.Equal("Hello\nDriver", LocalizationTable.GetTranslation("Welcome"));

        LocalizationTable.CurrentLanguage = "TURKISH";
        Assert.Equal("Radyo", LocalizationTable.GetTranslation("Radio"));
        Assert.Equal("Merhaba\nSürücü", LocalizationTable.GetTranslation("Welcome"));
        // The Turkish cell is empty, so the text comes from the first language column.
        Assert.Equal("Just English", LocalizationTable.GetTranslation("OnlyEnglish"));
        // Naming a language reads that column without switching: TURKISH is still current here.
        Assert.True(LocalizationTable.TryGetTranslation("Radio", out var chinese, "CHINESE"));
        Assert.Equal("收音机", chinese);
        // The fallback to English is not logged as a problem.
        Assert.DoesNotContain(Logged, e => e.level != LogLevel.Info);
    }

    [Fact]
    public void A_missing_term_warns_once_and_shows_the_term_itself()
    {
        Assert.Equal("NotEnoughCashForThis", LocalizationTable.GetTranslation("NotEnoughCashForThis"));
        Assert.Equal("NotEnoughCashForThis", LocalizationTable.GetTranslation("NotEnoughCashForThis"));
        Assert.False(LocalizationTable.TryGetTranslation("NotEnoughCashForThis", out _));

        // Three lookups of the same missing term, one of them by TryGetTranslation, leave a single
        // warning.
        Assert.Single(Logged, e => e.level == LogLevel.Warning && e.message.Contains("\"NotEnoughCashForThis\""));
    }

    [Fact]
    public void The_chosen_language_survives_a_restart_under_its_own_preference_key()
    {
        LocalizationTable.CurrentLanguage = "TURKISH";

        // Plays a restart: preferences are reloaded, the table's state is dropped and the table is
        // loaded anew. The device language is set to English so that TURKISH can only come from
        // the stored choice.
        Preferences.Reload();
        LocalizationTable.Reset();
        LocalizationTable.deviceLanguage = "English (United States)";
        LocalizationTable.LoadText(Table);

        Assert.Equal("TURKISH", LocalizationTable.CurrentLanguage);
        Assert.Equal("TURKISH", Preferences.GetString(LocalizationTable.PreferenceKey));
        Assert.False(Preferences.HasKey("lang"));
    }

    [Fact]
    public void Without_a_choice_the_device_language_is_used_when_the_table_has_it()
    {
        LocalizationTable.deviceLanguage = "Turkish (Türkiye)";
        LocalizationTable.LoadText(Table);
        Assert.Equal("TURKISH", LocalizationTable.CurrentLanguage);

        LocalizationTable.deviceLanguage = "German (Germany)";
        LocalizationTable.LoadText(Table);
        // TURKISH was current from the load before, but it came from the device and was not
        // chosen, so a new load decides afresh and ends at the first column.
        Assert.Equal("ENGLISH", LocalizationTable.CurrentLanguage);
    }

    [Fact]
    public void Language_changes_are_announced_and_setting_the_same_one_is_quiet()
    {
        int changes = 0;
        LocalizationTable.LanguageChanged.AddListener(() => changes++);

        LocalizationTable.CurrentLanguage = "CHINESE";
        // Matches the CHINESE column that is already current, so no event is raised; the unknown
        // name after it changes nothing either. That leaves one change out of three assignments.
        LocalizationTable.CurrentLanguage = "Chinese";
        LocalizationTable.CurrentLanguage = "Klingon";

        Assert.Equal(1, changes);
        Assert.Equal("CHINESE", LocalizationTable.CurrentLanguage);
    }

    [Fact]
    public void The_default_resource_is_read_on_first_use_and_a_missing_resource_is_an_error()
    {
        // Drops the table loaded by the constructor, so the next lookup has to fetch the default
        // resource by itself.
        LocalizationTable.Reset();
        Resources.RegisterText(LocalizationTable.DefaultResource, Table);

        Assert.Equal("Radio", LocalizationTable.GetTranslation("Radio"));
        Assert.Equal(new[] { "ENGLISH", "TURKISH", "CHINESE" }, LocalizationTable.GetLanguages());

        Assert.False(LocalizationTable.Load("NoSuchTable"));
        Assert.True(LoggedContains("'NoSuchTable' was not found", LogLevel.Error));
        // A failed load keeps the table that was there before.
        Assert.Equal("Radio", LocalizationTable.GetTranslation("Radio"));
    }

    [Fact]
    public void Bad_rows_are_logged_and_the_rest_is_read()
    {
        LocalizationTable.LoadText(
            "Term\tENGLISH\tTURKISH\n" +
            "\tOrphan\tYetim\n" +
            "Yes\tYes\tEvet\tJa\n" +
            "Yes\tYes!\tEvet!\n" +
            "No\tNo\tHayır\n");

        Assert.Equal("Yes!", LocalizationTable.GetTranslation("Yes"));
        Assert.Equal("No", LocalizationTable.GetTranslation("No"));
        Assert.Equal(2, LocalizationTable.Terms.Count());
        Assert.True(LoggedContains("line 2: no term", LogLevel.Warning));
        Assert.True(LoggedContains("has 3 texts for 2 languages", LogLevel.Warning));
        Assert.True(LoggedContains("term \"Yes\" appears again", LogLevel.Warning));
    }
}
