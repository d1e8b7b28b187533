using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Packages.Loading;

/// <summary>
/// Changes scenes behind a full-screen overlay that survives the change: it fades in, loads the named scene in the
/// background with activation held back, lets the scene activate once the overlay covers the screen, shows the
/// progress as a bar and a whole percentage followed by "%", and fades out once the new scene is active.
/// </summary>
public sealed class LoadingOverlay : Component
{
    /// <summary>The overlay at work, if any.</summary>
    public static LoadingOverlay current { get; private set; }

    /// <summary>Seconds of the fade in and of the fade out (real time: a paused game still loads).</summary>
    public float fadeTime = 0.35f;
    /// <summary>Shortest time the overlay stays fully shown, so a quick load does not flicker.</summary>
    public float minimumShownTime = 0.25f;
    public Color backgroundColor = new(0.06f, 0.07f, 0.09f, 1f);
    public Color barColor = new(0.95f, 0.68f, 0.12f, 1f);

    public string sceneName { get; private set; }
    public SceneLoadOperation operation { get; private set; }
    /// <summary>Loading progress 0 to 1 as shown.</summary>
    public float progress { get; private set; }
    public string percentText => percent != null ? percent.text : "";
    public float alpha => group != null ? group.alpha : 0f;
    /// <summary>Whether the overlay covers the whole screen now.</summary>
    public bool coversScreen => alpha >= 1f;

    /// <summary>Raised when the new scene is active (the overlay then fades out).</summary>
    public readonly GameEvent<string> sceneActivated = new();

    [NotCloned] CanvasGroup group;
    [NotCloned] ProgressBar bar;
    [NotCloned] Text percent;

    /// <summary>Loads <paramref name="name"/> behind the overlay. A load already under way keeps going; this one is logged and dropped.</summary>
    public static LoadingOverlay LoadScene(string name)
    {
        if (!SceneManager.Exists(name))
        {
            Log.Error($"Loading overlay: scene '{name}' is not registered; staying in this scene.");
            return null;
        }
        if (current != null && !current.isDestroyed)
        {
            Log.Warning($"Loading overlay: already loading '{current.sceneName}'; '{name}' ignored.");
            return current;
        }
        var o = new SceneObject("LoadingOverlay");
        SceneObject.DontDestroyOnLoad(o);
        var overlay = o.AddComponent<LoadingOverlay>();
        overlay.Begin(name);
        return overlay;
    }

    void Begin(string name)
    {
        current = this;
        sceneName = name;
        Build();
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation == null) { Finish(); yield break; }
        operation.allowSceneActivation = false;

        float t = 0f;
        while (group.alpha < 1f)
        {
            t += Time.unscaledDeltaTime;
            group.alpha = fadeTime <= 0f ? 1f : t / fadeTime;
            Show(operation.progress);
            yield return null;
        }
        float shown = 0f;
        while (operation.progress < 0.9f || shown < minimumShownTime)
        {
            shown += Time.unscaledDeltaTime;
            Show(operation.progress);
            yield return null;
        }
        // The overlay covers the screen: the old scene may go.
        operation.allowSceneActivation = true;
        while (!operation.isDone) yield return null;
        Show(1f);
        sceneActivated.Invoke(sceneName);

        t = 0f;
        while (group.alpha > 0f)
        {
            t += Time.unscaledDeltaTime;
            group.alpha = fadeTime <= 0f ? 0f : 1f - t / fadeTime;
            yield return null;
        }
        Finish();
    }

    // The engine holds a background load at 0.9 until activation; 0.9 shows as 90%, activation as 100%.
    void Show(float p)
    {
        progress = Mathf.Clamp01(p);
        bar.value = progress;
        percent.text = Mathf.FloorToInt(progress * 100f) + "%";
    }

    void Finish()
    {
        if (current == this) current = null;
        SceneObject.Destroy(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    void Build()
    {
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.sortingOrder = 32000;
        canvas.referenceResolution = new Vector2(1280f, 720f);
        group = sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = true;

        var bg = Child("Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        bg.color = backgroundColor;

        var track = Child("Bar", new Vector2(0.2f, 0.12f), new Vector2(0.8f, 0.12f), new Vector2(0f, -8f), new Vector2(0f, 8f));
        track.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.15f);
        var fill = Child("Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, track).AddComponent<Image>();
        fill.color = barColor;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        bar = track.AddComponent<ProgressBar>();
        bar.fillImage = fill;

        percent = Child("Percent", new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.12f), new Vector2(-100f, 14f), new Vector2(100f, 54f)).AddComponent<Text>();
        percent.fontSize = 28;
        percent.alignment = TextAnchor.MiddleCenter;
        percent.color = Color.white;
        percent.text = "0%";
    }

    SceneObject Child(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, SceneObject parent = null)
    {
        var o = new SceneObject(name);
        o.transform.SetParent((parent ?? sceneObject).transform, false);
        var r = o.AddComponent<UiRect>();
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.offsetMin = offsetMin;
        r.offsetMax = offsetMax;
        return o;
    }
}
