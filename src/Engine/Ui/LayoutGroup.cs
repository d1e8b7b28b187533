using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>Inner margins of a layout group, canvas units.</summary>
public struct Padding
{
    public float left, right, top, bottom;
    public Padding(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the active child rectangles of its object. The layout runs after each frame's updates (and on
/// <see cref="ApplyLayout"/>); it writes children's anchors, position and size only when they differ, so a
/// settled layout costs no relayout.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected readonly List<UiRect> children = new();

    public UiRect rectTransform => GetComponent<UiRect>() ?? sceneObject.AddComponent<UiRect>();

    protected internal override void OnAfterFrame() => ApplyLayout();

    /// <summary>Lays the children out now.</summary>
    public void ApplyLayout()
    {
        children.Clear();
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var o = ch[i].sceneObject;
            if (!o.activeSelf) continue;
            var r = o.GetComponent<UiRect>();
            if (r != null) children.Add(r);
        }
        if (children.Count == 0) return;
        var size = rectTransform.localRect.size;
        var inner = new Vector2(size.X - padding.left - padding.right, size.Y - padding.top - padding.bottom);
        Arrange(inner);
    }

    protected abstract void Arrange(Vector2 inner);

    /// <summary>Child size along both axes as it stands, before the group sets it.</summary>
    protected static Vector2 SizeOf(UiRect r) => r.localRect.size;

    /// <summary>Puts a child with its top-left corner at (x, y) from the inner area's top-left (y down).</summary>
    protected void Place(UiRect r, float x, float y, Vector2 size)
    {
        var top = new Vector2(0f, 1f);
        r.anchorMin = top;
        r.anchorMax = top;
        r.sizeDelta = size;
        var p = r.pivot;
        r.anchoredPosition = new Vector2(padding.left + x + size.X * p.X, -(padding.top + y + size.Y * (1f - p.Y)));
    }

    protected float AlignX => (int)childAlignment % 3 * 0.5f;
    protected float AlignY => (int)childAlignment / 3 * 0.5f;
}

/// <summary>Base of the row and column groups.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>Set children's widths (along a row: equal shares of the width; in a column: the full width).</summary>
    public bool controlChildWidth;
    /// <summary>Set children's heights (in a column: equal shares of the height; along a row: the full height).</summary>
    public bool controlChildHeight;

    protected void ArrangeAlong(Vector2 inner, bool vertical)
    {
        int n = children.Count;
        float mainInner = vertical ? inner.Y : inner.X, crossInner = vertical ? inner.X : inner.Y;
        bool controlMain = vertical ? controlChildHeight : controlChildWidth;
        bool controlCross = vertical ? controlChildWidth : controlChildHeight;
        float share = (mainInner - spacing * (n - 1)) / n;

        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var s = SizeOf(children[i]);
            total += controlMain ? share : (vertical ? s.Y : s.X);
        }
        total += spacing * (n - 1);
        float pos = (mainInner - total) * (vertical ? AlignY : AlignX);
        for (int i = 0; i < n; i++)
        {
            var r = children[i];
            var s = SizeOf(r);
            float main = controlMain ? share : (vertical ? s.Y : s.X);
            float cross = controlCross ? crossInner : (vertical ? s.X : s.Y);
            float crossPos = (crossInner - cross) * (vertical ? AlignX : AlignY);
            if (vertical) Place(r, crossPos, pos, new Vector2(cross, main));
            else Place(r, pos, crossPos, new Vector2(main, cross));
            pos += main + spacing;
        }
    }
}

/// <summary>Stacks its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override void Arrange(Vector2 inner) => ArrangeAlong(inner, true);
}

/// <summary>Places its children left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override void Arrange(Vector2 inner) => ArrangeAlong(inner, false);
}

/// <summary>Places its children in cells of <see cref="cellSize"/>, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    protected override void Arrange(Vector2 inner)
    {
        int n = children.Count;
        int cols;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: cols = Math.Max(1, constraintCount); break;
            case Constraint.FixedRowCount: cols = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount)); break;
            default:
                cols = cellSize.X + spacing.X > 0f ? (int)MathF.Floor((inner.X + spacing.X + 0.001f) / (cellSize.X + spacing.X)) : n;
                break;
        }
        cols = Math.Clamp(cols, 1, Math.Max(1, n));
        int rows = (n + cols - 1) / cols;
        float w = cols * cellSize.X + (cols - 1) * spacing.X;
        float h = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = (inner.X - w) * AlignX, y0 = (inner.Y - h) * AlignY;
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, row = i / cols;
            Place(children[i], x0 + c * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}
