/*
 * Holds the fixed colours used to build road pieces, and an integer hash that varies them
 * repeatably. A caller hashes a grid cell with the piece's seed and passes the result to Vary,
 * which shifts the brightness, so the same seed gives the same shades again.
 */
using LongHaul.Engine;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>The road world's colours, multiplied into the vertex-coloured world material.</summary>
public static class Palette
{
    public static readonly Color Asphalt = new(0.20f, 0.20f, 0.215f);
    public static readonly Color Shoulder = new(0.28f, 0.28f, 0.29f);
    public static readonly Color Paint = new(0.92f, 0.92f, 0.88f);
    public static readonly Color Concrete = new(0.66f, 0.66f, 0.63f);
    public static readonly Color Steel = new(0.62f, 0.64f, 0.67f);
    public static readonly Color DarkSteel = new(0.34f, 0.35f, 0.37f);
    public static readonly Color Grass = new(0.34f, 0.50f, 0.22f);
    public static readonly Color ForestFloor = new(0.20f, 0.31f, 0.14f);
    public static readonly Color Rock = new(0.50f, 0.48f, 0.45f);
    public static readonly Color Mud = new(0.45f, 0.40f, 0.30f);
    public static readonly Color Water = new(0.16f, 0.30f, 0.42f);
    public static readonly Color Bark = new(0.36f, 0.26f, 0.17f);
    public static readonly Color Pine = new(0.13f, 0.30f, 0.16f);
    public static readonly Color Leaf = new(0.26f, 0.45f, 0.18f);
    public static readonly Color Wood = new(0.50f, 0.38f, 0.24f);
    public static readonly Color SignGreen = new(0.05f, 0.36f, 0.18f);
    public static readonly Color SignBlue = new(0.08f, 0.22f, 0.55f);
    public static readonly Color White = new(0.92f, 0.92f, 0.92f);
    public static readonly Color Hazard = new(0.95f, 0.75f, 0.10f);
    public static readonly Color Roof = new(0.55f, 0.22f, 0.16f);
    public static readonly Color Window = new(0.95f, 0.85f, 0.55f);

    /// <summary>
    /// GroundColour picks an entry by hash modulo the length, so adding, removing or reordering
    /// entries repaints the fields of existing seeds.
    /// </summary>
    public static readonly Color[] Fields =
    {
        new(0.76f, 0.66f, 0.33f), new(0.38f, 0.55f, 0.24f), new(0.28f, 0.44f, 0.19f),
        new(0.46f, 0.36f, 0.25f), new(0.80f, 0.76f, 0.26f), new(0.55f, 0.60f, 0.28f),
    };

    public static readonly Color[] Walls =
    {
        new(0.85f, 0.80f, 0.68f), new(0.78f, 0.45f, 0.32f), new(0.70f, 0.70f, 0.72f),
        new(0.90f, 0.86f, 0.78f), new(0.62f, 0.40f, 0.36f), new(0.55f, 0.62f, 0.70f),
    };

    /// <summary>The colour a little lighter or darker, by a hash of the cell, so large surfaces are not flat.</summary>
    public static Color Vary(Color c, int hash, float amount = 0.06f)
    {
        // The low byte of the hash maps 0..255 to -1..1: with amount 0.06, hash 0 gives 0.94 and
        // hash 255 gives 1.06. One factor for all three channels keeps the hue.
        float k = 1f + ((hash & 0xff) / 255f * 2f - 1f) * amount;
        return new Color(c.r * k, c.g * k, c.b * k, 1f);
    }

    public static int Hash(int a, int b, int seed = 0)
    {
        // Negative cells, as left of the road, and large products wrap here instead of throwing in
        // a checked build.
        unchecked
        {
            uint h = (uint)(a * 73856093 ^ b * 19349663 ^ seed * 83492791);
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            // Clearing the top bit keeps the result non-negative, so callers can use it with % as
            // an array index.
            return (int)(h & 0x7fffffff);
        }
    }
}
