namespace LongHaul.Engine.Rendering;

/// <summary>Pictures of the screen asked for by the game (a demo run's milestones); a windowed host writes each one after drawing the next frame.</summary>
public static class ScreenCapture
{
    static readonly Queue<string> pending = new();

    /// <summary>Writes a PNG of the next drawn frame to <paramref name="path"/>; without a window nothing is written.</summary>
    public static void CaptureScreenshot(string path)
    {
        if (!string.IsNullOrEmpty(path)) pending.Enqueue(path);
    }

    /// <summary>The next picture asked for, if any (the renderer takes one per frame).</summary>
    public static bool TryTake(out string path) => pending.TryDequeue(out path);
}
