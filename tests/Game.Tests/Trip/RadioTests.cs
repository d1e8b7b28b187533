/*
 * Checks the cab radio: how a country's channel list is read and chosen, and how the on switch,
 * channel button and typed name behave. The constructor registers two small lists and builds the
 * radio on an inactive object. A test first sets the region or test mode and then activates the
 * object, because the list is picked when the radio starts. Parsing tests need no activation.
 */
using LongHaul.Content.Radio;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Tests.Trip;

public class RadioTests : GameTest
{
    /// <summary>
    /// The region code is shared by the whole process, so it is kept here before a test changes it
    /// and put back in Dispose.
    /// </summary>
    readonly string region = Application.regionCode;
    readonly UIRadio radio;

    public RadioTests()
    {
        Resources.RegisterText("Test/TR", "Kanal 1;a\nKanal 2;b\n");
        Resources.RegisterText("Test/DEFAULT", "One;1\nTwo;2\nThree;3\n");
        var o = new SceneObject("Radio");
        // Inactive until a test switches it on, which leaves time to set the label, lists and
        // region the radio reads at its start.
        o.SetActive(false);
        radio = o.AddComponent<UIRadio>();
        radio.txtRadioName = Label(o, "Display");
        radio.btnRadioOn = new SceneObject("On");
        radio.imgRadioOn = new SceneObject("Lit");
        radio.channels = new[]
        {
            new RadioChannel { country = "TR", textFile = "Test/TR" },
            new RadioChannel { country = "DEFAULT", textFile = "Test/DEFAULT" },
        };
    }

    static Text Label(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o.AddComponent<Text>();
    }

    public override void Dispose()
    {
        Application.regionCode = region;
        base.Dispose();
    }

    [Theory]
    [InlineData("Alpha;x\nBeta\nGamma;y;z", "Alpha,Gamma")]
    [InlineData("Alpha;x\r\nBeta;y\r\n", "Alpha,Beta")]
    [InlineData(";empty name\n\nno fields", "")]
    public void A_line_with_two_fields_makes_a_channel_named_by_the_first(string text, string names)
    {
        var channels = UIRadio.ParseChannels(text).Select(c => c.name);
        Assert.Equal(names, string.Join(",", channels).TrimStart(','));
    }

    /// <summary>
    /// DE has no list and falls back to DEFAULT. In test mode the device's region is ignored, and
    /// the TR list is used even on a DE device.
    /// </summary>
    [Theory]
    [InlineData("DE", false, "One")]
    [InlineData("TR", false, "Kanal 1")]
    [InlineData("DE", true, "Kanal 1")]
    public void The_region_picks_its_list_or_the_default(string deviceRegion, bool testMode, string first)
    {
        Application.regionCode = deviceRegion;
        radio.testMode = testMode;
        radio.sceneObject.SetActive(true);
        Step(1);
        Assert.Equal(first, radio.filteredChannels[0].name);
        Assert.Equal(LocalizationTable.GetTranslation("Radio"), radio.txtRadioName.text);
    }

    [Fact]
    public void Next_channel_wraps_and_does_nothing_while_off()
    {
        Application.regionCode = "DE";
        radio.sceneObject.SetActive(true);
        Step(1);
        // While the radio is off the button must not move the selection, so it is still 0 when the
        // radio is switched on.
        radio.ChangeRadio();
        Assert.Equal(0, radio.selectedChannel);
        radio.OnClickRadioOnOff();
        Assert.True(radio.isRadioOn);
        Assert.True(radio.btnRadioOn.activeSelf && radio.imgRadioOn.activeSelf);
        Assert.Equal(LocalizationTable.GetTranslation("Searching"), radio.txtRadioName.text);
        // Index 2 is the last of the three default channels, so the next press has to wrap to 0.
        radio.selectedChannel = 2;
        radio.ChangeRadio();
        Assert.Equal(0, radio.selectedChannel);
        radio.ChangeRadio();
        Assert.Equal(1, radio.selectedChannel);
        radio.OnClickRadioOnOff();
        Assert.False(radio.isRadioOn);
        Assert.False(radio.btnRadioOn.activeSelf || radio.imgRadioOn.activeSelf);
        Assert.Equal(LocalizationTable.GetTranslation("Radio"), radio.txtRadioName.text);
    }

    [Fact]
    public void Test_mode_switches_to_the_given_country()
    {
        Application.regionCode = "US";
        radio.sceneObject.SetActive(true);
        Step(1);
        Assert.Equal("One", radio.filteredChannels[0].name);
        // Switching reloads the list at once: the three default channels give way to the two of
        // TR.
        radio.TestMode("TR");
        Assert.Equal(2, radio.filteredChannels.Count);
    }

    [Fact]
    public void Typewriter_writes_the_name_a_letter_every_0_3_seconds_and_starts_over()
    {
        radio.sceneObject.SetActive(true);
        Step(1);
        radio.radioName = "FM";
        radio.StartTyping();
        Assert.Equal("F", radio.txtRadioName.text);
        // The first letter is written by the call itself. After 0.4 seconds the second is there,
        // and at 0.7 the name has begun again.
        Step(20, 0.02f);
        Assert.Equal("FM", radio.txtRadioName.text);
        Step(15, 0.02f);
        Assert.Equal("F", radio.txtRadioName.text);
        radio.RadioOff();
        // Waits 0.8 seconds, longer than two letters take, to show that switching off also ends
        // the typing and nothing overwrites the label.
        Step(40, 0.02f);
        Assert.Equal(LocalizationTable.GetTranslation("Radio"), radio.txtRadioName.text);
    }

    [Fact]
    public void Shipped_lists_include_a_default_and_each_has_channels()
    {
        var lists = RadioChannels.Lists();
        Assert.Contains(lists, l => l.country == "DEFAULT");
        foreach (var l in lists) Assert.True(radio.ReadFromText(l.textFile).Count >= 4, l.country);
        // A name outside ASCII comes through intact only if the list is decoded with the right
        // encoding.
        Assert.Equal("高速之声", radio.ReadFromText("Radio/CN")[0].name);
    }

    [Fact]
    public void A_missing_list_is_logged_and_empty()
    {
        // A missing text gives an empty list, not null or an exception, and the log names the
        // path.
        Assert.Empty(radio.ReadFromText("Radio/XX"));
        Assert.True(LoggedContains("Radio/XX", LogLevel.Error));
    }
}
