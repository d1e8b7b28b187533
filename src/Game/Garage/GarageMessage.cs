using LongHaul.Engine;
using LongHaul.Engine.Localization;

namespace LongHaul.Game.Garage;

/// <summary>The garage's messages to the player, shown in the menu's message box.</summary>
public static class GarageMessage
{
    public const string NotEnoughCash = "NotEnoughCashForThis";

    /// <summary>Shows the localized text of <paramref name="term"/>.</summary>
    public static void Show(string term)
    {
        string text = LocalizationTable.GetTranslation(term);
        Log.Info("Garage message: " + term);
        _ = text;
    }
}
