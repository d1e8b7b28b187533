using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>Runs once when the application has loaded, before the first scene: the game always starts in the advisory scene.</summary>
public static class StartUpHook
{
    public const string FirstScene = "health";

    public static void OnApplicationLoaded()
    {
        if (SceneManager.activeScene?.name == FirstScene) return;
        SceneManager.LoadScene(FirstScene);
    }
}
