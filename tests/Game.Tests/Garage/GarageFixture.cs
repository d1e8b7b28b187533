using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Garage;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Tests.Garage;

/// <summary>
/// The "Menu" scene headless with its garage: the showroom, the closed view, and the garage screen opened from the
/// main menu as the player opens it. The player record can be set up before the scene loads.
/// </summary>
public abstract class GarageFixture : GameTest
{
    protected LongHaul.Game.Garage.Garage garage;

    /// <summary>Loads the scene after <paramref name="setUp"/> has changed the player record (the first truck is owned by then).</summary>
    protected void LoadGarage(Action<Player> setUp = null)
    {
        SceneList.RegisterAll();
        UseContent();
        var p = Player.GetPlayer();
        // A player with a company: the menu opens on the main menu, not on the founding panel.
        p.CompanyName = "Test Freight";
        setUp?.Invoke(p);
        Player.SavePlayer(p);
        SceneManager.LoadScene("Menu");
        Step(2);
        Assert.False(SceneManager.isBuilding);
        garage = LongHaul.Game.Garage.Garage.Instance;
        Assert.True(garage != null, "no garage in the menu: " + string.Join(" | ", Logged.Where(e => e.level != LogLevel.Info).Select(e => e.message)));
    }

    protected void OpenGarage()
    {
        Press("Garage");
        Assert.True(UiElements.IsShown("Garage", "Menu"));
        Assert.False(UiElements.IsShown("MainMenu", "Menu"));
    }

    protected void CloseGarage()
    {
        Press("Back");
        Assert.False(UiElements.IsShown("Garage", "Menu"));
        Assert.True(UiElements.IsShown("MainMenu", "Menu"));
    }

    /// <summary>Presses the named button as a click would (nothing when it is not pressable).</summary>
    protected static void Press(string name)
    {
        var button = SceneObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.sceneObject.name == name && b.isActiveAndEnabled);
        Assert.True(button != null, $"no button '{name}' on screen");
        button.Press();
        Step();
    }

    /// <summary>Presses Next and lets the camera land on the stand.</summary>
    protected void Next()
    {
        Press("Next");
        Step(130);
    }

    protected static ButtonColor PaintCell(int id) => SceneObject.FindObjectsOfType<ButtonColor>().First(c => c.asset.id == id);
    protected static ButtonWheel WheelCell(int id) => SceneObject.FindObjectsOfType<ButtonWheel>().First(c => c.asset.id == id);

    protected static void Click(Component cell)
    {
        cell.GetComponent<Button>().Press();
        Step();
    }

    protected static AssetColor Paint(int id) => (AssetColor)DBAsset.ins.GetColors().GetByID(id);
    protected static AssetWheel Wheel(int id) => (AssetWheel)DBAsset.ins.GetWheels().GetByID(id);
    protected static AssetBody Truck(int id) => (AssetBody)DBAsset.ins.GetTrucks().GetByID(id);

    /// <summary>Whether every wheel slot of the model holds a copy of the wheel set: front wheels first, rear after.</summary>
    protected static bool Wears(SceneObject model, AssetWheel wheel)
    {
        var slots = model.GetComponent<MenuCar>().wheelModels;
        var front = wheel.sceneObject.GetComponent<MeshRenderer>().mesh;
        var rear = wheel.backWheel.GetComponent<MeshRenderer>().mesh;
        return slots.Count >= 4 && slots.Select((s, i) => s.childCount == 1 && s.GetChild(0).sceneObject.GetComponent<MeshRenderer>().mesh == (i < 2 ? front : rear)).All(x => x);
    }

    /// <summary>The player record as a new run reads it from the data folder.</summary>
    protected Player Saved()
    {
        Runtime.Reset();
        DataFolder.Set(dataDir);
        return Player.GetPlayer();
    }

    /// <summary>Whether the menu's message box shows the text of <paramref name="term"/>.</summary>
    protected static bool MessageShown(string term)
        => UiElements.IsShown("Information", "Menu") && LongHaul.Game.Menus.UIManager.Instance.txtInformation.text == LongHaul.Engine.Localization.LocalizationTable.GetTranslation(term);
}
