using LongHaul.Engine;
using LongHaul.Game.Trip;

namespace LongHaul.Content.Autopilot;

/// <summary>
/// The switch the program turns on with --autopilot: every scene that loads with a trip controller gets a
/// <see cref="TripAutopilot"/>, which drives the job with the player's keys.
/// </summary>
public static class Autopilot
{
    static bool installed;

    public static bool Enabled { get; private set; }

    /// <summary>Turns the autopilot on for the scenes loaded from now on.</summary>
    public static void Enable()
    {
        Enabled = true;
        if (installed) return;
        installed = true;
        SceneManager.sceneLoaded.AddListener(OnSceneLoaded);
    }

    /// <summary>Leaves the scenes loaded from now on to the player.</summary>
    public static void Disable() => Enabled = false;

    static void OnSceneLoaded(Scene scene)
    {
        if (!Enabled || SceneObject.FindObjectOfType<TripAutopilot>() != null) return;
        if (GameManager.Instance == null) return;
        Attach();
    }

    /// <summary>Adds a driver to the active scene (a test or a scene can call it directly).</summary>
    public static TripAutopilot Attach() => new SceneObject("Autopilot").AddComponent<TripAutopilot>();
}
