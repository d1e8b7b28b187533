using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Content.Textures.Garage;

/// <summary>The garage screen's pictures: stand arrows, the lock and tick of the choice cells, licence class badges.</summary>
public static class GarageSprites
{
    const int S = 64;
    static Sprite left, right, padlock, tick;
    static readonly Dictionary<Tiers, Sprite> badges = new();

    public static Sprite ArrowLeft => left ??= Arrow("arrow-left", flip: true);
    public static Sprite ArrowRight => right ??= Arrow("arrow-right", flip: false);
    public static Sprite Lock => padlock ??= MakeLock();
    public static Sprite Tick => tick ??= MakeTick();

    /// <summary>The licence class badge: the class letters on a coloured plate.</summary>
    public static Sprite Badge(Tiers tier)
    {
        if (badges.TryGetValue(tier, out var s)) return s;
        var back = tier switch
        {
            Tiers.C1 => new Color(0.25f, 0.55f, 0.85f),
            Tiers.C => new Color(0.2f, 0.65f, 0.35f),
            Tiers.CE => new Color(0.9f, 0.55f, 0.1f),
            Tiers.E => new Color(0.75f, 0.2f, 0.2f),
            _ => new Color(0.5f, 0.3f, 0.7f),
        };
        var c = new Canvas2D(S, S, "badge-" + tier).Fill(Color.clear);
        c.Circle(S / 2f, S / 2f, 30, new Color(0.05f, 0.05f, 0.06f)).Circle(S / 2f, S / 2f, 27, back);
        string text = tier == Tiers.Video ? "-" : tier.ToString();
        int pixel = text.Length > 1 ? 4 : 5;
        BlockFont.Draw(c, text, (S - BlockFont.Width(text, pixel)) / 2, (S - BlockFont.Rows * pixel) / 2, pixel, Color.white);
        return badges[tier] = Done(c);
    }

    static Sprite Arrow(string name, bool flip)
    {
        var c = new Canvas2D(S, S, name).Fill(Color.clear);
        // A chevron: two thick strokes meeting at the point.
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float px = flip ? S - 1 - x : x;
                float d = MathF.Min(Segment(px, y, 22, 10, 42, 32), Segment(px, y, 42, 32, 22, 54));
                float cover = Mathf.Clamp01(6f - d);
                if (cover > 0f) c.texture.SetPixel(x, y, new Color(1, 1, 1, cover));
            }
        return Done(c);
    }

    static Sprite MakeLock()
    {
        var c = new Canvas2D(S, S, "lock").Fill(Color.clear);
        var ink = new Color(0.1f, 0.1f, 0.12f);
        var gold = new Color(0.98f, 0.76f, 0.2f);
        c.Circle(32, 38, 15, ink).Circle(32, 38, 9, Color.clear);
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
