using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Roads;

/// <summary>
/// Bakes the small day and night light maps of a road piece or town from what stands on it: soft shadows under
/// trees, roofs and canopies by day, and at night a dim blue ground with warm pools under the lamps. The renderer
/// multiplies a surface's light by its light map, so 1 leaves it as lit and lower values darken it.
/// </summary>
public static class LightmapBaker
{
    public const int Width = 64, Height = 128;
    static readonly Color nightGround = new(0.42f, 0.46f, 0.6f);
    static readonly Color lampWarm = new(1f, 0.8f, 0.55f);
    const float PoolRadius = 24f;

    public static Texture Day(string name, LightmapSpace space, IReadOnlyList<Shade> shades, int width = Width, int height = Height)
        => Bake(name + " day", space, shades, Array.Empty<Vector3>(), width, height, night: false);

    public static Texture Night(string name, LightmapSpace space, IReadOnlyList<Shade> shades, IReadOnlyList<Vector3> lamps, int width = Width, int height = Height)
        => Bake(name + " night", space, shades, lamps, width, height, night: true);

    static Texture Bake(string name, LightmapSpace space, IReadOnlyList<Shade> shades, IReadOnlyList<Vector3> lamps, int width, int height, bool night)
    {
        var t = new Texture(width, height, name) { wrapMode = WrapMode.Clamp, mipmaps = false };
        // Rows bake side by side: a forest's thousand shades would otherwise hold up the scene's build.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var p = space.FromUv((x + 0.5f) / width, (y + 0.5f) / height);
                float shadow = Shadow(p, shades);
                Color c;
                if (!night) c = Color.white * (1f - shadow);
                else
                {
                    c = nightGround * (1f - shadow * 0.6f);
                    float pool = 0f;
                    foreach (var l in lamps)
                    {
                        float d = Vector2.Distance(p, new Vector2(l.X, l.Z));
                        if (d >= PoolRadius) continue;
                        float a = 1f - d / PoolRadius;
                        pool = MathF.Max(pool, a * a);
                    }
                    c = Color.Lerp(c, lampWarm * (1f - shadow * 0.3f), Mathf.Clamp01(pool * 1.4f));
                }
                t.SetPixel(x, y, new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), 1f));
            }
        });
        t.Apply();
        return t;
    }

    /// <summary>How much of the light the shades take at a ground point, 0 to 0.8.</summary>
    public static float Shadow(Vector2 p, IReadOnlyList<Shade> shades)
    {
        float s = 0f;
        foreach (var sh in shades)
        {
            var d = Vector2.Abs(p - sh.center);
            float f;
            if (sh.round)
            {
                float r = sh.halfSize.X;
                float dist = (p - sh.center).Length();
                if (dist >= r * 1.6f) continue;
                f = dist <= r ? 1f : 1f - (dist - r) / (r * 0.6f);
            }
            else
            {
                // A box with a soft edge of two metres.
                float ex = d.X - sh.halfSize.X, ez = d.Y - sh.halfSize.Y;
                if (ex >= 2f || ez >= 2f) continue;
                f = Mathf.Clamp01(1f - MathF.Max(ex, 0f) / 2f) * Mathf.Clamp01(1f - MathF.Max(ez, 0f) / 2f);
            }
            s = 1f - (1f - s) * (1f - sh.strength * f);
        }
        return MathF.Min(s, 0.8f);
    }
}
