using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>Keeps its scene object across scene changes while <see cref="dontDestroy"/> is set.</summary>
public class DontDestroy : Component
{
    public bool dontDestroy = true;

    protected override void OnCreated()
    {
        if (dontDestroy) SceneObject.DontDestroyOnLoad(sceneObject);
    }
}
