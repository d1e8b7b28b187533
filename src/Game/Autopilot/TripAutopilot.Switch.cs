using LongHaul.Engine;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Autopilot;

// The switch the program turns on with --autopilot: every scene that loads with a trip controller gets a driver,
// which drives the job with the player's keys.
public sealed partial class TripAutopilot
{
    static bool installed;
    static string screenshot;

    /// <summary>Whether scenes loaded from now on get a driver.</summary>
    public static bool Enabled { get; private set; }
    /// <summary>Whether the program quits once the trip has ended (a run of the program, not a test).</summary>
    public static bool QuitAfterTrip { get; private set; }

    /// <summary>
    /// Turns the autopilot on for the scenes loaded from now on. With <paramref name="picturesNextTo"/> (a PNG path),
    /// pictures of the trip's moments are written beside it ("-coupled", "-highway").
    /// </summary>
    public static void Enable(bool quitAfterTrip = false, string picturesNextTo = null)
    {
        Enabled = true;
        QuitAfterTrip = quitAfterTrip;
        screenshot = picturesNextTo;
        if (installed) return;
        installed = true;
        SceneManager.sceneLoaded.AddListener(OnSceneLoaded);
    }

    /// <summary>Leaves the scenes loaded from now on to the player.</summary>
    public static void Disable()
    {
        Enabled = QuitAfterTrip = false;
        screenshot = null;
    }

    /// <summary>Where the picture of a trip's moment goes, or null when no pictures were asked for.</summary>
    public static string PicturePath(string moment)
    {
        if (string.IsNullOrEmpty(screenshot)) return null;
        var dir = Path.GetDirectoryName(screenshot) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(screenshot)}-{moment}.png");
    }

    static void OnSceneLoaded(Scene scene)
    {
        if (!Enabled || SceneObject.FindObjectOfType<TripAutopilot>() != null) return;
        if (GameManager.Instance == null) return;
        Attach();
    }

    /// <summary>Adds a driver to the active scene (a test or a scene can call it directly).</summary>
    public static TripAutopilot Attach() => new SceneObject("Autopilot").AddComponent<TripAutopilot>();
}
