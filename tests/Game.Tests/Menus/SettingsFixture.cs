using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Quality;

namespace LongHaul.Game.Tests.Menus;

/// <summary>
/// The "Menu" scene on a fixed machine (scored medium: level 1 of low, medium, high), in English, with helpers to
/// open the settings and work their controls as a player does.
/// </summary>
public abstract class SettingsFixture : GameTest
{
    readonly (int cpu, int ram, int vram, int shader, int w, int h, bool tilt) saved =
        (SystemInfo.processorCount, SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize, SystemInfo.graphicsShaderLevel, Screen.width, Screen.height, SystemInfo.supportsAccelerometer);

    protected SettingsFixture()
    {
        SystemInfo.processorCount = 8;
        SystemInfo.graphicsMemorySize = 0;
        SystemInfo.systemMemorySize = 16384;
        SystemInfo.graphicsShaderLevel = 50;
        SystemInfo.supportsAccelerometer = false;
        Screen.width = 1280;
        Screen.height = 720;
        SceneList.RegisterAll();
        LocalizationTable.CurrentLanguage = "ENGLISH";
    }

    public override void Dispose()
    {
        (SystemInfo.processorCount, SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize, SystemInfo.graphicsShaderLevel, Screen.width, Screen.height, SystemInfo.supportsAccelerometer) = saved;
        SceneManager.stepBudgetMilliseconds = 12f;
        Application.ClearQuit();
        base.Dispose();
    }

    /// <summary>The menu of a player who has founded a company (a new one meets the founding panel first).</summary>
    protected static void LoadMenu()
    {
        if (string.IsNullOrEmpty(LongHaul.Game.Profile.Player.GetPlayer().CompanyName)) LongHaul.Game.Profile.Player.SetCompanyInfo("Test Freight", 0);
        SceneManager.LoadScene("Menu");
        RunUntil(() => !SceneManager.isBuilding && UiElements.IsShown("MainMenu", "Menu"), 3000);
        Step(2);
    }

    protected static Settings Panel => SceneObject.FindObjectOfType<Settings>(true);
    protected static SettingsDisplay DisplayPage => SceneObject.FindObjectOfType<SettingsDisplay>(true);
    protected static AutoQuality Quality => AutoQuality.Instance;

    /// <summary>Opens the settings from the main menu's button, on page <paramref name="page"/>.</summary>
    protected static Settings Open(int page = 0)
    {
        Press(FindButton("MainMenu", "Settings"));
        Assert.True(UiElements.IsShown(Settings.Element, "Menu"));
        if (page != 0)
        {
            Press(SceneObject.FindObjectOfType<SettingsPages>().tabs[page]);
        }
        return Panel;
    }

    protected static void Press(Button b)
    {
        Assert.NotNull(b);
        Assert.True(b.isActiveAndEnabled && b.IsInteractable(), $"'{b.name}' cannot be pressed");
        b.Press();
        Step(2);
    }

    protected static void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step(1);
        Input.SetKey(key, false);
        Step(1);
    }

    /// <summary>The first button named <paramref name="name"/> under the object named <paramref name="under"/>.</summary>
    protected static Button FindButton(string under, string name)
    {
        foreach (var b in SceneObject.FindObjectsOfType<Button>(true))
            for (var t = b.transform.parent; t != null; t = t.parent)
                if (b.name == name && t.sceneObject.name == under) return b;
        return null;
    }

    /// <summary>The row button of the switch in the row named <paramref name="row"/>.</summary>
    protected static Button Row(string row)
        => SceneObject.FindObjectsOfType<SwitchView>(true).First(v => v.sceneObject.name == row).row;

    /// <summary>The arrow of the list in the row named <paramref name="row"/>: forward or back.</summary>
    protected static Button Arrow(string row, bool next = true)
    {
        var s = SceneObject.FindObjectsOfType<DropdownStepper>(true).First(d => d.transform.parent.sceneObject.name == row);
        return next ? s.next : s.previous;
    }
}
