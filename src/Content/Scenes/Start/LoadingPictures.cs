using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Start;

/// <summary>
/// The loading pictures: painted scenes of the road (dawn over hills, a highway at dusk, a night run under the
/// stars, a depot at noon), each a sky, layered hills, a road running to the horizon and a truck on it.
/// </summary>
public static class LoadingPictures
{
    const int W = 640, H = 360;
    static readonly Lazy<Sprite[]> all = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite[] All => all.Value;

    /// <summary>Starts painting the pictures on a worker thread (pure work), so the first loading screen finds them done.</summary>
    public static void Prepare()
    {
        if (!all.IsValueCreated) Task.Run(() => all.Value);
    }

    static Sprite[] Paint() => new[]
    {
        Paint("Dawn", new Color(0.98f, 0.7f, 0.45f), new Color(0.42f, 0.55f, 0.78f), new Color(0.36f, 0.42f, 0.5f), new Color(1f, 0.85f, 0.55f), 0.18f, 11),
        Paint("Dusk", new Color(0.95f, 0.45f, 0.3f), new Color(0.28f, 0.22f, 0.45f), new Color(0.2f, 0.18f, 0.28f), new Color(1f, 0.7f, 0.4f), 0.1f, 23),
        Paint("Night", new Color(0.1f, 0.14f, 0.3f), new Color(0.02f, 0.03f, 0.1f), new Color(0.05f, 0.07f, 0.12f), new Color(0.9f, 0.92f, 1f), 0.7f, 37, stars: true),
        Paint("Noon", new Color(0.7f, 0.85f, 0.98f), new Color(0.3f, 0.55f, 0.9f), new Color(0.3f, 0.5f, 0.28f), new Color(1f, 1f, 0.9f), 0.75f, 41),
    };

    // Each picture is painted when it is first shown (a loading screen shows one), and again if the card lets it go.
    static Sprite Paint(string name, Color horizon, Color zenith, Color land, Color sun, float sunHeight, int seed, bool stars = false)
    {
        var tex = Texture.Painted(W, H, "loading " + name, () => Picture(name, horizon, zenith, land, sun, sunHeight, seed, stars).pixels);
        tex.mipmaps = false;
        tex.wrapMode = WrapMode.Clamp;
        return new Sprite(tex, "loading " + name);
    }

    static Texture Picture(string name, Color horizon, Color zenith, Color land, Color sun, float sunHeight, int seed, bool stars)
    {
        var tex = new Texture(W, H, "loading " + name) { mipmaps = false, wrapMode = WrapMode.Clamp };
        var px = new Color[W * H];
        var rnd = new Random(seed);
        const float k = W / 480f;
        float horizonY = H * 0.42f;
        // Sky, with the sun's glow.
        var sunAt = new Vector2(W * (0.25f + (float)rnd.NextDouble() * 0.5f), horizonY + sunHeight * (H - horizonY));
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float t = Mathf.Clamp01((y - horizonY) / (H - horizonY));
                var c = Color.Lerp(horizon, zenith, MathF.Sqrt(t));
                float d = Vector2.Distance(new Vector2(x, y), sunAt);
                c = Color.Lerp(c, sun, Mathf.Clamp01(1f - d / (120f * k)) * 0.5f);
                if (d < 16f * k) c = Color.Lerp(c, sun, Mathf.Clamp01(16f * k + 0.5f - d));
                px[y * W + x] = c;
            }
        if (stars)
            for (int i = 0; i < 160; i++)
            {
                int x = rnd.Next(W), y = (int)horizonY + 10 + rnd.Next((int)(H - horizonY) - 10);
                px[y * W + x] = Color.Lerp(px[y * W + x], Color.white, 0.4f + (float)rnd.NextDouble() * 0.6f);
            }
        // Three ranges of hills, nearer ones darker.
        for (int layer = 0; layer < 3; layer++)
        {
            float baseY = horizonY + (34f - layer * 16f) * k, amp = (22f - layer * 5f) * k;
            float f1 = (0.01f + (float)rnd.NextDouble() * 0.01f) / k, f2 = (0.027f + (float)rnd.NextDouble() * 0.02f) / k, ph = (float)rnd.NextDouble() * 10f;
            var c = Color.Lerp(Color.Lerp(horizon, zenith, 0.3f), land, 0.45f + layer * 0.25f);
            for (int x = 0; x < W; x++)
            {
                float top = baseY + amp * (MathF.Sin(x * f1 + ph) * 0.6f + MathF.Sin(x * f2 + ph * 2f) * 0.4f);
                for (int y = 0; y < (int)top && y < H; y++) px[y * W + x] = c;
            }
        }
        // The road to the vanishing point, with its centre line.
        var ground = land * 0.7f;
        for (int y = 0; y < (int)horizonY; y++)
        {
            float depth = 1f - y / horizonY;
            float half = (6f + 230f * depth * depth) * k;
            float cx = W * 0.5f + 30f * k * depth * depth * depth;
            for (int x = 0; x < W; x++)
            {
                float dx = MathF.Abs(x - cx);
                if (dx > W) continue;
                var c = px[y * W + x];
                if (dx < half) c = Color.Lerp(new Color(0.16f, 0.16f, 0.18f), ground, 0.25f);
                if (dx < half && dx > half - (2f + 4f * depth) * k) c = new Color(0.85f, 0.85f, 0.8f) * (0.6f + 0.4f * depth);
                bool dash = ((int)(MathF.Sqrt(depth) * 40f) % 2) == 0;
                if (dash && dx < (1f + 3f * depth) * k) c = new Color(0.95f, 0.85f, 0.3f);
                px[y * W + x] = c;
            }
        }
        // A trailer on the road seen from behind: wheels, bumper, doors with their seam, tail lamps lit.
        var truck = new Vector2(W * 0.52f, 14f * k);
        Vector2 P(float x, float y) => truck + new Vector2(x, y) * k;
        Vector2 S(float w, float h) => new Vector2(w, h) * k;
        var tyre = new Color(0.06f, 0.06f, 0.07f);
        Box(px, P(-33, -4), S(14, 12), tyre);
        Box(px, P(19, -4), S(14, 12), tyre);
        Box(px, P(-36, 4), S(72, 62), new Color(0.15f, 0.15f, 0.17f));
        Box(px, P(-34, 8), S(68, 56), new Color(0.78f, 0.79f, 0.81f));
        Box(px, P(-0.7f, 8), S(1.4f, 56), new Color(0.45f, 0.46f, 0.48f));
        Box(px, P(-36, 4), S(72, 5), new Color(0.12f, 0.12f, 0.13f));
        Box(px, P(-32, 10), S(7, 5), new Color(0.95f, 0.2f, 0.15f));
        Box(px, P(25, 10), S(7, 5), new Color(0.95f, 0.2f, 0.15f));
        Box(px, P(-34, 60), S(68, 4), new Color(0.95f, 0.62f, 0.16f));
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) tex.SetPixel(x, y, px[y * W + x]);
        return tex;
    }

    static void Box(Color[] px, Vector2 at, Vector2 size, Color c)
    {
        for (int y = (int)at.Y; y < (int)(at.Y + size.Y); y++)
            for (int x = (int)at.X; x < (int)(at.X + size.X); x++)
                if ((uint)x < W && (uint)y < H) px[y * W + x] = c;
    }
}
