using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Menus;

/// <summary>
/// The bootstrap of a scene: makes sure every service the scenes rely on exists exactly once, creating a missing
/// one from its template. A service kept from an earlier scene is found and not made again.
/// </summary>
public class ManagerControl : Component
{
    public SceneObject assetsDB;
    public SceneObject loaderManager;
    public SceneObject avatarManager;
    public bool playMusic = true;
    public SceneObject audioManager;
    public bool debugConsoleEnabled = true;
    public SceneObject debugConsole;
    public SceneObject missionManager;
    public SceneObject qualityManager;

    protected override void OnCreated()
    {
        Ensure(assetsDB, transform);
        Ensure(qualityManager, null);
        Ensure(loaderManager, null);
        Ensure(avatarManager, transform);
        var sound = Ensure(audioManager, transform);
        if (sound != null && !playMusic) sound.GetComponent<AudioManager>()?.StopBackgroundMusic();
        if (debugConsoleEnabled) Ensure(debugConsole, transform);
        Ensure(missionManager, null);
    }

    /// <summary>Creates the service of <paramref name="template"/> unless one is alive; returns the new object, or null.</summary>
    static SceneObject Ensure(SceneObject template, Transform parent)
    {
        var type = ServiceType(template);
        if (type == null) return null;
        foreach (var c in SceneObject.FindObjectsOfType<Component>())
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return null;
        return parent != null ? SceneObject.Instantiate(template, parent) : SceneObject.Instantiate(template);
    }

    // A service template's type is that of its first component.
    static Type ServiceType(SceneObject template)
    {
        if (template == null) return null;
        foreach (var c in template.Components)
            if (c is not Transform) return c.GetType();
        return null;
    }
}
