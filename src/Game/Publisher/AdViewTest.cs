using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>A test button's way to the native-ad test scene, without the loading screen.</summary>
public class AdViewTest : Component
{
    public const string Scene = "NativeAdScene";

    public void NextScene() => SceneManager.LoadScene(Scene);
}
