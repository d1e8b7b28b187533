using LongHaul.Engine;

namespace LongHaul.Packages.Loading;

/// <summary>The overlay's scene-change hook: a control (a button's click) calls <see cref="LoadScene()"/> to go to <see cref="sceneName"/>.</summary>
public sealed class LoadingSceneHook : Component
{
    public string sceneName;

    public void LoadScene() => LoadScene(sceneName);

    public void LoadScene(string name)
    {
        if (string.IsNullOrEmpty(name)) { Log.Error($"Loading hook on '{this.name}': no scene name set."); return; }
        LoadingOverlay.LoadScene(name);
    }
}
