using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Roads;

/// <summary>The GPS panel's manoeuvre arrows (right, left, straight), drawn in code: a white arrow with a dark rim on clear.</summary>
public static class GpsArrows
{
    const int Size = 128;
    static Sprite right, left, straight;

    public static Sprite Right => right ??= Make("gps-arrow-right", turn: 1);
    public static Sprite Left => left ??= Make("gps-arrow-left", turn: -1);
    public static Sprite Straight => straight ??= Make("gps-arrow-straight", turn: 0);

    /// <summary>
    /// An arrow that goes up the picture and, for a turn, bends towards that side: the shaft is a thick polyline,
    /// the head a triangle at its end. Pixels are coverage-tested at four sub-samples for soft edges.
    /// </summary>
    static Sprite Make(string name, int turn)
    {
        var shaft = turn == 0
            ? new[] { new Vector2(64, 14), new Vector2(64, 84) }
            : new[] { new Vector2(64 - turn * 18, 14), new Vector2(64 - turn * 18, 60), new Vector2(64 - turn * 12, 72), new Vector2(64 + turn * 16, 76) };
        var tip = turn == 0 ? new Vector2(64, 118) : new Vector2(64 + turn * 50, 76);
        var dir = Vector2.Normalize(tip - shaft[^1]);
        var side = new Vector2(-dir.Y, dir.X);
        var baseMid = shaft[^1];
        var head = (tip, baseMid + side * 28f, baseMid - side * 28f);

        var t = new Texture(Size, Size, name) { wrapMode = WrapMode.Clamp };
        var white = new Color(1f, 1f, 1f, 1f);
        var rim = new Color(0.05f, 0.15f, 0.3f, 1f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float inner = 0f, outer = 0f;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2(x + 0.25f + (s & 1) * 0.5f, y + 0.25f + (s >> 1) * 0.5f);
                    float d = MathF.Min(ShaftDistance(p, shaft) - 11f, HeadDistance(p, head));
                    if (d <= 0f) inner += 0.25f;
                    if (d <= 5f) outer += 0.25f;
                }
                var c = Color.Lerp(rim.WithAlpha(outer), white, inner);
                c.a = outer;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return new Sprite(t, name);
    }

    static float ShaftDistance(Vector2 p, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i]; var b = line[i + 1];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    // Signed distance to a triangle: negative inside (good enough near its edges for a rim).
    static float HeadDistance(Vector2 p, (Vector2 a, Vector2 b, Vector2 c) tri)
    {
        float E(Vector2 a, Vector2 b)
        {
            var e = b - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - a, n);
        }
        float sign = Cross(tri.b - tri.a, tri.c - tri.a) > 0 ? 1f : -1f;
        return MathF.Max(E(tri.a, tri.b) * sign, MathF.Max(E(tri.b, tri.c) * sign, E(tri.c, tri.a) * sign));
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
