/*
 * Works the settings screen through its buttons, lists and keys, and checks what each choice
 * shows, logs, saves and applies. The fixture's fixed machine matters to the expected values: it
 * has no motion sensor and is scored medium, which decides the steering and quality results. Tests
 * of saving reset the runtime and set the same data folder again, so the player is read back from
 * disk. Log entries serve as evidence too, both that a choice was handled and that merely opening
 * the panel made none.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Quality;

namespace LongHaul.Game.Tests.Menus;

/// <summary>The menu's settings screen as a player works it: what it shows, what each choice stores and applies.</summary>
public class SettingsScreenTests : SettingsFixture
{
    public SettingsScreenTests() => LoadMenu();

    [Fact]
    public void Every_opening_shows_the_stored_values_again()
    {
        // The values differ from the defaults, so a panel that showed only its defaults would fail
        // below. The effects switch is left alone and must still read on.
        Player.AsOneSave(() =>
        {
            Player.SetMusicStatus(false);
            Player.SetSelectedCamera(2);
            Player.SetSelectedControl(2);
            Player.SetSelectedLayout(1);
        });
        var s = Open();
        Assert.False(s.toggleMusic.isOn);
        Assert.True(s.toggleSfx.isOn);
        Assert.Equal((2, 2, 1), (s.dropCamera.value, s.dropControl.value, s.dropLayout.value));
        Assert.Equal(("Top view", "Steering wheel"), (s.dropCamera.captionText.text, s.dropControl.captionText.text));
        Assert.Equal(new[] { "English", "Türkçe", "中文" }, s.dropLanguages.options.Select(o => o.text));
        Assert.Equal(0, s.dropLanguages.value);
        Assert.Equal(new[] { "Low", "Medium", "High" }, s.dropQuality.options.Select(o => o.text));
        Assert.Equal(Quality.valueCurrent, s.dropQuality.value);

        // Changed behind the closed panel, shown on the next opening; opening writes nothing.
        PressKey(Key.Escape);
        Assert.False(UiElements.IsShown(Settings.Element, "Menu"));
        Player.SetSelectedCamera(3);
        // Marks the end of the log, so that only entries made by the second opening are examined.
        var before = Logged.Count;
        s = Open();
        Assert.Equal(3, s.dropCamera.value);
        Assert.DoesNotContain(Logged.Skip(before), e => e.message.EndsWith(" selected"));
    }

    [Theory]
    [InlineData("Camera", 3, 3, "3 camera selected")]
    [InlineData("Control", 1, 2, "2 control selected")]
    [InlineData("Layout", 1, 1, "1 layout selected")]
    public void A_choice_is_logged_and_saved_at_once(string row, int presses, int value, string line)
    {
        Open();
        // Each list starts at 0. Three steps take the camera to 3, while a single step takes the
        // control from 0 to 2, because 1 is tilt steering and the fixture's machine has no sensor
        // for it.
        for (int i = 0; i < presses; i++) Press(Arrow(row));
        Assert.True(LoggedContains(line), line);
        // A new run reads it from the disk.
        Runtime.Reset();
        DataFolder.Set(dataDir);
        var p = Player.GetPlayer();
        Assert.Equal(value, row switch { "Camera" => p.SelectedCamera, "Control" => p.SelectedControl, _ => p.SelectedLayout });
    }

    [Fact]
    public void Tilt_steering_has_no_sensor_on_a_desktop_and_falls_back_to_the_buttons_with_a_message()
    {
        var s = Open();
        // The arrows step over it, to the steering wheel and back.
        Press(Arrow("Control"));
        // One press moves from 0 to 2, and the press back returns to 0; the log check below
        // confirms that 1 was not selected on the way.
        Assert.Equal(2, s.dropControl.value);
        Press(Arrow("Control", next: false));
        Assert.Equal(0, Player.GetPlayer().SelectedControl);
        Assert.False(LoggedContains("1 control selected"));
        // Picked from the list, it says why not.
        s.dropControl.value = 1;
        // The pick is logged before it is turned down; the saved control and the list then both
        // stand at 0.
        Assert.True(LoggedContains("1 control selected"));
        Assert.Equal(0, Player.GetPlayer().SelectedControl);
        Assert.Equal(0, s.dropControl.value);
        Assert.True(UiElements.IsShown(UIManager.InformationElement, "Menu"));
        Assert.Equal(LocalizationTable.GetTranslation("SettingsNoTiltSensor"), UIManager.Instance.txtInformation.text);
        UIManager.Instance.CloseMessage();

        // A machine with a motion sensor keeps it.
        SystemInfo.supportsAccelerometer = true;
        // With a sensor present the arrow no longer skips the entry, so one step from 0 gives 1
        // and no message appears.
        Press(Arrow("Control"));
        Assert.Equal(1, Player.GetPlayer().SelectedControl);
        Assert.False(UiElements.IsShown(UIManager.InformationElement, "Menu"));
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_music_at_once()
    {
        var music = AudioManager.Instance.audioSourceBackgroundMusic;
        // The music may start some frames after the menu appears; without this wait, finding it
        // stopped below would prove nothing.
        RunUntil(() => music.isPlaying, 3000);
        Open();
        Press(Row("Music"));
        Assert.False(Player.GetPlayer().MusicStatus);
        Assert.False(music.isPlaying);
        Assert.True(LoggedContains("开关声音False"));
        Press(Row("Music"));
        Assert.True(Player.GetPlayer().MusicStatus);
        Assert.True(music.isPlaying);
        Assert.True(LoggedContains("开关声音True"));
    }

    [Fact]
    public void The_effects_switch_flips_the_interface_sounds_and_a_new_menu_matches_them_to_the_save()
    {
        Open();
        Assert.True(UiElements.clickSoundEnabled);
        Press(Row("Effects"));
        Assert.False(Player.GetPlayer().SfxStatus);
        Assert.False(UiElements.clickSoundEnabled);
        Assert.True(LoggedContains("开关音效False"));

        // A new run starts with the switch on; the menu sets it from the save, so the next flip turns sounds on.
        Runtime.Reset();
        // The reset put the click sounds back on, while the save in this folder still says off.
        // Loading the menu has to bring the two together.
        DataFolder.Set(dataDir);
        Assert.True(UiElements.clickSoundEnabled);
        // The scenes are registered again after the reset, before the menu can be loaded by name.
        SceneList();
        LoadMenu();
        Assert.False(UiElements.clickSoundEnabled);
        Open();
        Press(Row("Effects"));
        Assert.True(Player.GetPlayer().SfxStatus);
        Assert.True(UiElements.clickSoundEnabled);
        Assert.True(LoggedContains("开关音效True"));
    }

    /// <summary>
    /// It has the same name as the class it calls, so inside this test class the plain name means
    /// the method and the class needs its full namespace.
    /// </summary>
    static void SceneList() => LongHaul.Content.Scenes.SceneList.RegisterAll();

    [Fact]
    public void The_quality_list_follows_the_service_and_warns_only_above_the_machines_level()
    {
        var q = Quality;
        // Both the recommended level and the one in force are 1, medium, on the fixture's machine.
        Assert.Equal((1, 1), (q.valueAuto, q.valueCurrent));
        var s = Open(page: 1);
        Assert.Equal("Recommended for this computer: Medium", s.txtQualityHint.text);
        Assert.Equal(1, s.dropQuality.value);

        // The level in force again: nothing is logged by the service, stored or shown.
        int changes = Logged.Count(e => e.message.StartsWith("OnChange"));
        // Setting the level already in force must do nothing, so the count of change entries stays
        // the same and no preference is written.
        q.SetValue(1);
        Assert.Equal(changes, Logged.Count(e => e.message.StartsWith("OnChange")));
        Assert.False(Preferences.HasKey("xQuality"));
        Press(Arrow("Quality", next: false));
        Assert.True(LoggedContains("0 quality selected"));
        Assert.Equal(0, q.valueCurrent);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt("xQuality", -1));
        Assert.False(UiElements.IsShown(UIManager.InformationElement, "Menu"));

        // Two steps go from 0 through 1 to 2. Only 2 is above the recommended level 1, so the
        // warning belongs to the second step.
        Press(Arrow("Quality"));
        Press(Arrow("Quality"));
        Assert.Equal(2, q.valueCurrent);
        Assert.True(UiElements.IsShown(UIManager.InformationElement, "Menu"));
        Assert.Equal(LocalizationTable.GetTranslation("YouMayPlayLow"), UIManager.Instance.txtInformation.text);
        UIManager.Instance.CloseMessage();

        // A list elsewhere moves the level; the open panel's list follows without reopening.
        var elsewhere = new SceneObject("Quality Elsewhere");
        // Kept inactive while it is put together, so the list has its options before the binding
        // comes to life and sets its value.
        elsewhere.SetActive(false);
        var list = elsewhere.AddComponent<Dropdown>();
        list.AddOptions(new[] { "Low", "Medium", "High" });
        var binding = elsewhere.AddComponent<DropdownQuality>();
        elsewhere.SetActive(true);
        Step(1);
        Assert.Equal(2, list.value);
        list.value = 1;
        Assert.Equal(1, q.valueCurrent);
        // Going back to the recommended level removes the stored choice instead of storing 1.
        Assert.False(Preferences.HasKey("xQuality"));
        Assert.Equal(1, s.dropQuality.value);

        // The settings' list moves the other one; once destroyed, it listens no more.
        Press(Arrow("Quality", next: false));
        Assert.Equal(0, list.value);
        // Destroyed at once and not at the end of the frame, so the next press already runs
        // without this listener.
        SceneObject.DestroyImmediate(elsewhere);
        Press(Arrow("Quality"));
        Assert.Equal(1, q.valueCurrent);
        // One listener is left, so the destroyed binding has taken its own off the static event.
        Assert.Equal(1, AutoQuality.onRefresh.Count);
    }

    [Fact]
    public void The_language_list_switches_every_label_at_once_and_keeps_the_choice_under_its_own_key()
    {
        var s = Open();
        // The labels are fetched before the switch, so the same objects must change their text in
        // place.
        var play = FindButton("MainMenu", "Play").GetComponentInChildren<Text>();
        var title = s.sceneObject.GetComponentsInChildren<Text>().First(t => t.name == "Title");
        Assert.Equal(("Settings", "Drive"), (title.text, play.text));
        // Lets the ticker put items on its strip first, so that texts already running are tested
        // too.
        Step(120);
        Press(Arrow("Language"));
        Assert.True(LoggedContains("TURKISH selected"));
        Assert.Equal("TURKISH", LocalizationTable.CurrentLanguage);
        Assert.Equal(("Ayarlar", "Yola Çık"), (title.text, play.text));
        Assert.Equal("Takip kamerası", s.dropCamera.captionText.text);
        Assert.Equal("Türkçe", s.dropLanguages.captionText.text);
        Assert.Equal("Açık", SceneObject.FindObjectsOfType<SwitchView>().First(v => v.name == "Music").caption.text);
        // The statistics already running along the bottom too.
        var ticker = SceneObject.FindObjectOfType<TextSlider>().GetComponentsInChildren<Text>();
        Assert.NotEmpty(ticker);
        // Looked up after the switch, so these are the Turkish terms that each ticker item has to
        // start with.
        var turkish = new[] { "TotalMoney", "Calendar", "TotalJobsDone", "TotalDistanceTraveled", "Driver", "Truck" }.Select(LocalizationTable.GetTranslation).ToList();
        Assert.All(ticker, t => Assert.Contains(turkish, term => t.text.StartsWith(term + ":")));
        // The choice is kept under the key of LanguageChoice, and must not turn up under "lang".
        Assert.Equal("TURKISH", Preferences.GetString(LanguageChoiceKey, null));
        Assert.NotEqual("TURKISH", Preferences.GetString("lang", null));
    }

    const string LanguageChoiceKey = LongHaul.Game.Localization.LanguageChoice.PreferenceKey;

    [Fact]
    public void The_keyboard_reaches_every_control_Enter_works_it_and_Escape_closes()
    {
        Open();
        var nav = SceneObject.FindObjectOfType<MenuNavigation>();
        var reached = new HashSet<string>();
        // Forty Tabs are meant to go round the whole panel; the set drops controls met twice.
        // Focus can be null, so such a step is passed over.
        for (int i = 0; i < 40; i++)
        {
            PressKey(Key.Tab);
            var f = nav.Focused;
            // Controls are named with their parent, as in "Cameras/Next", because several rows
            // have a button called Next.
            if (f != null) reached.Add(f.transform.parent.name + "/" + f.name);
        }
        foreach (var want in new[] { "General/Music", "General/Effects", "Cameras/Next", "Controls/Next", "Languages/Next", "Erase/Erase", "Buttons/Back", "Tabs/SettingsKeys" })
            Assert.Contains(reached, r => r.EndsWith(want) || r == want);

        while (nav.Focused?.name != "Music") PressKey(Key.Tab);
        // The loop above stopped on the music switch, which starts on, so one Enter turns it off.
        PressKey(Key.Enter);
        Assert.False(Player.GetPlayer().MusicStatus);
        PressKey(Key.Escape);
        Assert.False(UiElements.IsShown(Settings.Element, "Menu"));
        Assert.True(UiElements.IsShown("MainMenu", "Menu"));
    }
}
