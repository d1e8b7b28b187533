using System.Numerics;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>
/// How a footprint's ground maps onto its light map: v runs along z, u across x. Across, the middle band (the
/// road) gets most of the texels and the far sides share the rest, with the break at ±<see cref="innerHalf"/> so
/// a mesh whose faces do not straddle it maps without distortion.
/// </summary>
public readonly record struct LightmapSpace(float halfWidth, float innerHalf, float zMin, float zMax, float innerShare = 0.7f)
{
    public Vector2 ToUv(float x, float z)
    {
        float ax = MathF.Min(MathF.Abs(x), halfWidth);
        float f = ax <= innerHalf
            ? ax / innerHalf * innerShare
            : innerShare + (ax - innerHalf) / MathF.Max(1e-3f, halfWidth - innerHalf) * (1f - innerShare);
        float u = 0.5f + 0.5f * MathF.CopySign(f, x);
        float v = (z - zMin) / MathF.Max(1e-3f, zMax - zMin);
        return new Vector2(u, Math.Clamp(v, 0f, 1f));
    }

    public Vector2 FromUv(float u, float v)
    {
        float f = MathF.Abs(u - 0.5f) * 2f;
        float ax = f <= innerShare
            ? f / innerShare * innerHalf
            : innerHalf + (f - innerShare) / (1f - innerShare) * (halfWidth - innerHalf);
        return new Vector2(MathF.CopySign(ax, u - 0.5f), zMin + v * (zMax - zMin));
    }
}
