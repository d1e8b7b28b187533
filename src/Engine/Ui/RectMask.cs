namespace LongHaul.Engine.Ui;

/// <summary>Clips the graphics below it to its rectangle, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    public UiRect rectTransform => GetComponent<UiRect>() ?? sceneObject.AddComponent<UiRect>();

    /// <summary>
    /// The window-pixel rectangle that <paramref name="from"/> is clipped to (the intersection of every enabled mask
    /// on it or above it); false when nothing clips it.
    /// </summary>
    internal static bool ClipOf(Transform from, out RectF clip)
    {
        clip = default;
        bool any = false;
        for (var t = from; t != null; t = t.parent)
        {
            var m = t.sceneObject.GetComponent<RectMask>();
            if (m == null || !m.isActiveAndEnabled) continue;
            var r = m.rectTransform.GetScreenRect();
            if (!any) { clip = r; any = true; continue; }
            float x0 = MathF.Max(clip.x, r.x), y0 = MathF.Max(clip.y, r.y);
            float x1 = MathF.Min(clip.xMax, r.xMax), y1 = MathF.Min(clip.yMax, r.yMax);
            clip = new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        return any;
    }
}
