using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Company;

/// <summary>
/// Paints smooth flat shapes onto a square picture for logos, avatars and badges. Coordinates are fractions of
/// the picture, (0, 0) top left and y down, as one sketches them; every edge is antialiased by 4 × 4 samples.
/// </summary>
internal sealed class Painter
{
    const int Samples = 4;
    readonly Texture texture;
    readonly int w, h;

    public Painter(int width, int height, string name)
    {
        w = width;
        h = height;
        texture = new Texture(width, height, name) { wrapMode = WrapMode.Clamp };
        texture.Fill(Color.clear);
    }

    public Painter(int size, string name) : this(size, size, name) { }

    /// <summary>
    /// A sprite of the picture <paramref name="paint"/> makes, painted when it is first shown (and again should the
    /// card let it go), with the clamped edges every painted picture has.
    /// </summary>
    public static Sprite Later(int width, int height, string name, Func<Sprite> paint, Vector4 border = default)
    {
        var texture = Texture.Painted(width, height, name, () => paint().texture.pixels);
        texture.wrapMode = WrapMode.Clamp;
        return border == default ? new Sprite(texture, name) : Sprite.Create(texture, (0, 0, width, height), border, name);
    }

    /// <summary>The picture as a sprite, its texture uploaded once.</summary>
    public Sprite Done(string name, Vector4 border = default)
    {
        texture.Apply();
        return border == default ? new Sprite(texture, name) : Sprite.Create(texture, (0, 0, w, h), border, name);
    }

    /// <summary>Covers every pixel inside the bounds for which <paramref name="inside"/> holds, blended over what is there.</summary>
    public Painter Shape(Func<Vector2, bool> inside, float x0, float y0, float x1, float y1, Color color)
    {
        int i0 = Math.Max(0, (int)MathF.Floor(x0 * w) - 1), i1 = Math.Min(w - 1, (int)MathF.Ceiling(x1 * w) + 1);
        int j0 = Math.Max(0, (int)MathF.Floor(y0 * h) - 1), j1 = Math.Min(h - 1, (int)MathF.Ceiling(y1 * h) + 1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2((i + (sx + 0.5f) / Samples) / w, (j + (sy + 0.5f) / Samples) / h))) hits++;
                if (hits == 0) continue;
                Blend(i, j, color, hits / (float)(Samples * Samples));
            }
        return this;
    }

    void Blend(int i, int topRow, Color c, float cover)
    {
        int y = h - 1 - topRow; // the texture's row 0 is at the bottom
        var under = texture.GetPixel(i, y);
        float a = c.a * cover;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return;
        var mixed = new Color(
            (c.r * a + under.r * under.a * (1f - a)) / outA,
            (c.g * a + under.g * under.a * (1f - a)) / outA,
            (c.b * a + under.b * under.a * (1f - a)) / outA,
            outA);
        texture.SetPixel(i, y, mixed);
    }

    public Painter Fill(Color c) => Shape(_ => true, 0, 0, 1, 1, c);

    /// <summary>A top-to-bottom gradient over a rounded rectangle.</summary>
    public Painter Gradient(float x0, float y0, float x1, float y1, float radius, Color top, Color bottom)
    {
        for (int j = 0; j < h; j++)
        {
            float y = (j + 0.5f) / h;
            if (y < y0 - 0.01f || y > y1 + 0.01f) continue;
            var c = Color.Lerp(top, bottom, Math.Clamp((y - y0) / Math.Max(1e-4f, y1 - y0), 0f, 1f));
            float rowTop = j / (float)h, rowBottom = (j + 1) / (float)h;
            Shape(p => p.Y >= rowTop && p.Y < rowBottom && InRoundRect(p, x0, y0, x1, y1, radius), x0, rowTop, x1, rowBottom, c);
        }
        return this;
    }

    public Painter Circle(float cx, float cy, float r, Color c)
        => Shape(p => Vector2.DistanceSquared(p, new(cx, cy)) <= r * r, cx - r, cy - r, cx + r, cy + r, c);

    public Painter Ellipse(float cx, float cy, float rx, float ry, Color c)
        => Shape(p => Sq((p.X - cx) / rx) + Sq((p.Y - cy) / ry) <= 1f, cx - rx, cy - ry, cx + rx, cy + ry, c);

    public Painter Ring(float cx, float cy, float r0, float r1, Color c)
        => Shape(p => { float d = Vector2.DistanceSquared(p, new(cx, cy)); return d >= r0 * r0 && d <= r1 * r1; }, cx - r1, cy - r1, cx + r1, cy + r1, c);

    /// <summary>Part of a ring between two angles (degrees, 0 to the right, turning clockwise on the picture).</summary>
    public Painter Arc(float cx, float cy, float r0, float r1, float fromDeg, float toDeg, Color c)
        => Shape(p =>
        {
            var d = p - new Vector2(cx, cy);
            float len2 = d.LengthSquared();
            if (len2 < r0 * r0 || len2 > r1 * r1) return false;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            if (a < 0) a += 360f;
            float from = ((fromDeg % 360f) + 360f) % 360f, to = ((toDeg % 360f) + 360f) % 360f;
            return from <= to ? a >= from && a <= to : a >= from || a <= to;
        }, cx - r1, cy - r1, cx + r1, cy + r1, c);

    public Painter Rect(float x0, float y0, float x1, float y1, Color c) => RoundRect(x0, y0, x1, y1, 0f, c);

    public Painter RoundRect(float x0, float y0, float x1, float y1, float radius, Color c)
        => Shape(p => InRoundRect(p, x0, y0, x1, y1, radius), x0, y0, x1, y1, c);

    static bool InRoundRect(Vector2 p, float x0, float y0, float x1, float y1, float r)
    {
        if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1) return false;
        if (r <= 0f) return true;
        float cx = Math.Clamp(p.X, x0 + r, x1 - r), cy = Math.Clamp(p.Y, y0 + r, y1 - r);
        return Vector2.DistanceSquared(p, new(cx, cy)) <= r * r;
    }

    /// <summary>A filled polygon (even-odd rule) through the given corners.</summary>
    public Painter Polygon(Color c, params Vector2[] corners)
    {
        float x0 = corners.Min(v => v.X), x1 = corners.Max(v => v.X), y0 = corners.Min(v => v.Y), y1 = corners.Max(v => v.Y);
        return Shape(p => InPolygon(p, corners), x0, y0, x1, y1, c);
    }

    public Painter Polygon(Color c, params float[] xy)
    {
        var corners = new Vector2[xy.Length / 2];
        for (int i = 0; i < corners.Length; i++) corners[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(c, corners);
    }

    static bool InPolygon(Vector2 p, Vector2[] v)
    {
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>A thick line with round ends.</summary>
    public Painter Line(float ax, float ay, float bx, float by, float width, Color c)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        float r = width * 0.5f;
        return Shape(p => SegmentDistance(p, a, b) <= r, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, c);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A star of <paramref name="points"/> points, the first pointing up.</summary>
    public Painter Star(float cx, float cy, float outer, float inner, int points, Color c)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(c, corners);
    }

    /// <summary>A regular polygon, the first corner pointing up (or turned by <paramref name="turnDeg"/>).</summary>
    public Painter Regular(float cx, float cy, float r, int sides, Color c, float turnDeg = 0f)
    {
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (-90f + turnDeg) * MathF.PI / 180f + i * MathF.Tau / sides;
            corners[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(c, corners);
    }

    /// <summary>A shield: straight top, sides curving to a point at the bottom.</summary>
    public Painter Shield(float cx, float top, float halfWidth, float height, Color c)
    {
        var corners = new List<Vector2> { new(cx - halfWidth, top), new(cx + halfWidth, top) };
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            corners.Add(new Vector2(cx + halfWidth * (1f - t * t), top + height * (0.45f + 0.55f * t)));
        }
        for (int i = 12; i >= 0; i--)
        {
            float t = i / 12f;
            corners.Add(new Vector2(cx - halfWidth * (1f - t * t), top + height * (0.45f + 0.55f * t)));
        }
        return Polygon(c, corners.ToArray());
    }

    static float Sq(float v) => v * v;
}
