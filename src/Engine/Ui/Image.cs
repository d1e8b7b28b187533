using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Ui;

/// <summary>A sprite (or a plain colour when it has none), drawn whole, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    public Sprite sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom,
    /// 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;
    float _fillAmount = 1f;

    /// <summary>Fraction shown for a filled image, 0 to 1 (a gauge).</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>Where to draw in window pixels: the rectangle, narrowed to the sprite's aspect when asked.</summary>
    public RectF GetDrawRect()
    {
        var r = rectTransform.GetScreenRect();
        if (!preserveAspect || sprite == null || sprite.rect.height <= 0 || r.height <= 0 || type == Type.Sliced || type == Type.Tiled) return r;
        float aspect = sprite.rect.width / sprite.rect.height;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new RectF(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new RectF(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    /// <summary>
    /// For a horizontal or vertical fill: the part of <see cref="GetDrawRect"/> that is shown (window pixels) and
    /// the matching part of the sprite as fractions (u, v from the bottom left). Other images: the whole of both.
    /// </summary>
    public (RectF screen, RectF uv) GetFilledPart()
    {
        var r = GetDrawRect();
        var uv = new RectF(0, 0, 1, 1);
        if (type != Type.Filled) return (r, uv);
        float f = _fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * f;
            if (fillOrigin == 1) return (new RectF(r.xMax - w, r.y, w, r.height), new RectF(1 - f, 0, f, 1));
            return (new RectF(r.x, r.y, w, r.height), new RectF(0, 0, f, 1));
        }
        if (fillMethod == FillMethod.Vertical)
        {
            float h = r.height * f;
            // Screen y grows downwards: filling from the bottom keeps the lower edge.
            if (fillOrigin == 1) return (new RectF(r.x, r.y, r.width, h), new RectF(0, 1 - f, 1, f));
            return (new RectF(r.x, r.yMax - h, r.width, h), new RectF(0, 0, 1, f));
        }
        return (r, uv);
    }

    /// <summary>The sprite's size in pixels (100 × 100 without one).</summary>
    public Vector2 nativeSize => sprite == null ? new Vector2(100, 100) : new Vector2(sprite.rect.width, sprite.rect.height);

    public void SetNativeSize() => rectTransform.SetSize(nativeSize);
}
