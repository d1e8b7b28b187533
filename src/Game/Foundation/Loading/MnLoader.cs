/*
 * Loads a scene by build index in a coroutine and reports each stage through static events.
 * LoadLevel resets the progress and starts the routine, which raises the early event, shows the
 * screen, waits, raises the start event and loads. Afterwards it raises the finish event, waits
 * again, raises the late event and hides the screen. The static fields are shared by all callers
 * and return to their defaults through the reset handler.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Game.Foundation.Framework;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>
/// The framework's level loader: loads a scene by build index behind its own loading screen, waiting a moment of
/// real time before and after, and raises its four static events around the load. One load at a time.
/// </summary>
public class MnLoader : FrameworkSingleton<MnLoader>
{
    public SceneObject refLoadingScreen;
    public static int loadedLevel;
    public float defaultDelay = 0.25f;
    public static float delay;
    public static bool showDefault = true;
    public static bool isScreen;
    public static float progress;
    /// <summary>
    /// Follows progress at no more than 2 per second of unscaled time, so a jump from 0 to 1 takes
    /// at least half a second to show.
    /// </summary>
    public static float fakeProgress;
    public static GameEvent onLevelLoadStartEarly = new();
    public static GameEvent onLevelLoadStart = new();
    public static GameEvent onLevelLoadFinish = new();
    public static GameEvent onLevelLoadFinishLate = new();
    public SceneLoadOperation asyncLoad;

    static MnLoader() => Runtime.resetHandlers.AddListener(ResetStatics);

    static void ResetStatics()
    {
        loadedLevel = 0;
        delay = 0f;
        showDefault = true;
        isScreen = false;
        progress = fakeProgress = 0f;
        // New event objects drop all the listeners added before the reset.
        onLevelLoadStartEarly = new();
        onLevelLoadStart = new();
        onLevelLoadFinish = new();
        onLevelLoadFinishLate = new();
    }

    protected override void OnFirstActive() => delay = defaultDelay;

    protected override void OnFrame() => Step();

    void Step() => fakeProgress = Mathf.MoveTowards(fakeProgress, progress, 2f * Time.unscaledDeltaTime);

    public void UpdateProgress(float value)
    {
        if (value == progress) return;
        progress = value;
        Step();
    }

    public void SetLoadingScreen(bool value)
    {
        // Normal time speed is restored both when the screen is shown and when it is hidden.
        Time.timeScale = 1f;
        isScreen = value;
        enabled = value;
        refLoadingScreen?.SetActive(value);
    }

    /// <summary>Loads by name: not supported, nothing happens.</summary>
    public void LoadLevel(string value, bool show = true) { }

    public void LoadLevel(int value, bool show = true)
    {
        // asyncLoad stays null during the first delay, so a second call in that time passes here
        // and is settled by the check after the wait.
        if (asyncLoad != null) return;
        Log.Info("LoadLevel: " + value);
        showDefault = show;
        fakeProgress = 0f;
        UpdateProgress(0f);
        StartRoutine(Load(value));
    }

    IEnumerator Load(int index)
    {
        Log.Info("OnLevelLoadStartEarly");
        onLevelLoadStartEarly.Invoke();
        SetLoadingScreen(showDefault);
        yield return Wait.RealSeconds(delay);
        // Of two routines waiting together, the first to resume sets asyncLoad and the other ends
        // here, having already raised the early event.
        if (asyncLoad != null)
        {
            Log.Info("AnotherLoading exists!");
            yield break;
        }
        Log.Info("OnLevelLoadStart");
        onLevelLoadStart.Invoke();
        asyncLoad = SceneManager.LoadSceneAsync(index);
        loadedLevel = index;
        // When no operation is returned, the screen is hidden and neither finish event is raised.
        if (asyncLoad == null) { SetLoadingScreen(false); yield break; }
        while (!asyncLoad.isDone)
        {
            yield return Wait.EndOfFrame;
            UpdateProgress(asyncLoad.progress);
        }
        // Cleared before the finish event, so a listener of that event can already request another
        // load.
        asyncLoad = null;
        LevelLoadFinish();
        yield return Wait.RealSeconds(delay);
        Log.Info("OnLevelLoadFinishLate");
        onLevelLoadFinishLate.Invoke();
        SetLoadingScreen(false);
        // A delay changed through the static field lasts until a load completes; then the
        // instance's default applies again.
        delay = defaultDelay;
        showDefault = true;
        yield return null;
    }

    public void LevelLoadFinish()
    {
        Log.Info("LevelLoadFinish: " + loadedLevel);
        onLevelLoadFinish.Invoke();
        MnTime.SetPause(false);
    }
}
