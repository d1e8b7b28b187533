/*
 * Holds one live instance per closed type T in a static slot. Creation claims the slot or destroys
 * the newcomer's scene object, and destruction releases it.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>The in-house framework's single-instance base: the first one created registers as <see cref="ins"/>.</summary>
public abstract class FrameworkSingleton<T> : Component where T : FrameworkSingleton<T>
{
    public static T ins;

    /// <summary>
    /// A destroyed component or scene object counts as absent, so a later instance can take the
    /// slot.
    /// </summary>
    static bool IsLive(T t) => t != null && !t.isDestroyed && !t.sceneObject.isDestroyed;

    protected override void OnCreated() => RegisterInstance();

    protected bool RegisterInstance()
    {
        if (IsLive(ins) && !ReferenceEquals(ins, this))
        {
            Log.Info("Deleting: " + sceneObject.name);
            SceneObject.Destroy(sceneObject);
            return false;
        }
        ins = (T)this;
        return true;
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate also gets here; the check stops it from clearing the registered
        // instance.
        if (ReferenceEquals(ins, this)) ins = null;
    }
}
