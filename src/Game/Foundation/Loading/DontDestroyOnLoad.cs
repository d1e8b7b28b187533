using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>Keeps its scene object across scene changes.</summary>
public class DontDestroyOnLoad : Component
{
    protected override void OnCreated() => SceneObject.DontDestroyOnLoad(sceneObject);
}
