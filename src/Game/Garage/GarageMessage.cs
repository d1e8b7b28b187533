using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Game.Menus;

namespace LongHaul.Game.Garage;

/// <summary>The garage's messages to the player, shown in the menu's message box.</summary>
public static class GarageMessage
{
    public const string NotEnoughCash = "NotEnoughCashForThis";

    /// <summary>Shows the localized text of <paramref name="term"/> with the default header.</summary>
    public static void Show(string term)
    {
        var ui = UIManager.Instance;
        if (ui == null) { Log.Warning($"Garage: no message box in this scene for '{term}'."); return; }
        ui.ShowMessage(LocalizationTable.GetTranslation(term));
    }
}
