using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Localization;

/// <summary>The translation file's test panel: shows the file's text for "AllTruckWorking".</summary>
public class CVS : Component
{
    // A key of the translation file, not of the localization table.
    const string ShownKey = "AllTruckWorking";

    public TranslationManager language;
    public Text text;

    public void Show()
    {
        var manager = language != null && !language.isDestroyed ? language : TranslationManager.Instance;
        var t = manager != null ? manager.GetTranslation(ShownKey) : "";
        if (text != null) text.text = t;
        Log.Info(t);
    }
}
