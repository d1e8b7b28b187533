using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Shows <see cref="target"/> only while <see cref="condition"/> holds (checked after every frame).</summary>
public class ActiveWhen : Component
{
    public SceneObject target;
    public Func<bool> condition;

    protected override void OnAfterFrame()
    {
        if (!SceneObject.IsAlive(target) || condition == null) return;
        bool on;
        try { on = condition(); }
        catch (Exception e) { Log.Exception(e, $"ActiveWhen on '{name}'"); condition = null; return; }
        if (target.activeSelf != on) target.SetActive(on);
    }
}
