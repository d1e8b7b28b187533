using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> with the mouse wheel or by dragging, kept so the
/// content never leaves a gap at either end. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component
{
    public UiRect content;
    /// <summary>The visible area; this object's rectangle when not set.</summary>
    public UiRect viewport;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 40f;
    public GameEvent<Vector2> onValueChanged = new();

    UiRect view => viewport ?? GetComponent<UiRect>();

    /// <summary>Scroll position along the vertical axis: 1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v) || c.height <= v.height) return 1f;
            return 1f - Mathf.Clamp01((v.y - c.y) / (c.height - v.height));
        }
        set
        {
            if (!Measure(out var c, out var v) || c.height <= v.height) return;
            float targetY = v.y - (1f - Mathf.Clamp01(value)) * (c.height - v.height);
            MoveContent(new Vector2(0f, targetY - c.y));
        }
    }

    /// <summary>Scroll position along the horizontal axis: 0 at the left, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v) || c.width <= v.width) return 0f;
            return Mathf.Clamp01((v.x - c.x) / (c.width - v.width));
        }
        set
        {
            if (!Measure(out var c, out var v) || c.width <= v.width) return;
            float targetX = v.x - Mathf.Clamp01(value) * (c.width - v.width);
            MoveContent(new Vector2(targetX - c.x, 0f));
        }
    }

    /// <summary>Moves the content by a window-pixel delta (y down), then keeps it within bounds.</summary>
    public void ScrollBy(Vector2 pixels)
    {
        if (!horizontal) pixels.X = 0f;
        if (!vertical) pixels.Y = 0f;
        if (pixels == Vector2.Zero) return;
        MoveContent(pixels);
        Clamp();
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    internal void Wheel(float notches)
    {
        float k = view?.canvas?.scaleFactor ?? 1f;
        // Wheel away from the user shows what is above: the content moves down.
        var d = notches * scrollSensitivity * k;
        ScrollBy(vertical ? new Vector2(0f, d) : new Vector2(d, 0f));
    }

    bool Measure(out RectF c, out RectF v)
    {
        c = v = default;
        var vr = view;
        if (content == null || vr == null) return false;
        c = content.GetScreenRect();
        v = vr.GetScreenRect();
        return true;
    }

    void MoveContent(Vector2 pixels)
    {
        float k = content.canvas?.scaleFactor ?? 1f;
        if (k <= 0f) k = 1f;
        content.anchoredPosition += new Vector2(pixels.X, -pixels.Y) / k;
    }

    /// <summary>Pulls the content back so no gap shows at its start or end.</summary>
    public void Clamp()
    {
        if (!Measure(out var c, out var v)) return;
        var d = Vector2.Zero;
        if (vertical)
        {
            if (c.height <= v.height || c.y > v.y) d.Y = v.y - c.y;
            else if (c.yMax < v.yMax) d.Y = v.yMax - c.yMax;
        }
        if (horizontal)
        {
            if (c.width <= v.width || c.x > v.x) d.X = v.x - c.x;
            else if (c.xMax < v.xMax) d.X = v.xMax - c.xMax;
        }
        if (d != Vector2.Zero) MoveContent(d);
    }
}
