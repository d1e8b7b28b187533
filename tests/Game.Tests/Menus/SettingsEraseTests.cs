using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Tests.Menus;

/// <summary>Erasing all data: asked first in a panel of its own, then a fresh start in the menu.</summary>
public class SettingsEraseTests : SettingsFixture
{
    public SettingsEraseTests() => LoadMenu();

    static void PlayedAWhile()
    {
        var trucks = DBAsset.ins.GetTrucks();
        Player.AsOneSave(() =>
        {
            Player.AddMoney(120_000);
            Player.AddTruck(trucks.asset[1].id, Tier.Tiers.CE);
            Player.SetMusicStatus(false);
            Player.SetSfxtatus(false);
            Player.SetSelectedCamera(1);
        });
        UiElements.clickSoundEnabled = false;
    }

    [Fact]
    public void The_erase_button_only_asks_and_keeping_the_data_changes_nothing()
    {
        PlayedAWhile();
        var money = Player.GetPlayer().Money;
        Open();
        Press(FindButton("Erase", "Erase"));
        Assert.True(UiElements.IsShown(Settings.EraseElement, "Menu"));
        Assert.Equal(Settings.EraseElement, MenuPanel.Top.name);
        // Enter presses the panel's default button, which keeps the data; so does Escape.
        PressKey(Key.Enter);
        Assert.False(UiElements.IsShown(Settings.EraseElement, "Menu"));
        Press(FindButton("Erase", "Erase"));
        PressKey(Key.Escape);
        Assert.False(UiElements.IsShown(Settings.EraseElement, "Menu"));
        Assert.True(UiElements.IsShown(Settings.Element, "Menu"));
        Assert.Equal(money, Player.GetPlayer().Money);
        Assert.Equal(2, Player.GetPlayer().Trucks.Count);
        Assert.False(LoggedContains("erasing"));
    }

    [Fact]
    public void Erasing_starts_over_in_the_menu_with_a_fresh_record_and_the_first_truck()
    {
        PlayedAWhile();
        Preferences.SetInt("xQuality", 2);
        var firstTruck = DBAsset.ins.GetTrucks().asset[0].id;
        Assert.False(string.IsNullOrEmpty(Player.GetPlayer().CompanyName));
        Open();
        Press(FindButton("Erase", "Erase"));
        var loads = new List<string>();
        Action<Scene> counted = scene => loads.Add(scene.name);
        SceneManager.sceneLoaded.AddListener(counted);
        try
        {
            Press(FindButton(Settings.EraseElement, "Confirm"));
            RunUntil(() => loads.Count > 0 && !SceneManager.isBuilding && UiElements.IsShown(CompanyInformation.Element, "Menu"), 3000);
        }
        finally { SceneManager.sceneLoaded.RemoveListener(counted); }

        // At once, without the loading overlay: the scene at build position 2 (the program's build list puts the
        // menu there; scenes other tests register may stand before it in this process), and so the menu.
        Assert.Equal(SceneManager.NameOfIndex(Settings.StartOverBuildIndex), loads[0]);
        Assert.Equal("Menu", SceneManager.activeScene.name);
        Assert.Null(LongHaul.Packages.Loading.LoadingOverlay.current);
        Step(2);
        // A new player: the founding panel comes first.
        Assert.False(UiElements.IsShown("MainMenu", "Menu"));
        AssertFresh(Player.GetPlayer(), firstTruck);
        Assert.True(UiElements.clickSoundEnabled);
        // Only the player's record and markers go; the machine's preferences stay.
        Assert.Equal(2, Preferences.GetInt("xQuality", -1));

        // What is on the disk is the fresh start too.
        Runtime.Reset();
        DataFolder.Set(dataDir);
        AssertFresh(Player.GetPlayer(), firstTruck);
    }

    static void AssertFresh(Player p, int firstTruck)
    {
        Assert.Equal(5000, p.Money);
        Assert.Equal(firstTruck, Assert.Single(p.Trucks).id);
        Assert.True(p.MusicStatus);
        Assert.True(p.SfxStatus);
        Assert.Equal(0, p.SelectedCamera);
        Assert.Equal(0, p.JobsDone);
        Assert.True(string.IsNullOrEmpty(p.CompanyName));
    }
}
