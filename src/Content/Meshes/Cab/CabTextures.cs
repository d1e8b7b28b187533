using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Cab;

/// <summary>Pictures of the cab: rain drops on a windscreen pane (they tile), drawn once.</summary>
public static class CabTextures
{
    static Texture rainDrops;

    /// <summary>
    /// Beads of water on clear ground: each a faint body with a darker rim below and a bright glint above, some run
    /// together into short trails. The picture repeats seamlessly.
    /// </summary>
    public static Texture RainDrops => rainDrops ??= MakeRainDrops();

    static Texture MakeRainDrops()
    {
        const int size = 256;
        var canvas = new Canvas2D(size, size, "rain drops").Fill(new Color(1f, 1f, 1f, 0f));
        var rnd = new Random(29);
        for (int i = 0; i < 200; i++)
        {
            float x = (float)rnd.NextDouble() * size, y = (float)rnd.NextDouble() * size;
            float r = 1.1f + (float)Math.Pow(rnd.NextDouble(), 2.6) * 4.5f;
            int trail = rnd.NextDouble() < 0.15 ? 2 + rnd.Next(5) : 0;
            for (int t = trail; t >= 0; t--) Drop(canvas, x, y + t * r * 0.9f, t == 0 ? r : r * (0.5f + 0.08f * (trail - t)), size);
        }
        var tex = canvas.Done();
        tex.wrapMode = WrapMode.Repeat;
        return tex;
    }

    // One bead, drawn again across the edges so the picture tiles.
    static void Drop(Canvas2D c, float x, float y, float r, int size)
    {
        for (int ox = -1; ox <= 1; ox++)
            for (int oy = -1; oy <= 1; oy++)
            {
                float cx = x + ox * size, cy = y + oy * size;
                if (cx < -r * 2 || cx > size + r * 2 || cy < -r * 2 || cy > size + r * 2) continue;
                c.Circle(cx, cy - r * 0.15f, r, new Color(0.2f, 0.24f, 0.3f, 0.4f));
                c.Circle(cx, cy, r * 0.85f, new Color(0.72f, 0.78f, 0.84f, 0.22f));
                c.Circle(cx - r * 0.3f, cy + r * 0.35f, MathF.Max(0.6f, r * 0.3f), new Color(1f, 1f, 1f, 0.85f));
            }
    }
}
