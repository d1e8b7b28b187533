using LongHaul.Engine.Audio;

namespace LongHaul.Engine.Ui;

/// <summary>
/// The UI element manager: shows and hides the screens and panels of the loaded scenes by element name and
/// category, and plays the interface click sound on every button click while <see cref="clickSoundEnabled"/>.
/// Showing an element activates its object; hiding deactivates it. An element whose object never was active is
/// found by searching the loaded scenes (inactive objects too) the first time it is asked for.
/// </summary>
public static class UiElements
{
    static readonly List<UiElement> elements = new(32);
    static readonly List<UiElement> matches = new(4);
    static SceneObject clickPlayer;
    // The search for elements not yet created runs at most once per hierarchy state.
    static int searchedHierarchy = -1;

    /// <summary>The interface click, played on every button click.</summary>
    public static AudioClip clickSound;
    /// <summary>The interface-sound switch; the settings screen flips it.</summary>
    public static bool clickSoundEnabled = true;
    public static float clickSoundVolume = 1f;
    /// <summary>
    /// Plays the click when set (a sound service may route it); otherwise the manager plays it through an audio
    /// source of its own that survives scene changes.
    /// </summary>
    public static Action<AudioClip> clickSoundPlayer;

    static UiElements() => Runtime.resetHandlers.AddListener(Reset);

    internal static void Register(UiElement e)
    {
        if (!elements.Contains(e)) elements.Add(e);
    }

    internal static void Unregister(UiElement e) => elements.Remove(e);

    /// <summary>Shows (activates) every element of this name and category. Returns false when there is none.</summary>
    public static bool Show(string name, string category) => SetShown(name, category, true);

    /// <summary>Hides (deactivates) every element of this name and category. Returns false when there is none.</summary>
    public static bool Hide(string name, string category) => SetShown(name, category, false);

    /// <summary>Shows the element when hidden, hides it when shown; returns whether it is now shown.</summary>
    public static bool Toggle(string name, string category)
    {
        bool now = !IsShown(name, category);
        SetShown(name, category, now);
        return now;
    }

    /// <summary>Whether an element of this name and category is shown (its own object active).</summary>
    public static bool IsShown(string name, string category)
    {
        Find(name, category);
        foreach (var e in matches) if (e.sceneObject.activeSelf) return true;
        return false;
    }

    /// <summary>Whether an element of this name and category exists in the loaded scenes.</summary>
    public static bool Exists(string name, string category) => Find(name, category);

    /// <summary>Hides every known element of the category.</summary>
    public static void HideAll(string category)
    {
        Prune();
        foreach (var e in elements.ToArray())
            if (e.category == category) e.sceneObject.SetActive(false);
    }

    /// <summary>The first element of this name and category, or null.</summary>
    public static UiElement Get(string name, string category) => Find(name, category) ? matches[0] : null;

    /// <summary>Flips the interface-sound switch (the settings screen does this on every effects change).</summary>
    public static bool FlipClickSound() => clickSoundEnabled = !clickSoundEnabled;

    /// <summary>Plays the interface click when the switch is on and a clip is set.</summary>
    public static void PlayClickSound()
    {
        if (!clickSoundEnabled || clickSound == null) return;
        if (clickSoundPlayer != null) { clickSoundPlayer(clickSound); return; }
        if (!SceneObject.IsAlive(clickPlayer))
        {
            clickPlayer = new SceneObject("UiClickSound");
            var src = clickPlayer.AddComponent<AudioSource>();
            src.playOnCreated = false;
            SceneObject.DontDestroyOnLoad(clickPlayer);
        }
        clickPlayer.GetComponent<AudioSource>()?.PlayOneShot(clickSound, clickSoundVolume);
    }

    static bool SetShown(string name, string category, bool shown)
    {
        if (!Find(name, category))
        {
            Log.Warning($"UI element '{name}' of category '{category}' not found; nothing to {(shown ? "show" : "hide")}.");
            return false;
        }
        foreach (var e in matches.ToArray()) e.sceneObject.SetActive(shown);
        return true;
    }

    static bool Find(string name, string category)
    {
        Prune();
        Collect(name, category);
        if (matches.Count > 0) return true;
        // Elements under objects that were never active have not been created yet: look for them.
        if (searchedHierarchy == Transform.hierarchyVersion) return false;
        searchedHierarchy = Transform.hierarchyVersion;
        foreach (var e in SceneObject.FindObjectsOfType<UiElement>(true))
            if (!e.isDestroyed) Register(e);
        Collect(name, category);
        return matches.Count > 0;
    }

    static void Collect(string name, string category)
    {
        matches.Clear();
        foreach (var e in elements)
            if (e.category == category && e.key == name) matches.Add(e);
    }

    static void Prune()
    {
        for (int i = elements.Count - 1; i >= 0; i--)
            if (elements[i].isDestroyed || elements[i].sceneObject.isDestroyed || elements[i].sceneObject.isTemplate) elements.RemoveAt(i);
    }

    static void Reset()
    {
        elements.Clear();
        matches.Clear();
        clickPlayer = null;
        searchedHierarchy = -1;
        clickSound = null;
        clickSoundEnabled = true;
        clickSoundVolume = 1f;
        clickSoundPlayer = null;
    }
}
