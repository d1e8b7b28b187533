using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>The loading scene's manager: the faded loader removes it once the next scene is ready.</summary>
public class LoadingSceneManager : Singleton<LoadingSceneManager>
{
    public void UnloadLoadingScene() => SceneObject.Destroy(sceneObject);
}
