using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Shows <see cref="targets"/> and hides <see cref="targetsInverse"/> while it is enabled, and the reverse while not.</summary>
public class RefSceneObject : Component
{
    public SceneObject[] targets = Array.Empty<SceneObject>();
    public SceneObject[] targetsInverse = Array.Empty<SceneObject>();

    protected override void OnEnabled() => SetActived(true);
    protected override void OnDisabled() => SetActived(false);

    public void SetActived(bool value)
    {
        // The inverse list goes first, so an object in both lists ends as the targets say.
        foreach (var o in targetsInverse ?? Array.Empty<SceneObject>()) if (SceneObject.IsAlive(o)) o.SetActive(!value);
        foreach (var o in targets ?? Array.Empty<SceneObject>()) if (SceneObject.IsAlive(o)) o.SetActive(value);
    }
}
