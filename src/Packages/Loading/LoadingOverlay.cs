using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;

namespace LongHaul.Packages.Loading;

/// <summary>
/// Changes scenes behind a full-screen overlay that survives the change: it fades in, loads the named scene in the
/// background with activation held back, lets the scene activate once the overlay covers the screen, shows the
/// progress as a bar and a whole percentage followed by "%", and fades out once the new scene is active. A scene
/// built in steps is built while the overlay is up, its steps moving the bar, so the window never stops answering.
/// </summary>
public sealed class LoadingOverlay : Component
{
    /// <summary>How the overlays look; a game sets it once.</summary>
    public sealed class Look
    {
        public Color backgroundColor = new(0.06f, 0.07f, 0.09f, 1f);
        public Color barColor = new(0.95f, 0.68f, 0.12f, 1f);
        public Color textColor = Color.white;
        /// <summary>A rounded sprite for the bar and the card (nine-sliced), or none for plain rectangles.</summary>
        public Sprite rounded;
        /// <summary>A picture that travels along the bar with the progress (a truck, say).</summary>
        public Sprite marker;
        /// <summary>A picture filling the screen behind it all (dimmed towards the bottom), asked for with the scene's name.</summary>
        public Func<string, Sprite> picture;
        /// <summary>Shades laid over the picture's lower and upper parts so the bar and texts read (vertical fades, opaque at the edge).</summary>
        public Sprite shade, topShade;
        /// <summary>
        /// The texts, asked for with the scene's name when an overlay opens: a heading ("Loading"), a title over it (where
        /// the load goes) and a line under the bar (a tip).
        /// </summary>
        public Func<string, string> heading, title, caption;
    }

    public static Look look = new();

    /// <summary>The overlay at work, if any.</summary>
    public static LoadingOverlay current { get; private set; }

    /// <summary>Seconds of the fade in and of the fade out (real time: a paused game still loads).</summary>
    public float fadeTime = 0.25f;
    /// <summary>Shortest time the overlay stays fully shown, so a quick load does not flicker.</summary>
    public float minimumShownTime = 0.25f;
    /// <summary>Share of the bar the wait for activation fills; the scene's build fills the rest.</summary>
    public float loadShare = 0.1f;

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
    [NotCloned] UiRect markerRect;

    static LoadingOverlay() => Runtime.resetHandlers.AddListener(() => { current = null; look = new Look(); });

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
            Show();
            yield return null;
        }
        // Nothing behind an opaque overlay needs drawing: the frames go to the load.
        RenderSettings.worldHidden = true;
        while (operation.progress < 0.9f)
        {
            Show();
            yield return null;
        }
        // The overlay covers the screen: the old scene may go. The time the new one takes to build counts towards
        // the shortest time shown.
        float shown = 0f;
        operation.allowSceneActivation = true;
        while (!operation.isDone || shown < minimumShownTime)
        {
            shown += Time.unscaledDeltaTime;
            Show();
            yield return null;
        }
        Show();
        RenderSettings.worldHidden = false;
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

    // The wait for activation fills the first part of the bar, the scene's build the rest; a scene built in one
    // go jumps from there to 100% when it is active.
    void Show()
    {
        float p = operation.isDone ? 1f
            : operation.allowSceneActivation ? loadShare + (1f - loadShare) * operation.buildProgress
            : loadShare * Mathf.Clamp01(operation.progress / 0.9f);
        progress = MathF.Max(progress, Mathf.Clamp01(p));
        bar.value = progress;
        percent.text = Mathf.FloorToInt(progress * 100f) + "%";
        if (markerRect != null) markerRect.anchorMin = markerRect.anchorMax = new Vector2(progress, 0.5f);
    }

    void Finish()
    {
        RenderSettings.worldHidden = false;
        if (current == this) current = null;
        SceneObject.Destroy(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (current != this) return;
        RenderSettings.worldHidden = false;
        current = null;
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
        bg.color = look.backgroundColor;
        Sprite picture = null;
        try { picture = look.picture?.Invoke(sceneName); }
        catch (Exception e) { Log.Exception(e, "loading overlay picture"); }
        if (picture != null) Picture(picture);

        string heading = Ask(look.heading), title = Ask(look.title), caption = Ask(look.caption);
        if (heading.Length > 0) Label("Heading", heading, 18, new Vector2(0f, 1f), new Vector2(64f, -120f), new Vector2(900f, 30f), look.barColor, TextAnchor.MiddleLeft, true);
        if (title.Length > 0) Label("Title", title, 40, new Vector2(0f, 1f), new Vector2(64f, -176f), new Vector2(1000f, 60f), look.textColor, TextAnchor.MiddleLeft, true);

        var track = Child("Bar", new Vector2(0.2f, 0.16f), new Vector2(0.8f, 0.16f), new Vector2(0f, -5f), new Vector2(0f, 5f));
        var trackImage = track.AddComponent<Image>();
        trackImage.color = new Color(1f, 1f, 1f, 0.14f);
        Round(trackImage);
        var fill = Child("Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, track).AddComponent<Image>();
        fill.color = look.barColor;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        bar = track.AddComponent<ProgressBar>();
        bar.fillImage = fill;

        if (look.marker != null)
        {
            var m = new SceneObject("Marker");
            m.transform.SetParent(track.transform, false);
            markerRect = m.AddComponent<UiRect>();
            markerRect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 26f), new Vector2(40f, 40f), new Vector2(0.5f, 0.5f));
            var img = m.AddComponent<Image>();
            img.sprite = look.marker;
            img.color = look.barColor;
            img.raycastTarget = false;
        }

        percent = Label("Percent", "0%", 22, new Vector2(0.8f, 0.16f), new Vector2(-100f, 30f), new Vector2(100f, 30f), look.textColor, TextAnchor.MiddleRight, true);
        if (caption.Length > 0) Label("Caption", caption, 18, new Vector2(0.5f, 0.16f), new Vector2(0f, -40f), new Vector2(900f, 56f), new Color(1f, 1f, 1f, 0.7f), TextAnchor.UpperCenter, false);
    }

    // The picture covers the screen whatever its shape, cropped rather than stretched, dimmed so the texts read.
    void Picture(Sprite picture)
    {
        var size = GetComponent<UiRect>().localRect.size;
        float aspect = picture.rect.height > 0 ? picture.rect.width / picture.rect.height : 16f / 9f;
        var cover = size.X / size.Y > aspect ? new Vector2(size.X, size.X / aspect) : new Vector2(size.Y * aspect, size.Y);
        var o = new SceneObject("Picture");
        o.transform.SetParent(sceneObject.transform, false);
        o.AddComponent<UiRect>().Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, cover, new Vector2(0.5f));
        var img = o.AddComponent<Image>();
        img.sprite = picture;
        img.color = new Color(0.62f, 0.62f, 0.66f, 1f);
        img.raycastTarget = false;
        if (look.shade == null) return;
        var shade = Child("Shade", Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        shade.sprite = look.shade;
        shade.color = look.backgroundColor;
        shade.raycastTarget = false;
        if (look.topShade == null) return;
        var top = Child("Top Shade", new Vector2(0f, 0.55f), Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        top.sprite = look.topShade;
        top.color = look.backgroundColor.WithAlpha(0.8f);
        top.raycastTarget = false;
    }

    string Ask(Func<string, string> f)
    {
        if (f == null) return "";
        try { return f(sceneName) ?? ""; }
        catch (Exception e) { Log.Exception(e, "loading overlay text"); return ""; }
    }

    static void Round(Image image)
    {
        if (look.rounded == null) return;
        image.sprite = look.rounded;
        image.type = Image.Type.Sliced;
    }

    Text Label(string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box, Color color, TextAnchor align, bool bold)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(sceneObject.transform, false);
        o.AddComponent<UiRect>().Set(anchor, anchor, position, box, new Vector2(align is TextAnchor.MiddleLeft ? 0f : align is TextAnchor.MiddleRight ? 1f : 0.5f, 0.5f));
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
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
