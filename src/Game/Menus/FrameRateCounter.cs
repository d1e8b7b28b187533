using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// The frame-rate counter in the window's corner, in every scene, while the display setting asks for it: frames
/// a second and the mean frame time over the last half second (real time, so a paused game still shows it).
/// </summary>
public class FrameRateCounter : Component
{
    public Text label;
    /// <summary>Shown and hidden with the label (its backing plate).</summary>
    public Graphic plate;
    public float period = 0.5f;

    [NotCloned] float elapsed;
    [NotCloned] int frames;
    [NotCloned] bool visible = true;

    protected override void OnFirstActive() => SetVisible(DisplaySettings.frameRateCounter);

    protected override void OnFrame()
    {
        bool want = DisplaySettings.frameRateCounter;
        if (want != visible) SetVisible(want);
        if (!want) return;
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < period) return;
        float fps = frames / elapsed, ms = elapsed * 1000f / frames;
        if (label != null) label.text = fps.ToString("0", CultureInfo.InvariantCulture) + " FPS  " + ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms";
        elapsed = 0f;
        frames = 0;
    }

    void SetVisible(bool on)
    {
        visible = on;
        if (label != null) label.enabled = on;
        if (plate != null) plate.enabled = on;
        elapsed = 0f;
        frames = 0;
        if (on && label != null && string.IsNullOrEmpty(label.text)) label.text = "… FPS";
    }
}
