using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Roads;

/// <summary>
/// Bakes the small day and night light maps of a road piece or town from what stands on it: soft shadows under
/// trees, roofs and canopies by day, and at night a dim blue ground with warm pools under the lamps. The renderer
/// multiplies a surface's light by its light map, so 1 leaves it as lit and lower values darken it. The night map's
/// alpha holds the lamps' own light on the ground (see <see cref="Light.BakedPoolScale"/>), so the ground need not
/// light them per pixel; the day map's alpha is 0.
/// </summary>
public static class LightmapBaker
{
    public const int Width = 64, Height = 128;
    static readonly Color nightGround = new(0.42f, 0.46f, 0.6f);
    static readonly Color lampWarm = new(1f, 0.8f, 0.55f);
    const float PoolRadius = 24f;
    /// <summary>The street lamps' reach, m, as they are lit on a PC (the pools baked into the alpha).</summary>
    public const float LampRange = LongHaul.Game.World.Road.PcLampRange;

    public static Texture Day(string name, LightmapSpace space, IReadOnlyList<Shade> shades, int width = Width, int height = Height)
        => Bake(name, space, shades, Array.Empty<Vector3>(), width, height, day: true, night: false).day;

    public static Texture Night(string name, LightmapSpace space, IReadOnlyList<Shade> shades, IReadOnlyList<Vector3> lamps, int width = Width, int height = Height)
        => Bake(name, space, shades, lamps, width, height, day: false, night: true).night;

    /// <summary>The day and the night map of a footprint together: the shades are found once for both.</summary>
    public static (Texture day, Texture night) DayAndNight(string name, LightmapSpace space, IReadOnlyList<Shade> shades,
        IReadOnlyList<Vector3> lamps, int width = Width, int height = Height)
        => Bake(name, space, shades, lamps, width, height, day: true, night: true);

    static (Texture day, Texture night) Bake(string name, LightmapSpace space, IReadOnlyList<Shade> shades, IReadOnlyList<Vector3> lamps,
        int width, int height, bool day, bool night)
    {
        using var step = BuildSteps.Measure("light maps");
        var dayMap = day ? new Texture(width, height, name + " day") { wrapMode = WrapMode.Clamp, mipmaps = false } : null;
        var nightMap = night ? new Texture(width, height, name + " night") { wrapMode = WrapMode.Clamp, mipmaps = false } : null;
        var grid = new ShadeGrid(shades);
        // Rows are independent: side by side.
        Parallel.For(0, height, y =>
        {
            var near = new List<int>();
            for (int x = 0; x < width; x++)
            {
                var p = space.FromUv((x + 0.5f) / width, (y + 0.5f) / height);
                grid.Near(p, near);
                float shadow = Shadow(p, shades, near);
                dayMap?.SetPixel(x, y, Clamped(Color.white * (1f - shadow), 0f));
                if (nightMap == null) continue;
                var c = nightGround * (1f - shadow * 0.6f);
                float pool = 0f, lit = 0f;
                foreach (var l in lamps)
                {
                    float d = Vector2.Distance(p, new Vector2(l.X, l.Z));
                    if (d < PoolRadius)
                    {
                        float a = 1f - d / PoolRadius;
                        pool = MathF.Max(pool, a * a);
                    }
                    lit += LampOnGround(l, p);
                }
                float baked = MathF.Sqrt(Mathf.Clamp01(lit / Light.BakedPoolScale));
                nightMap.SetPixel(x, y, Clamped(Color.Lerp(c, lampWarm * (1f - shadow * 0.3f), Mathf.Clamp01(pool * 1.4f)), baked));
            }
        });
        dayMap?.Apply();
        nightMap?.Apply();
        return (dayMap, nightMap);
    }

    static Color Clamped(Color c, float alpha) => new(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), alpha);

    /// <summary>
    /// A lamp of unit colour and intensity on flat ground at <paramref name="ground"/> (y = 0): the renderer's point
    /// light, falloff (1 − d/range)² and Lambert.
    /// </summary>
    public static float LampOnGround(Vector3 lamp, Vector2 ground)
    {
        var to = new Vector3(lamp.X - ground.X, lamp.Y, lamp.Z - ground.Y);
        float d = MathF.Max(to.Length(), 1e-4f);
        if (d >= LampRange) return 0f;
        float a = 1f - d / LampRange;
        return a * a * MathF.Max(lamp.Y / d, 0f);
    }

    /// <summary>
    /// The shades in square cells of the ground, each shade in every cell it can darken, in their order: a point
    /// then asks only the few of its cell, in the order the full list would take them.
    /// </summary>
    sealed class ShadeGrid
    {
        const float Cell = 8f;
        readonly Dictionary<(int, int), List<int>> cells = new();

        public ShadeGrid(IReadOnlyList<Shade> shades)
        {
            for (int i = 0; i < shades.Count; i++)
            {
                var sh = shades[i];
                // How far it reaches: a disc to 1.6 radii, a box to two metres past its edge.
                var reach = sh.round ? new Vector2(sh.halfSize.X * 1.6f) : sh.halfSize + new Vector2(2f);
                int x0 = Floor(sh.center.X - reach.X), x1 = Floor(sh.center.X + reach.X);
                int z0 = Floor(sh.center.Y - reach.Y), z1 = Floor(sh.center.Y + reach.Y);
                for (int cx = x0; cx <= x1; cx++)
                    for (int cz = z0; cz <= z1; cz++)
                    {
                        if (!cells.TryGetValue((cx, cz), out var list)) cells[(cx, cz)] = list = new List<int>();
                        list.Add(i);
                    }
            }
        }

        static int Floor(float v) => (int)MathF.Floor(v / Cell);

        public void Near(Vector2 p, List<int> into)
        {
            into.Clear();
            if (cells.TryGetValue((Floor(p.X), Floor(p.Y)), out var list)) into.AddRange(list);
        }
    }

    // The shadow of the listed shades (indices in ascending order), as Shadow over all of them would give it.
    static float Shadow(Vector2 p, IReadOnlyList<Shade> shades, List<int> near)
    {
        float s = 0f;
        foreach (int i in near) s = Darken(s, p, shades[i]);
        return MathF.Min(s, 0.8f);
    }

    /// <summary>How much of the light the shades take at a ground point, 0 to 0.8.</summary>
    public static float Shadow(Vector2 p, IReadOnlyList<Shade> shades)
    {
        float s = 0f;
        foreach (var sh in shades) s = Darken(s, p, sh);
        return MathF.Min(s, 0.8f);
    }

    static float Darken(float s, Vector2 p, Shade sh)
    {
        var d = Vector2.Abs(p - sh.center);
        float f;
        if (sh.round)
        {
            float r = sh.halfSize.X;
            float dist = (p - sh.center).Length();
            if (dist >= r * 1.6f) return s;
            f = dist <= r ? 1f : 1f - (dist - r) / (r * 0.6f);
        }
        else
        {
            // A box with a soft edge of two metres.
            float ex = d.X - sh.halfSize.X, ez = d.Y - sh.halfSize.Y;
            if (ex >= 2f || ez >= 2f) return s;
            f = Mathf.Clamp01(1f - MathF.Max(ex, 0f) / 2f) * Mathf.Clamp01(1f - MathF.Max(ez, 0f) / 2f);
        }
        return 1f - (1f - s) * (1f - sh.strength * f);
    }
}
