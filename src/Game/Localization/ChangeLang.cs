using LongHaul.Engine;
using LongHaul.Engine.Localization;

namespace LongHaul.Game.Localization;

/// <summary>The Chinese channels' start-up: switches the interface to Chinese when the table has it.</summary>
public class ChangeLang : Component
{
    protected override void OnFirstActive()
    {
        Log.Info("ChangeLang");
        SetLanguage("CHINESE");
    }

    /// <summary>Makes <paramref name="LangName"/> the current language when the table has it; otherwise nothing changes.</summary>
    public void SetLanguage(string LangName)
    {
        if (LocalizationTable.HasLanguage(LangName)) LocalizationTable.CurrentLanguage = LangName;
    }
}
