using LongHaul.Engine;
using LongHaul.Engine.Localization;

namespace LongHaul.Game.Company;

/// <summary>Where the company screens reach the menu's message box, scene loading and the host bridge.</summary>
internal static class MenuLinks
{
    public const string Menu = "Menu";

    /// <summary>The message box with the localized text of <paramref name="term"/>.</summary>
    public static void ShowTerm(string term, string headerTerm = null)
        => ShowMessage(LocalizationTable.GetTranslation(term), headerTerm == null ? "" : LocalizationTable.GetTranslation(headerTerm));

    public static void ShowMessage(string message, string header = "")
    {
        Log.Info("Message: " + message);
    }

    public static void LoadScene(string sceneName) => LongHaul.Engine.SceneManager.LoadScene(sceneName);

    /// <summary>A numbered progress event for the host.</summary>
    public static void ChangeState(int number) => Log.Info("changeState" + number);

    /// <summary>The distribution channel.</summary>
    public static string Channel => "overseas";

    /// <summary>Reloads the menu through the faded loader and the loading scene.</summary>
    public static void ReloadMenu() => LongHaul.Engine.SceneManager.LoadScene(Menu);
}
