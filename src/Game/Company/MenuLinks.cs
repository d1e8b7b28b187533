using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Game.Foundation.Loading;
using LongHaul.Game.Menus;
using LongHaul.Game.Publisher;
using LongHaul.Packages.Loading;

namespace LongHaul.Game.Company;

/// <summary>Where the company screens reach the menu's message box, scene loading and the host bridge.</summary>
internal static class MenuLinks
{
    public const string Menu = "Menu";
    public const string LoadingScene = "Loading";

    /// <summary>The message box with the localized text of <paramref name="term"/>.</summary>
    public static void ShowTerm(string term, string headerTerm = null)
        => ShowMessage(LocalizationTable.GetTranslation(term), headerTerm == null ? "" : LocalizationTable.GetTranslation(headerTerm));

    public static void ShowMessage(string message, string header = "")
    {
        var ui = UIManager.Instance;
        if (ui != null) { ui.ShowMessage(message, header); return; }
        // A screen tried on its own, without the menu: the message still reaches the log.
        Log.Warning("No message box for: " + message);
    }

    public static void LoadScene(string sceneName)
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.LoadScene(sceneName);
        else LoadingOverlay.LoadScene(sceneName);
    }

    /// <summary>A numbered progress event for the host.</summary>
    public static void ChangeState(int number) => Constant.Bridge.changeState(number);

    /// <summary>The distribution channel.</summary>
    public static string Channel => Constant.Bridge.getChannel();

    /// <summary>Reloads the menu through the faded loader and the loading scene.</summary>
    public static void ReloadMenu()
    {
        var loader = ScreenManager.Instance;
        if (loader != null) loader.LoadScene(Menu, LoadingScene);
        else
        {
            Log.Warning("No faded loader in this scene; the menu is loaded behind the loading overlay.");
            LoadScene(Menu);
        }
    }
}
