/*
 * Feeds short comma-separated texts to TranslationManager and pins down which field it keeps, when
 * it stops and what it logs. In these cases the text is the fourth field from the end of a line,
 * stored under the key and the name in header column twelve, counted from 0. The last tests check
 * that the manager exists once and that device languages map to region codes.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Localization;

namespace LongHaul.Game.Tests.Localization;

public class TranslationFileTests : GameTest
{
    /// <summary>
    /// Sixteen names, with Chinese at index 12 counted from 0, which is also the fourth from the
    /// end.
    /// </summary>
    const string Header16 = "Key,Type,Desc,Context,Max,English,Turkish,German,French,Spanish,Russian,Portuguese,Chinese,Japanese,Korean,Notes";

    static TranslationManager Manager() => new SceneObject("TranslationManager").AddComponent<TranslationManager>();

    [Fact]
    public void A_sixteen_column_line_keeps_its_column_twelve_under_the_header_name_even_with_commas_before_it()
    {
        var m = Manager();
        // The first line has 16 fields, so its text is at 16 - 4 = 12. The comma inside the second
        // line's description makes 17 fields and moves the text to 13, still fourth from the end.
        // The header name stays the one at 12.
        m.ReadTranslationFile(Header16 + "\n" +
            "AllTruckWorking,message,desc,ctx,60,All busy,Hepsi işte,,,,,,都在工作,,,\n" +
            "Fuel,label,HUD gauge, with a comma,ctx,12,Fuel,Yakıt,,,,,,燃油,,,\n");
        Assert.Equal("都在工作", m.GetTranslation("AllTruckWorking"));
        Assert.Equal("燃油", m.GetTranslation("Fuel"));
        Assert.Equal("Chinese", m.translations["AllTruckWorking"].Keys.Single());
        // An unknown key gives an empty string, not an exception.
        Assert.Equal("", m.GetTranslation("Missing"));
        Assert.Equal(0, LoggedCount(LogLevel.Error));
    }

    [Fact]
    public void A_line_of_exactly_four_fields_is_its_own_text_and_a_later_line_replaces_an_earlier_one()
    {
        var m = Manager();
        // With four fields the index is 4 - 4 = 0, the key itself. The lines for Twice have eight,
        // so index 4 is read: first, then second.
        m.ReadTranslationFile(Header16 + "\nKey4,b,c,d\nTwice,1,2,3,first,x,y,z\nTwice,1,2,3,second,x,y,z\n");
        Assert.Equal("Key4", m.GetTranslation("Key4"));
        Assert.Equal("second", m.GetTranslation("Twice"));
    }

    [Fact]
    public void A_line_of_three_fields_stops_the_reading_and_keeps_what_came_before()
    {
        var m = Manager();
        // Three fields would give index -1. The error ends the whole reading, so After is never
        // stored, while First stays.
        m.ReadTranslationFile(Header16 + "\nFirst,a,b,c,text1,x,y,z\nBroken,a,b\nAfter,a,b,c,text2,x,y,z\n");
        Assert.Equal("text1", m.GetTranslation("First"));
        Assert.Equal("", m.GetTranslation("After"));
        Assert.True(LoggedContains("Error loading translations from file: ", LogLevel.Error));
    }

    [Fact]
    public void A_header_without_column_twelve_fails_on_the_first_line_and_an_empty_file_reads_nothing()
    {
        var m = Manager();
        m.ReadTranslationFile("");
        Assert.Empty(m.translations);
        Assert.Equal(0, LoggedCount(LogLevel.Error));
        // The line itself is long enough, with five fields and its text at index 1; what is
        // missing is header column 12.
        m.ReadTranslationFile("Key,A,B\nFirst,a,b,c,d\n");
        Assert.Empty(m.translations);
        Assert.True(LoggedContains("Error loading translations from file: ", LogLevel.Error));
    }

    [Fact]
    public void A_missing_resource_is_logged_and_the_map_stays_empty()
    {
        var m = Manager();
        m.LoadTranslations("NoSuchFile");
        Assert.Empty(m.translations);
        Assert.True(LoggedContains("NoSuchFile", LogLevel.Error));
    }

    [Fact]
    public void The_manager_lives_once_for_the_whole_run_and_loads_HC_when_first_active()
    {
        // Registered before the manager is made, so that the text is there when the manager loads
        // it.
        Resources.RegisterText("HC", Header16 + "\nAllTruckWorking,a,b,c,d,e,f,g,h,i,j,k,忙,m,n,o\n");
        var first = Manager();
        var second = new SceneObject("second");
        second.AddComponent<TranslationManager>();
        Step();
        Assert.True(second.isDestroyed);
        Assert.Same(first, TranslationManager.Instance);
        Assert.Equal("忙", first.GetTranslation("AllTruckWorking"));
    }

    /// <summary>
    /// The expected codes are the table's own, such as BEL for Dutch. 999 is no member of the enum
    /// and takes the fallback.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Basque, "USA")]
    [InlineData(DeviceLanguage.Dutch, "BEL")]
    [InlineData(DeviceLanguage.ChineseTraditional, "CHN")]
    [InlineData(DeviceLanguage.ChineseSimplified, "CHN")]
    [InlineData(DeviceLanguage.Catalan, "ESP")]
    [InlineData(DeviceLanguage.SerboCroatian, "SRB")]
    [InlineData(DeviceLanguage.Turkish, "TUR")]
    [InlineData(DeviceLanguage.Unknown, "000")]
    [InlineData((DeviceLanguage)999, "000")]
    public void Region_codes_follow_the_table_and_an_unknown_language_gives_000(DeviceLanguage language, string code)
        => Assert.Equal(code, Regions.ToRegionCodeISO3(language));

    [Fact]
    public void Every_device_language_has_a_three_letter_region_code()
    {
        // A new enum member without an entry would quietly get 000 from ToRegionCodeISO3; looking
        // in the dictionary itself makes the gap show.
        foreach (var language in Enum.GetValues<DeviceLanguage>())
        {
            Assert.True(Regions.regionCodeISO3.ContainsKey(language), language.ToString());
            Assert.Matches("^([A-Z]{3}|000)$", Regions.regionCodeISO3[language]);
        }
    }
}
