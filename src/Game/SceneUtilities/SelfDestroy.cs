using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Destroys its own object <see cref="delay"/> seconds after it first becomes active (one-shot effects).</summary>
public class SelfDestroy : Component
{
    public float delay;

    protected override void OnFirstActive() => SceneObject.Destroy(sceneObject, delay);
}
