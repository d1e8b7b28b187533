using LongHaul.Game.Autopilot;
using LongHaul.Content.Scenes;
using LongHaul.Content.Scenes.Start;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation.Loading;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;
using LongHaul.Game.Trip;
using Xunit.Abstractions;

namespace LongHaul.Game.Tests.Menus;

/// <summary>
/// The program's whole path, headless: the start-up hook from nothing, the advisory scene, the menu, Play, the
/// trip driven by the autopilot, the result screen's Main Menu, and the menu again with the payout in the save.
/// </summary>
public class StartToMenuAndBackTests : GameTest
{
    const float Dt = 0.05f;
    readonly ITestOutputHelper output;
    readonly List<string> scenes = new();
    readonly Action<Scene> onLoaded;

    public StartToMenuAndBackTests(ITestOutputHelper output)
    {
        this.output = output;
        SceneList.RegisterAll();
        onLoaded = s => scenes.Add(s.name);
        SceneManager.sceneLoaded.AddListener(onLoaded);
    }

    public override void Dispose()
    {
        SceneManager.sceneLoaded.RemoveListener(onLoaded);
        MenuAutopilot.Disable();
        TripAutopilot.Disable();
        PublisherBridge.channel = "overseas";
        Application.ClearQuit();
        base.Dispose();
    }

    [Fact]
    public void From_start_up_through_the_menu_the_trip_and_back_the_payout_lands_in_the_save()
    {
        // A fresh data folder: the first run's guide leads the way, and the autopilot follows it.
        AsANewPlayer();
        MenuAutopilot.Enable();
        StartUpHook.OnApplicationLoaded();
        Assert.Equal("health", SceneManager.activeScene.name);

        // On the desktop's channel the advisory is skipped: the menu comes at the end of the first frame.
        Step(1, Dt);
        Assert.Equal("Menu", SceneManager.activeScene.name);
        Step(2, Dt);
        var player = Player.GetPlayer();
        Assert.Matches("^TA[0-8]{6}$", player.Name);
        Assert.Single(player.Trucks);
        // The menu's screens read the record while the scene builds, before its services wake: no false alarm.
        Assert.False(LoggedContains("the truck database is not available"));
        int money = player.Money, jobs = player.JobsDone;
        // A new player founds the company first, with the guide pointing at each button in turn; the autopilot
        // types names of its own and clicks what the guide highlights, through the guide's panel.
        Assert.True(UiElements.IsShown("CompanyInformation", "Menu"));
        Step(10, Dt);
        Assert.True(GuidePanelStateController.Instance.IsShown);
        Assert.Equal("Create", GuideManage.Instance.CurrentButton?.name);

        var pilot = SceneObject.FindObjectOfType<MenuPilot>();
        Assert.NotNull(pilot);
        // The money as Play is pressed and as the menu comes back: the guide goes straight to the job, and the
        // autopilot tours the garage (buying a paint and wheels) after the trip.
        int atPlay = -1, back = -1;
        int frames = RunUntil(() =>
        {
            if (atPlay < 0 && pilot.stage == MenuPilot.Stage.Loading) atPlay = Player.GetPlayer().Money;
            if (back < 0 && pilot.stage == MenuPilot.Stage.BackToMenu) back = Player.GetPlayer().Money;
            return Application.quitRequested;
        }, maxFrames: 24_000, dt: Dt);
        output.WriteLine($"{frames} frames; scenes: {string.Join(" → ", scenes)}");

        Assert.Equal(MenuPilot.Stage.Done, pilot.stage);
        foreach (var (button, step) in new[] { ("Create", 0), ("Continue", 1), ("Play", 2), ("Job 1", 3), ("Drive", 4) })
            Assert.True(LoggedContains($"Autopilot: pressed '{button}', step {step} of the guide."), $"the guide's step {step} ({button}) was followed");
        Assert.Equal(1, Preferences.GetInt(GuideManage.Key));
        // Back in the menu the tips came once and were read to the end.
        Assert.True(DataStoreManage.Instance.GetBoolData("GuideTip"));
        Assert.Equal(new[] { "health", "Menu", "Game", "Menu" }, scenes);
        Assert.Equal("Menu", SceneManager.activeScene.name);
        Assert.True(UiElements.IsShown("MainMenu", "Menu"));
        // One service of each kind, kept from the first menu.
        Assert.Single(SceneObject.FindObjectsOfType<LongHaul.Game.Foundation.AudioManager>());
        Assert.Single(SceneObject.FindObjectsOfType<MissionManager>());

        // A new run reads the save from the data folder: the job is counted and paid, the fuel used is kept.
        Runtime.Reset();
        DataFolder.Set(dataDir);
        var saved = Player.GetPlayer();
        Assert.Equal(jobs + 1, saved.JobsDone);
        Assert.Equal(money, atPlay);
        Assert.True(back > atPlay, $"paid: {atPlay} → {back}");
        Assert.True(saved.Money < back, $"the garage tour spent nothing: {back} → {saved.Money}");
        Assert.InRange(saved.Trucks[0].fuel, 0.05f, 0.999f);
        Assert.Equal((CompanyPilot.PlayerName, CompanyPilot.CompanyName), (saved.Name, saved.CompanyName));
    }

    [Theory]
    [InlineData("overseas", false, "en")]
    [InlineData("hwedu", false, "zh")]
    [InlineData("oppo", true, "zh")]
    [InlineData("vivo", true, "zh")]
    public void The_advisory_shows_for_three_seconds_on_the_channels_that_have_it(string channel, bool advisory, string lang)
    {
        PublisherBridge.channel = channel;
        StartUpHook.OnApplicationLoaded();
        Step(1);
        if (!advisory)
        {
            Assert.Equal("Menu", SceneManager.activeScene.name);
            Assert.Equal(lang, Preferences.GetString("lang"));
            return;
        }
        Assert.Equal("health", SceneManager.activeScene.name);
        var agency = SceneObject.Find("Agency")?.GetComponent<Text>();
        Assert.NotNull(agency);
        Assert.True(agency.isActiveAndEnabled);
        Assert.Equal("著作权人：Long Haul", agency.text);
        Assert.Equal(lang, Preferences.GetString("lang"));
        RunSeconds(2.9f);
        Assert.Equal("health", SceneManager.activeScene.name);
        RunSeconds(0.2f);
        Assert.Equal("Menu", SceneManager.activeScene.name);
    }

    [Theory]
    [InlineData("overseas", "Turkish (Türkiye)", null, "TURKISH", false)]
    [InlineData("overseas", "Turkish (Türkiye)", "CHINESE", "CHINESE", false)]
    [InlineData("overseas", "German (Germany)", null, "ENGLISH", false)]
    [InlineData("hwedu", "English (United States)", null, "CHINESE", true)]
    [InlineData("oppo", "English (United States)", "ENGLISH", "CHINESE", true)]
    public void The_start_up_picks_the_interface_language_for_the_channel(string channel, string system, string chosen, string expected, bool chineseFont)
    {
        LongHaul.Engine.Localization.LocalizationTable.deviceLanguage = system;
        if (chosen != null) Preferences.SetString(LongHaul.Game.Localization.LanguageChoice.PreferenceKey, chosen);
        PublisherBridge.channel = channel;
        StartUpHook.OnApplicationLoaded();
        RunSeconds(3.5f);
        Assert.Equal("Menu", SceneManager.activeScene.name);
        Assert.Equal(expected, LongHaul.Engine.Localization.LocalizationTable.CurrentLanguage);
        var labels = SceneObject.FindObjectsOfType<Text>().Where(t => t.isActiveAndEnabled).ToList();
        Assert.NotEmpty(labels);
        var font = LongHaul.Content.Templates.Localization.LocalizationTemplates.ChineseFont;
        Assert.Equal(chineseFont, labels.All(t => ReferenceEquals(t.font, font)));
        // "overseas" keeps following the system until the player picks: nothing is stored for him.
        if (channel == "overseas") Assert.Equal(chosen != null, LongHaul.Game.Localization.LanguageChoice.HasChoice);
    }

    [Fact]
    public void The_start_up_hook_sends_any_other_first_scene_to_the_advisory()
    {
        SceneManager.LoadScene("sandbox");
        StartUpHook.OnApplicationLoaded();
        Assert.Equal("health", SceneManager.activeScene.name);
    }
}
