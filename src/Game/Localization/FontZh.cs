using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using EFont = LongHaul.Engine.Ui.Font;

namespace LongHaul.Game.Localization;

/// <summary>
/// The Chinese channels' font: every visible text label gets <see cref="Alibb"/>, in the frame it appears, whatever
/// the language. It walks the labels the interface draws (the canvases' draw lists), which is every active label
/// and nothing else, so the search costs little. Lives for the whole run.
/// </summary>
public class FontZh : Component
{
    static FontZh instance;

    /// <summary>The Chinese font.</summary>
    public EFont Alibb;
    /// <summary>The labels found last.</summary>
    public List<Text> text = new();

    /// <summary>The one live instance (null when there is none).</summary>
    public static FontZh Instance => instance != null && !instance.isDestroyed ? instance : null;

    protected override void OnCreated()
    {
        if (Instance != null && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnFirstActive()
    {
        if (!ReferenceEquals(instance, this)) return;
        Preferences.SetString("lang", "zh");
        StartRoutine(ApplyFont());
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    IEnumerator ApplyFont()
    {
        while (true)
        {
            ApplyNow();
            yield return null;
        }
    }

    /// <summary>Gives every label drawn now the Chinese font.</summary>
    public void ApplyNow()
    {
        text.Clear();
        foreach (var canvas in UiWorld.canvases)
            foreach (var g in UiWorld.GraphicsOf(canvas))
                if (g is Text label) text.Add(label);
        if (Alibb == null) return;
        foreach (var label in text) label.font = Alibb;
    }
}
