/*
 * Draws two 64 × 64 icons in pixel coordinates with y up, each on the first read of its property,
 * and keeps the sprite in a static field for later reads. Both makers finish through Done, which
 * turns the canvas into a clamped sprite.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Garage;

/// <summary>The garage screen's pictures: the lock and the tick of the choice cells.</summary>
public static class GarageSprites
{
    const int S = 64;
    static Sprite padlock, tick;

    public static Sprite Lock => padlock ??= MakeLock();
    public static Sprite Tick => tick ??= MakeTick();

    static Sprite MakeLock()
    {
        var c = new Canvas2D(S, S, "lock").Fill(Color.clear);
        var ink = new Color(0.1f, 0.1f, 0.12f);
        var gold = new Color(0.98f, 0.76f, 0.2f);
        c.Circle(32, 38, 15, ink).Circle(32, 38, 9, Color.clear);
        // Writes transparent pixels straight into the hole, leaving a ring from radius 9 to 15 as
        // the shackle. This must precede the body, whose top at y 38 overlaps the hole's lower
        // half.
        for (int y = 0; y < S; y++) for (int x = 0; x < S; x++)
            if (Vector2.Distance(new(x, y), new(32, 38)) < 9f) c.texture.SetPixel(x, y, Color.clear);
        c.Rect(12, 6, 40, 32, ink).Rect(15, 9, 34, 26, gold).Circle(32, 24, 4.5f, ink).Rect(30, 13, 4, 10, ink);
        return Done(c);
    }

    static Sprite MakeTick()
    {
        var c = new Canvas2D(S, S, "tick").Fill(Color.clear);
        c.Circle(32, 32, 28, new Color(0.1f, 0.1f, 0.12f)).Circle(32, 32, 24, new Color(0.3f, 0.78f, 0.4f));
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float d = MathF.Min(Segment(x, y, 18, 33, 28, 22), Segment(x, y, 28, 22, 47, 43));
                // Full white up to 3.5 pixels from the stroke, none from 4.5 on; a distance of 4
                // gives 0.5, which softens the edge.
                float cover = Mathf.Clamp01(4.5f - d);
                if (cover > 0f) c.texture.SetPixel(x, y, Color.Lerp(c.texture.GetPixel(x, y), Color.white, cover));
            }
        return Done(c);
    }

    // Distance from (x, y) to the segment from a to b.
    static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        // Clamping keeps the nearest point between the ends, which rounds them. The two ends must
        // differ, or the division is by zero.
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    static Sprite Done(Canvas2D c)
    {
        var tex = c.Done();
        tex.wrapMode = WrapMode.Clamp;
        return new Sprite(tex, tex.name);
    }
}
