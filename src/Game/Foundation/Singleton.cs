using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>Base of the game's scene-wide managers: one live instance, found in the loaded scenes when none is registered.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T instance;

    /// <summary>Set in the scene: the registered instance's object survives scene changes.</summary>
    public bool dontDestroy;

    public static T Instance
    {
        get
        {
            if (IsLive(instance)) return instance;
            instance = SceneObject.FindObjectOfType<T>();
            return instance;
        }
    }

    static bool IsLive(T t) => t != null && !t.isDestroyed && !t.sceneObject.isDestroyed;

    protected override void OnCreated() => RegisterInstance();

    /// <summary>The base creation step; a derived class that replaces <see cref="OnCreated"/> calls it itself. False when this one was a duplicate.</summary>
    protected bool RegisterInstance()
    {
        var other = Instance;
        if (other != null && !ReferenceEquals(other, this))
        {
            SceneObject.Destroy(sceneObject);
            return false;
        }
        instance = (T)this;
        if (dontDestroy) SceneObject.DontDestroyOnLoad(sceneObject);
        return true;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
