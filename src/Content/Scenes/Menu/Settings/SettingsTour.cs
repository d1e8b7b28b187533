using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Autopilot;
using LongHaul.Game.Company;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using SettingsPanel = LongHaul.Game.Menus.Settings;

namespace LongHaul.Content.Scenes.Menu.Settings;

/// <summary>
/// "menu-settings": the menu with its settings screen open, to look at. Under --autopilot with --screenshot it
/// tours the screen instead, taking a picture of every page in every language ("-settings-general-english" …),
/// of an open list and of the erase question beside the screenshot, and quits; the player's language choice is
/// left as it was (a new player's company is founded first, as the autopilot does from the start).
/// </summary>
public sealed class SettingsTour : Component
{
    [SceneBuilder("menu-settings", 141)]
    static void Build(Scene scene)
    {
        // A returning player's menu: the first run's guide and tips are not over the screen.
        LongHaul.Engine.Storage.Preferences.SetInt(LongHaul.Game.Publisher.GuideManage.Key, 1);
        LongHaul.Engine.Storage.Preferences.SetInt("GuideTip", 1);
        MenuScene.BuildMenu();
        new SceneObject("Settings Tour").AddComponent<SettingsTour>();
    }

    protected override void OnFirstActive() => StartRoutine(Tour());

    IEnumerator Tour()
    {
        yield return Wait.RealSeconds(0.5f);
        bool touring = TripAutopilot.Enabled && TripAutopilot.PicturePath("x") != null;
        // As the autopilot does from the start: a new player founds his company, so the main menu is behind.
        if (touring && string.IsNullOrEmpty(Player.GetPlayer().CompanyName))
        {
            Player.SetCompanyInfo("Long Haul Freight", 0);
            UiElements.Hide(CompanyInformation.Element, UIManager.Category);
            UiElements.Show("MainMenu", UIManager.Category);
            yield return Wait.RealSeconds(0.3f);
        }
        UiElements.Show(SettingsPanel.Element, UIManager.Category);
        if (!touring) yield break;

        bool hadChoice = Preferences.HasKey(LocalizationTable.PreferenceKey);
        string before = LocalizationTable.CurrentLanguage;
        var pages = SceneObject.FindObjectOfType<SettingsPages>();
        var names = new[] { "general", "display", "keys" };
        foreach (var language in LocalizationTable.GetLanguages())
        {
            LocalizationTable.CurrentLanguage = language;
            for (int p = 0; p < names.Length; p++)
            {
                pages?.Show(p);
                yield return Wait.RealSeconds(0.4f);
                yield return Picture($"settings-{names[p]}-{language.ToLowerInvariant()}");
            }
        }
        LocalizationTable.CurrentLanguage = before;

        // An open list, and the question before erasing.
        pages?.Show(0);
        yield return Wait.RealSeconds(0.3f);
        SettingsPanel.Instance?.dropLanguages?.Show();
        yield return Wait.RealSeconds(0.2f);
        yield return Picture("settings-list");
        SettingsPanel.Instance?.dropLanguages?.Hide();
        SettingsPanel.Instance?.AskDeleteAllUserData();
        yield return Wait.RealSeconds(0.4f);
        yield return Picture("settings-erase");

        if (!hadChoice) Preferences.DeleteKey(LocalizationTable.PreferenceKey);
        Log.Info("Settings tour: every page pictured; quitting.");
        Application.Quit();
    }

    static IEnumerator Picture(string moment)
    {
        ScreenCapture.CaptureScreenshot(TripAutopilot.PicturePath(moment));
        // Written after the next frame is drawn.
        yield return null;
        yield return null;
    }
}
