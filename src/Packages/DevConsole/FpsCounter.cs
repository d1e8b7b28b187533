using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Packages.DevConsole;

/// <summary>Shows the frames per second, averaged over half a second of real time, in its label.</summary>
public sealed class FpsCounter : Component
{
    public Text label;
    public float interval = 0.5f;

    [NotCloned] float elapsed;
    [NotCloned] int frames;

    /// <summary>The last figure shown.</summary>
    public float fps { get; private set; }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        frames = 0;
    }

    protected override void OnFrame()
    {
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < interval) return;
        fps = frames / elapsed;
        if (label != null) label.text = fps.ToString("0", CultureInfo.InvariantCulture) + " FPS";
        elapsed = 0f;
        frames = 0;
    }
}
