using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Menus;

/// <summary>The main menu: starts the menu music, and settles returned drivers whenever the menu comes back.</summary>
public class MainMenu : Component
{
    protected override void OnCreated()
    {
        if (Player.GetPlayer().MusicStatus) AudioManager.Instance?.PlayBackgroundMusic();
    }

    protected override void OnEnabled() => ControlReturnedDrivers();

    protected override void OnAppPaused(bool paused)
    {
        if (!paused) ControlReturnedDrivers();
    }

    /// <summary>
    /// Drivers back from their jobs are settled by the job board a second later; the board hooks in here when it
    /// exists (until then no driver can be sent out).
    /// </summary>
    public static Action returnedDrivers;

    static MainMenu() => Runtime.resetHandlers.AddListener(() => returnedDrivers = null);

    static void ControlReturnedDrivers() => returnedDrivers?.Invoke();
}
