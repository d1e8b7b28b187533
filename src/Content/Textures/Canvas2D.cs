/*
 * Paints onto a texture pixel by pixel, with calls that return the canvas so they can be chained.
 * Rectangles and circles blend over what is there, while fill and gradient replace it, so
 * backgrounds come first. `Done` ends the chain by applying the pixels and handing over the
 * texture.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures;

/// <summary>A few drawing operations on a generated texture (row 0 at the bottom).</summary>
internal sealed class Canvas2D
{
    public readonly Texture texture;
    public int width => texture.width;
    public int height => texture.height;

    public Canvas2D(int width, int height, string name) => texture = new Texture(width, height, name);

    public Canvas2D Fill(Color c) { texture.Fill(c); return this; }

    /// <summary>
    /// Clipped to the texture, with exclusive far edges: x = -2 and w = 5 paints columns 0 to 2.
    /// </summary>
    public Canvas2D Rect(int x, int y, int w, int h, Color c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(width, x + w); i++)
                texture.SetPixel(i, j, Blend(texture.GetPixel(i, j), c));
        return this;
    }

    public Canvas2D Circle(float cx, float cy, float r, Color c)
    {
        for (int j = (int)(cy - r - 1); j <= (int)(cy + r + 1); j++)
            for (int i = (int)(cx - r - 1); i <= (int)(cx + r + 1); i++)
            {
                // A negative index cast to `uint` becomes huge, so one comparison rejects both
                // sides.
                if ((uint)i >= (uint)width || (uint)j >= (uint)height) continue;
                float d = MathF.Sqrt((i + 0.5f - cx) * (i + 0.5f - cx) + (j + 0.5f - cy) * (j + 0.5f - cy));
                // Softens the edge over one pixel, measured from the pixel's centre: with r = 10,
                // a distance of 9.5 gives full cover, 10 gives half and 10.5 none.
                float cover = Mathf.Clamp01(r - d + 0.5f);
                if (cover > 0f) texture.SetPixel(i, j, Blend(texture.GetPixel(i, j), c.WithAlpha(c.a * cover)));
            }
        return this;
    }

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public Canvas2D VerticalGradient(Color bottom, Color top)
    {
        for (int j = 0; j < height; j++)
        {
            // The top row must reach exactly `top`, hence height - 1; a single row would divide by
            // zero and takes `bottom`.
            var c = Color.Lerp(bottom, top, height == 1 ? 0f : j / (float)(height - 1));
            for (int i = 0; i < width; i++) texture.SetPixel(i, j, c);
        }
        return this;
    }

    /// <summary>Darkens or lightens every pixel a little at random, for a worn surface.</summary>
    public Canvas2D Grain(float amount, int seed)
    {
        var rnd = new Random(seed);
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                var p = texture.GetPixel(i, j);
                // An amount of 0.1 scales by 0.9 to 1.1. One factor serves all three channels, and
                // the same seed and size repeat the pattern.
                float k = 1f + ((float)rnd.NextDouble() * 2f - 1f) * amount;
                texture.SetPixel(i, j, new Color(p.r * k, p.g * k, p.b * k, p.a));
            }
        return this;
    }

    public Texture Done() { texture.Apply(); return texture; }

    /// <summary>
    /// Colour moves towards `over` by its alpha, but alpha takes the larger of the two, so a faint
    /// stroke never makes an opaque pixel see-through.
    /// </summary>
    static Color Blend(Color under, Color over)
    {
        float a = over.a;
        return new Color(under.r + (over.r - under.r) * a, under.g + (over.g - under.g) * a, under.b + (over.b - under.b) * a,
            MathF.Max(under.a, a));
    }
}
