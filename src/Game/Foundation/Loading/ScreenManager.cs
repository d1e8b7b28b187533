using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>
/// The faded two-step loader: black cover in, the loading scene, cover out, the real scene loaded in the
/// background, cover in, the loading scene removed and the new scene let in, cover out.
/// </summary>
public class ScreenManager : Component
{
    public FadeSprite m_blackScreenCover;
    public string SceneName = "GameScreen";
    public string LoadingScreen = "LoadingScreen";
    public bool LoadAtStart = true;
    public bool fade = true;

    public static ScreenManager Instance { get; private set; }

    [NotCloned] bool loading;
    public bool isLoading => loading;

    static ScreenManager() => Runtime.resetHandlers.AddListener(() => Instance = null);

    protected override void OnCreated() => Screen.sleepTimeout = -1;

    protected override void OnEnabled()
    {
        Instance = this;
        m_blackScreenCover?.sceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (!LoadAtStart) return;
        LoadAtStart = false;
        Begin();
    }

    /// <summary>Loads <paramref name="sceneName"/> by way of the loading scene <paramref name="loadingScreen"/>.</summary>
    public void LoadScene(string sceneName, string loadingScreen)
    {
        SceneName = sceneName;
        LoadingScreen = loadingScreen;
        Begin();
    }

    void Begin()
    {
        if (loading) { Log.Warning($"ScreenManager: already loading; '{SceneName}' ignored."); return; }
        if (!SceneManager.Exists(SceneName) || !SceneManager.Exists(LoadingScreen))
        {
            Log.Error($"ScreenManager: scene '{SceneName}' or loading scene '{LoadingScreen}' is not registered; staying here.");
            return;
        }
        // The loader outlives the scenes it replaces.
        SceneObject.DontDestroyOnLoad(sceneObject);
        StartRoutine(Load());
    }

    IEnumerator Load()
    {
        loading = true;
        var cover = m_blackScreenCover;
        if (fade && cover != null)
        {
            cover.sceneObject.SetActive(true);
            yield return cover.StartRoutine(cover.FadeIn());
        }
        var loadingScene = SceneManager.LoadSceneAsync(LoadingScreen);
        while (loadingScene != null && !loadingScene.isDone) yield return null;
        if (fade && cover != null) yield return cover.StartRoutine(cover.FadeOut());

        var op = SceneManager.LoadSceneAsync(SceneName);
        if (op == null) { loading = false; yield break; }
        op.allowSceneActivation = false;
        while (op.progress < 0.9f) yield return null;
        if (fade && cover != null) yield return cover.StartRoutine(cover.FadeIn());
        LoadingSceneManager.Instance?.UnloadLoadingScene();
        op.allowSceneActivation = true;
        while (!op.isDone) yield return null;
        yield return Wait.Seconds(0.5f);
        if (fade && cover != null) yield return cover.StartRoutine(cover.FadeOut());
        cover?.sceneObject.SetActive(false);
        loading = false;
        // The new scene brings its own loader; this one has done its work.
        if (Instance != this) SceneObject.Destroy(sceneObject);
    }
}
