using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures;

/// <summary>
/// Body textures of the trailers: liveries for the box, finishes for the tanker, deck planks for the flatbed. Each is
/// painted when a trailer first shows it (counted with the textures' step of a build): a trip pulls one trailer, and
/// the others' pictures need not wait in memory.
/// </summary>
public static class TrailerTextures
{
    const int W = 256, H = 128;

    /// <summary>Box trailer liveries: side colour, stripe colour, emblem colour.</summary>
    public static Texture[] Box() => new[]
    {
        Livery("box-white-blue", new Color(0.94f, 0.94f, 0.92f), new Color(0.10f, 0.28f, 0.62f), new Color(0.95f, 0.55f, 0.10f), 1),
        Livery("box-red-white", new Color(0.72f, 0.10f, 0.10f), new Color(0.96f, 0.96f, 0.96f), new Color(0.98f, 0.85f, 0.20f), 2),
        Livery("box-green-yellow", new Color(0.12f, 0.42f, 0.22f), new Color(0.96f, 0.82f, 0.16f), new Color(0.95f, 0.95f, 0.90f), 3),
        Livery("box-grey-orange", new Color(0.45f, 0.47f, 0.50f), new Color(0.95f, 0.45f, 0.08f), new Color(0.12f, 0.12f, 0.14f), 4),
    };

    /// <summary>Tanker finishes: polished steel, white with a hazard band, a fuel company's yellow.</summary>
    public static Texture[] Tanker() => new[]
    {
        Tank("tank-steel", new Color(0.62f, 0.64f, 0.67f), new Color(0.86f, 0.88f, 0.90f), new Color(0.40f, 0.42f, 0.45f), 11),
        Tank("tank-white", new Color(0.90f, 0.90f, 0.88f), new Color(1f, 1f, 1f), new Color(0.85f, 0.15f, 0.12f), 12),
        Tank("tank-yellow", new Color(0.92f, 0.72f, 0.10f), new Color(1f, 0.90f, 0.45f), new Color(0.15f, 0.35f, 0.15f), 13),
    };

    /// <summary>Flatbed decks: fresh pine, weathered oak, dark tropical wood.</summary>
    public static Texture[] Flatbed() => new[]
    {
        Planks("deck-pine", new Color(0.80f, 0.62f, 0.38f), 21),
        Planks("deck-oak", new Color(0.55f, 0.42f, 0.28f), 22),
        Planks("deck-dark", new Color(0.36f, 0.24f, 0.16f), 23),
    };

    static Texture Livery(string name, Color side, Color stripe, Color emblem, int seed)
        => Texture.Painted(W, H, name, () => LiveryNow(name, side, stripe, emblem, seed).pixels);

    static Texture Tank(string name, Color bottom, Color top, Color band, int seed)
        => Texture.Painted(W, H, name, () => TankNow(name, bottom, top, band, seed).pixels);

    static Texture Planks(string name, Color wood, int seed) => Texture.Painted(W, H, name, () => PlanksNow(name, wood, seed).pixels);

    static Texture LiveryNow(string name, Color side, Color stripe, Color emblem, int seed)
    {
        var c = new Canvas2D(W, H, name).Fill(side);
        c.Rect(0, 18, W, 10, stripe).Rect(0, 32, W, 4, stripe);
        c.Circle(W * 0.72f, H * 0.62f, 26, emblem).Circle(W * 0.72f, H * 0.62f, 17, side).Circle(W * 0.72f, H * 0.62f, 9, stripe);
        for (int x = 0; x < W; x += 32) c.Rect(x, 0, 1, H, new Color(0, 0, 0, 0.12f)); // panel seams
        c.Rect(0, 0, W, 4, new Color(0.15f, 0.15f, 0.15f));
        return c.Grain(0.03f, seed).Done();
    }

    static Texture TankNow(string name, Color bottom, Color top, Color band, int seed)
    {
        var c = new Canvas2D(W, H, name).VerticalGradient(bottom, top);
        c.Rect(0, H / 2 - 6, W, 12, band);
        for (int x = 24; x < W; x += 56) c.Rect(x, 0, 3, H, new Color(0, 0, 0, 0.18f)); // welded rings
        return c.Grain(0.02f, seed).Done();
    }

    static Texture PlanksNow(string name, Color wood, int seed)
    {
        var c = new Canvas2D(W, H, name).Fill(wood);
        var rnd = new Random(seed);
        for (int y = 0; y < H; y += 16)
        {
            float k = 0.85f + (float)rnd.NextDouble() * 0.3f;
            c.Rect(0, y, W, 15, new Color(wood.r * k, wood.g * k, wood.b * k));
            c.Rect(0, y + 15, W, 1, new Color(0, 0, 0, 0.45f));
            for (int n = 0; n < 3; n++) c.Circle(rnd.Next(W), y + 4 + rnd.Next(8), 1.5f, new Color(0.2f, 0.12f, 0.06f, 0.6f)); // knots
        }
        return c.Grain(0.06f, seed).Done();
    }
}
