/*
 * Makes one copy of a template under its own transform at creation, exposes it only while it is
 * alive, and destroys it on request without making another.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Puts an instance of <see cref="template"/> under itself when created, with its local transform reset.</summary>
public class TemplateParent : Component
{
    public bool onCreated;
    public bool onFirstActive = true;
    public SceneObject template;

    [NotCloned] SceneObject instance;

    public SceneObject Instance => SceneObject.IsAlive(instance) ? instance : null;

    protected override void OnCreated()
    {
        // Either flag alone is enough, and both lead to the same spawn at creation; only with both
        // false is nothing made.
        if (!onCreated && !onFirstActive) return;
        if (template == null) { Log.Warning($"TemplateParent '{name}': no template."); return; }
        instance = SceneObject.Instantiate(template, transform);
        instance.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        instance.transform.localScale = Vector3.One;
    }

    public void Clear()
    {
        if (SceneObject.IsAlive(instance)) SceneObject.DestroyImmediate(instance);
        instance = null;
    }
}
