/*
 * Builds the roadside country of one highway piece: Fields, Forest, Hills and Bridge each lay out
 * one kind of country and call the shared tree, fence, farm and turbine methods to fill it. Ground
 * heights come from Height, geometry goes into per-stretch kits, and soft shadows and turbine hubs
 * are added to the model's lists. Random choices come from the one shared rng in sequence, so
 * adding, dropping or reordering a draw changes whatever is placed after it.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Content.Meshes.Roads;

// The country beside the road: fields with fences and farms, forest, hills, the river under a bridge.
public sealed partial class PieceBuilder
{
    // A shade goes with its scenery: a level that leaves the scenery out bakes its light maps without the shade.
    void SceneryShade(float x, Shade shade) => (MathF.Abs(x) < NearScenery ? model.sceneryShades : model.farSceneryShades).Add(shade);

    /// <summary>
    /// Stands a pine on the ground at x, z. Its heights and widths scale with size: at size 1 the
    /// upper crown runs from 3.8 to 8 m. The tint is hashed from the whole-metre position and so
    /// takes no draw from rng.
    /// </summary>
    void Conifer(float x, float z, float size)
    {
        float y = Height(x, z);
        var k = Sc(x, z);
        var green = Palette.Vary(Palette.Pine, Palette.Hash((int)x, (int)z), 0.12f);
        k.Lod(near =>
        {
            // The trunk starts 0.2 m below ground so that no gap shows on a slope, and its top
            // ends inside the lower crown.
            near.Prism(new Vector3(x, y - 0.2f, z), 0.22f * size, 1.6f * size, 4, Palette.Bark);
            near.Cone(new Vector3(x, y + 1.1f * size, z), 2.3f * size, 5.5f * size, 6, green, x);
            near.Cone(new Vector3(x, y + 3.8f * size, z), 1.6f * size, 4.2f * size, 6, (green * 1.1f).WithAlpha(1f), z);
        },
        // From afar one cone as tall as both crowns, its trunk hidden under it.
        far => far.Cone(new Vector3(x, y + 1.1f * size, z), 2.3f * size, 6.9f * size, 5, green, x));
        SceneryShade(x, new Shade(new Vector2(x, z), new Vector2(3f * size), 0.45f, true));
    }

    /// <summary>
    /// Works like Conifer with a round crown. The near and far versions share position, size and
    /// colour, so a change to one must be made to the other or the tree will jump when they swap.
    /// </summary>
    void Broadleaf(float x, float z, float size)
    {
        float y = Height(x, z);
        var k = Sc(x, z);
        var green = Palette.Vary(Palette.Leaf, Palette.Hash((int)x, (int)z, 3), 0.14f);
        k.Lod(near =>
        {
            near.Prism(new Vector3(x, y - 0.2f, z), 0.28f * size, 3.2f * size, 4, Palette.Bark);
            near.Blob(new Vector3(x, y + 4.6f * size, z), new Vector3(5.2f, 4.4f, 5.2f) * size, green);
        },
        far =>
        {
            far.Prism(new Vector3(x, y - 0.2f, z), 0.28f * size, 3.2f * size, 3, Palette.Bark);
            far.Blob(new Vector3(x, y + 4.6f * size, z), new Vector3(5.2f, 4.4f, 5.2f) * size, green, 4);
        });
        SceneryShade(x, new Shade(new Vector2(x, z), new Vector2(3.2f * size), 0.5f, true));
    }

    /// <summary>
    /// Runs a fence along the whole piece at a fixed x, stretch by stretch, with a post each 4 m
    /// and two rails to the next post's ground height, so the rails follow the slope and meet at
    /// the posts.
    /// </summary>
    void Fence(float x)
    {
        for (int i = 0; i < scenery.Length; i++)
        {
            float z0 = ChunkStart(i), z1 = ChunkEnd(i);
            // Posts and rails a hand thick: from afar thinner than a pixel.
            var k = (MathF.Abs(x) < NearScenery ? scenery : farScenery)[i];
            // The kit is shared with the other scenery, so the flag must be cleared after the loop
            // or whatever is added later would be near-only too.
            k.nearOnly = true;
            // The 0.1 m margin keeps rounding from setting a second post on the edge where the
            // next stretch begins.
            for (float z = z0; z < z1 - 0.1f; z += 4f)
            {
                if (InSideArea(x, z)) continue;
                float y = Height(x, z);
                k.Box(new Vector3(x, y + 0.55f, z), new Vector3(0.12f, 1.1f, 0.12f), Palette.Wood);
                float y2 = Height(x, z + 4f);
                k.Beam(new Vector3(x, y + 0.95f, z), new Vector3(x, y2 + 0.95f, z + 4f), 0.07f, Palette.Wood);
                k.Beam(new Vector3(x, y + 0.55f, z), new Vector3(x, y2 + 0.55f, z + 4f), 0.07f, Palette.Wood);
            }
            k.nearOnly = false;
        }
    }

    /// <summary>
    /// Places house, barn, silo and bales as one group: offsets are turned by yaw first, and the
    /// ground is sampled afterwards at the turned spot. The silo uses the barn's ground height
    /// instead of its own.
    /// </summary>
    void Farm(float x, float z, float yaw)
    {
        float y = Height(x, z);
        var k = Sc(x, z);
        var wall = Palette.Walls[rng.Next(Palette.Walls.Length)];
        k.Box(new Vector3(x, y + 2.5f, z), new Vector3(9f, 5f, 12f), wall, yaw);
        k.GableRoof(new Vector3(x, y + 5f, z), new Vector2(9f, 12f), 3.5f, Palette.Roof, wall, yaw);
        var barnAt = new Vector3(x, 0, z) + Vector3.Transform(new Vector3(16f, 0, 4f), Quat.Euler(0, yaw, 0));
        float by = Height(barnAt.X, barnAt.Z);
        var barn = new Color(0.55f, 0.16f, 0.12f);
        k.Box(new Vector3(barnAt.X, by + 3.5f, barnAt.Z), new Vector3(12f, 7f, 20f), barn, yaw);
        k.GableRoof(new Vector3(barnAt.X, by + 7f, barnAt.Z), new Vector2(12f, 20f), 4.5f, Palette.DarkSteel, barn, yaw);
        var siloAt = barnAt + Vector3.Transform(new Vector3(0, 0, -15f), Quat.Euler(0, yaw, 0));
        k.Prism(new Vector3(siloAt.X, by - 0.5f, siloAt.Z), 3f, 14f, 10, Palette.Steel);
        k.Cone(new Vector3(siloAt.X, by + 13.5f, siloAt.Z), 3.3f, 2.5f, 10, Palette.DarkSteel);
        for (int i = 0; i < 5; i++)
        {
            var bale = new Vector3(x, 0, z) + Vector3.Transform(new Vector3(-10f - i * 3f, 0, 8f + (i % 2) * 3f), Quat.Euler(0, yaw, 0));
            k.NearOnly(near => near.Box(new Vector3(bale.X, Height(bale.X, bale.Z) + 0.6f, bale.Z), new Vector3(1.4f, 1.2f, 2.2f), new Color(0.8f, 0.7f, 0.4f), yaw + i * 13f));
        }
        // A Shade has no yaw, so the box is larger than the house: 9 by 12 m turned by 30 degrees
        // needs half sizes of about 6.9 by 7.45.
        SceneryShade(x, new Shade(new Vector2(x, z), new Vector2(7f, 8f), 0.45f, false));
        SceneryShade(x, new Shade(new Vector2(barnAt.X, barnAt.Z), new Vector2(8f, 12f), 0.45f, false));
    }

    /// <summary>
    /// Bakes only the tower and the housing on top, which spans 62 to 64.4 m above ground. The hub
    /// is recorded at z - 2.2, just clear of the housing's front face at z - 2, so the blades can
    /// turn without cutting it.
    /// </summary>
    void WindTurbine(float x, float z, float turn)
    {
        float y = Height(x, z);
        var k = Sc(x, z);
        const float tower = 62f;
        k.Prism(new Vector3(x, y - 1f, z), 1.3f, tower + 1f, 8, Palette.White);
        k.Box(new Vector3(x, y + tower + 1.2f, z + 1f), new Vector3(2.4f, 2.4f, 6f), Palette.White);
        model.rotors.Add((new Vector3(x, y + tower + 1.2f, z - 2.2f), turn));
    }

    /// <summary>A turbine's three blades round its hub at the origin, in the x-y plane.</summary>
    public static MeshKit Rotor()
    {
        var k = new MeshKit();
        for (int i = 0; i < 3; i++)
        {
            // Measured from straight up, so the blades point to 0, 120 and 240 degrees.
            float a = i * 120f * Mathf.Deg2Rad;
            k.Beam(Vector3.Zero, new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 30f, 1.1f, Palette.White);
        }
        k.Box(new Vector3(0f, 0f, -0.6f), new Vector3(1.6f, 1.6f, 1.4f), Palette.White);
        return k;
    }

    /// <summary>
    /// Fences both sides, scatters up to 40 trees and hedges on alternating sides, then puts the
    /// farm on one side and three turbines on the other.
    /// </summary>
    void Fields()
    {
        Fence(17.5f);
        Fence(-17.5f);
        // Hedges and lone trees along the field edges.
        for (int n = 0; n < 40; n++)
        {
            float side = n % 2 == 0 ? 1f : -1f;
            float x = side * Range(24f, 140f), z = Range(-half + 5f, half - 5f);
            if (InSideArea(x, z)) continue;
            if (rng.NextDouble() < 0.5) Broadleaf(x, z, Range(0.8f, 1.3f));
            else Sc(x, z).Blob(new Vector3(x, Height(x, z) + 1f, z), new Vector3(Range(4f, 9f), 2.4f, Range(3f, 6f)), Palette.Vary(Palette.Leaf, n));
        }
        float fs = rng.NextDouble() < 0.5 ? 1f : -1f;
        // With a side area the farm is held to negative x, which sends the turbines to positive x.
        if (sideArea) fs = -1f;
        Farm(fs * Range(60f, 95f), Range(-half * 0.5f, half * 0.5f), Range(-30f, 30f));
        for (int i = 0; i < 3; i++)
            WindTurbine(-fs * Range(150f, 220f), -half + 60f + i * (length - 120f) / 2f + Range(-20f, 20f), Range(0f, 120f));
    }

    /// <summary>
    /// Plants a jittered grid on both sides, in columns 8 m apart up to ax 67 and 12 m apart
    /// beyond, where the pines are 1.3 times larger to hide the thinner planting.
    /// </summary>
    void Forest()
    {
        for (float z = -half + 4f; z < half; z += 9f)
            for (float ax = 19f; ax < 125f; ax += ax < 60f ? 8f : 12f)
                foreach (float side in new[] { -1f, 1f })
                {
                    float x = side * (ax + Range(-2.5f, 2.5f)), zz = z + Range(-3f, 3f);
                    // Inside the side area the test stops before the random draw; elsewhere about
                    // one tree in eight is left out to break up the grid.
                    if (InSideArea(x, zz) || rng.NextDouble() < 0.12) continue;
                    if (rng.NextDouble() < 0.8) Conifer(x, zz, Range(0.9f, 1.5f) * (ax > 60f ? 1.3f : 1f));
                    else Broadleaf(x, zz, Range(0.9f, 1.3f));
                }
        // A dark wall of tall pines further out.
        for (float z = -half + 8f; z < half; z += 16f)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * Range(135f, 200f);
                if (InSideArea(x, z)) continue;
                Conifer(x, z + Range(-4f, 4f), Range(2f, 2.8f));
            }
    }

    /// <summary>
    /// Makes 90 tries, a third of them on the negative side.
    /// </summary>
    void Hills()
    {
        for (int n = 0; n < 90; n++)
        {
            float side = n % 3 == 0 ? -1f : 1f;
            float x = side * Range(26f, 200f), z = Range(-half + 5f, half - 5f);
            if (InSideArea(x, z)) continue;
            float h = Height(x, z);
            // Above 24 m about half the spots become rocks, 30% pines and 20% broadleaf trees;
            // lower down the split is 60 to 40 with no rocks.
            if (h > 24f && rng.NextDouble() < 0.5)
                Sc(x, z).Blob(new Vector3(x, h + 0.6f, z), new Vector3(Range(3f, 7f), Range(2f, 4f), Range(3f, 7f)), Palette.Vary(Palette.Rock, n, 0.12f));
            else if (rng.NextDouble() < 0.6) Conifer(x, z, Range(1f, 1.6f));
            else Broadleaf(x, z, Range(0.9f, 1.4f));
        }
        Fence(-17.5f);
        if (!sideArea) WindTurbine(-Range(160f, 220f), Range(-half * 0.6f, half * 0.6f), Range(0f, 120f));
    }

    void Bridge()
    {
        const float deckHalf = 75f;
        // Water fills the valley across the whole width; the banks dip below it.
        float band = Highway.LitBandHalfWidth;
        // The water is cut at the lit band's edges because the band and the country on either side
        // are separate meshes.
        S(-100f, 0f).Flat(-Highway.GroundHalfWidth, -24f, -band, 24f, -7f, Palette.Water);
        S(0f, 0f).Flat(-band, -24f, band, 24f, -7f, Palette.Water);
        S(100f, 0f).Flat(band, -24f, Highway.GroundHalfWidth, 24f, -7f, Palette.Water);
        var k = D(0f);
        foreach (var i in Enumerable.Range(0, detail.Length))
        {
            // Clips each stretch to the deck, which ends 75 m either side of the middle; a stretch
            // wholly outside gets z1 <= z0 and is skipped.
            float z0 = MathF.Max(ChunkStart(i), -deckHalf), z1 = MathF.Min(ChunkEnd(i), deckHalf);
            if (z1 <= z0) continue;
            // The deck's edge beams and a concrete parapet outside the crash barriers.
            for (float z = z0; z < z1 - 0.01f; z += BendStep)
            {
                // The last slice is shortened to end exactly at z1.
                float len = MathF.Min(BendStep, z1 - z), c = z + len * 0.5f;
                detail[i].Box(new Vector3(0, -0.875f, c), new Vector3(28f, 1.65f, len), Palette.Concrete, 0f, bottom: true);
                foreach (float s in new[] { -1f, 1f })
                    detail[i].Box(new Vector3(s * 14.3f, 0.5f, c), new Vector3(0.4f, 1.2f, len), Palette.Vary(Palette.Concrete, 11));
            }
        }
        foreach (float pz in new[] { -52f, -26f, 26f, 52f })
            foreach (float px in new[] { -8f, 8f })
            {
                // Piers reach from 1 m below ground up to -1.6, slightly into the deck, whose
                // underside is at -1.7. With ground at -7 the box is 6.4 m high and centred at
                // -4.8. The ground must lie below -0.6, or the height would not be positive.
                float bottom = Height(px, pz) - 1f;
                k = D(pz);
                k.Box(new Vector3(px, (bottom - 1.6f) * 0.5f, pz), new Vector3(2.2f, -1.6f - bottom, 2.2f), Palette.Concrete);
            }
        for (int n = 0; n < 30; n++)
        {
            float side = n % 2 == 0 ? 1f : -1f;
            float x = side * Range(22f, 150f), z = Range(-half + 5f, half - 5f);
            // Keeps trees off the water, which reaches 24 m either side of the middle.
            if (MathF.Abs(z) < 30f) continue;
            Broadleaf(x, z, Range(0.9f, 1.4f));
        }
        // Reeds along both banks.
        for (float x = -200f; x < 200f; x += 7f)
            foreach (float bank in new[] { -22f, 22f })
            {
                // Leaves the strip under the deck bare. The nearest column kept is x = 17, which
                // jitter can bring to 15, still outside the parapet's outer face at 14.5.
                if (MathF.Abs(x) < 16f) continue;
                float z = bank + Range(-2f, 2f);
                float rx = x + Range(-2f, 2f);
                Sc(rx, z).NearOnly(near => near.Cone(new Vector3(rx, -7.2f, z), 1.2f, 2.2f, 4, new Color(0.45f, 0.5f, 0.25f)));
            }
    }
}
