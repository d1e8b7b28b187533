using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Publisher;

/// <summary>Notes the last calendar day the game was signed into and says so once for every new day.</summary>
public class SignInManager : Component
{
    public const string Key = "LastSignInDate";

    public DateTime lastSignInDate;
    public bool openSwitch = true;

    static SignInManager _instance;

    static SignInManager() => Runtime.resetHandlers.AddListener(() => _instance = null);

    public static SignInManager Instance => _instance != null && !_instance.isDestroyed ? _instance : null;

    protected override void OnCreated()
    {
        if (Instance != null && _instance != this) { SceneObject.Destroy(sceneObject); return; }
        _instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void SignInShow()
    {
        if (!openSwitch) return;
        var stored = Preferences.GetString(Key, "");
        if (!string.IsNullOrEmpty(stored))
        {
            if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed)) lastSignInDate = parsed;
            // A date in another form (written under another culture) is taken in the invariant one, else the day counts as new.
            else if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out parsed)) lastSignInDate = parsed;
            else Log.Warning($"SignInManager: the stored sign-in date '{stored}' cannot be read; today counts as a new day.");
        }
        var today = Clock.Now.Date;
        if (today == lastSignInDate.Date) return;
        Log.Info("Showing Sign-In Popup");
        lastSignInDate = today;
        Preferences.SetString(Key, today.ToString(CultureInfo.CurrentCulture));
    }
}
