/*
 * Watches the active scene's name each frame and, on a change to a scene that is not exempt, runs
 * a coroutine that shows a picture and fills a bar. The bar is driven by a timer alone and does
 * not measure any loading. One instance is kept in a static field so that other components can
 * start the same display directly.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>
/// Decorative loading pictures, kept for the whole run: entering any scene other than the advisory, the menu and
/// the driving scene shows a random picture with a bar that fills in about ten seconds.
/// </summary>
public class LoadingShow : Component
{
    public SceneObject objectToActivate;
    public Slider progressBar;
    public Image imageToReplace;
    public Sprite[] randomSprites = Array.Empty<Sprite>();
    public string nowLevel = " ";

    public static LoadingShow _instance;

    /// <summary>
    /// Clears the static reference whenever the reset handlers run, so no instance carries over
    /// past a reset.
    /// </summary>
    static LoadingShow() => Runtime.resetHandlers.AddListener(() => _instance = null);

    protected override void OnCreated()
    {
        if (_instance != null && !_instance.isDestroyed && _instance != this)
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// Recording the starting scene keeps it from being taken for a scene change on the first
    /// frame.
    /// </summary>
    protected override void OnFirstActive() => nowLevel = SceneManager.activeScene?.name ?? " ";

    protected override void OnFrame()
    {
        var level = SceneManager.activeScene?.name;
        // Exempt scenes return before nowLevel is updated, so going from one scene to "Menu" and
        // back to that same scene does not start the display again.
        if (level == null || level == nowLevel || level is "health" or "Menu" or "Game") return;
        ActivateAndHideWithProgress();
        nowLevel = level;
        Log.Info("SceneManager.GetActiveScene().name: " + level);
    }

    public void ActivateAndHideWithProgress()
    {
        Log.Info("loading");
        StartRoutine(Show());
    }

    IEnumerator Show()
    {
        objectToActivate?.SetActive(true);
        // The upper bound is exclusive, so each index is valid; with no sprites the image keeps
        // its present picture.
        if (imageToReplace != null && randomSprites is { Length: > 0 })
            imageToReplace.sprite = randomSprites[Rng.Range(0, randomSprites.Length)];
        SetBar(0f);
        yield return Wait.Seconds(0.1f);
        float progress = 0f;
        while (true)
        {
            // About a hundred steps of 0.01, each followed by a 0.1 second wait, give the ten
            // seconds.
            progress += 0.01f;
            if (progress > 1f) break;
            SetBar(progress);
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(0.5f);
        objectToActivate?.SetActive(false);
        SetBar(0f);
    }

    void SetBar(float v)
    {
        if (progressBar != null) progressBar.value = v;
    }
}
