using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Keeps its own object shown while <see cref="source"/> is (or, with <see cref="invert"/>, while it is not).</summary>
public class ActiveMirror : Component
{
    public SceneObject source;
    public bool invert;
    /// <summary>The object that follows; its own when none is set. It must not be the mirror's own object when that can be hidden.</summary>
    public SceneObject target;

    protected override void OnAfterFrame()
    {
        if (!SceneObject.IsAlive(source) || !SceneObject.IsAlive(target)) return;
        bool on = source.activeSelf != invert;
        if (target.activeSelf != on) target.SetActive(on);
    }
}
