/*
 * Runs the application from its start-up hook with a stored quality level of 0 and lets the menu
 * autopilot drive it, checking that the low-device notice opens in the menu and that the Game
 * scene is still reached. Both autopilots and the quit request are static state, so Dispose clears
 * them before the base teardown.
 */
using LongHaul.Content.Scenes;
using LongHaul.Game.Foundation.Loading;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Autopilot;
using LongHaul.Game.Menus;
using LongHaul.Game.Quality;

namespace LongHaul.Game.Tests.Quality;

/// <summary>A first start on the low level: the menu says so once, and the player (here the autopilot) closes it and plays.</summary>
public class LowMachineStartTests : GameTest
{
    public override void Dispose()
    {
        MenuAutopilot.Disable();
        TripAutopilot.Disable();
        Application.ClearQuit();
        base.Dispose();
    }

    [Fact]
    public void The_low_level_warning_shows_on_the_first_start_and_closing_it_leads_on_to_the_trip()
    {
        // Has to be stored before the start-up hook runs, since level 0 is expected to be in force
        // by the time the menu is up.
        Preferences.SetInt("xQuality", 0);
        SceneList.RegisterAll();
        MenuAutopilot.Enable();
        StartUpHook.OnApplicationLoaded();
        RunUntil(() => SceneManager.activeScene.name == "Menu" && !SceneManager.isBuilding, 200, 0.05f);
        Step(2, 0.05f);
        Assert.Equal(0, AutoQuality.Instance.valueCurrent);
        Assert.True(UiElements.IsShown("Information", "Menu"));
        Assert.StartsWith(Engine.Localization.LocalizationTable.GetTranslation("YourDeviceLow"), UIManager.Instance.txtInformation.text);

        // No input is sent here: the autopilot has to close the notice itself, within the
        // 3000-step limit.
        RunUntil(() => SceneManager.activeScene.name == "Game", 3000, 0.05f);
        Assert.False(UiElements.IsShown("Information", "Menu"));
    }
}
