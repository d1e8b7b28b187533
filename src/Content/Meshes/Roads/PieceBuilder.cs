using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>
/// Builds a highway piece from its recipe: a pure function of the <see cref="PieceSpec"/>, so the same piece
/// always looks the same. Geometry is split into stretches of <see cref="Highway.ChunkLength"/>: each stretch is
/// one coarse surface mesh, the country left and right of it, one mesh of what belongs to the road (barriers, lamps,
/// markings, signs, the features) and the scenery beside it (trees, fences, farms, turbines), split at
/// <see cref="NearScenery"/> metres from the centre line so lower quality levels can leave it out. The road's things
/// and the scenery each have a far version that leaves out what is too small to see from afar and draws trees with
/// fewer faces.
/// </summary>
public sealed partial class PieceBuilder
{
    static readonly float[] columns = { 0f, 13f, 20f, 30f, 45f, 65f, 90f, 130f, 180f, 250f };
    const float RowStep = 20f;
    /// <summary>Longest face along the road: the world bend moves vertices, so long faces would show kinks.</summary>
    const float BendStep = 10f;
    /// <summary>Scenery closer to the centre line than this is "near", the rest "far".</summary>
    public const float NearScenery = 60f;

    readonly PieceSpec spec;
    readonly PieceModel model = new();
    readonly float length, half;
    readonly MeshKit[] surface, groundLeft, groundRight, detail, scenery, farScenery;
    readonly Random rng;
    /// <summary>Ground beside the forward carriageway kept flat and clear for ramps and forecourts.</summary>
    readonly bool sideArea;

    PieceBuilder(PieceSpec spec)
    {
        this.spec = spec;
        length = spec.length;
        half = length * 0.5f;
        int chunks = Math.Max(1, (int)MathF.Round(length / Highway.ChunkLength));
        surface = new MeshKit[chunks];
        detail = new MeshKit[chunks];
        scenery = new MeshKit[chunks];
        farScenery = new MeshKit[chunks];
        groundLeft = new MeshKit[chunks];
        groundRight = new MeshKit[chunks];
        for (int i = 0; i < chunks; i++)
        {
            surface[i] = new MeshKit();
            groundLeft[i] = new MeshKit();
            groundRight[i] = new MeshKit();
            detail[i] = new MeshKit(2) { far = new MeshKit(2) };
            scenery[i] = new MeshKit { far = new MeshKit() };
            farScenery[i] = new MeshKit { far = new MeshKit() };
        }
        rng = new Random(spec.seed);
        sideArea = spec.feature is RoadFeature.Junction or RoadFeature.Station or RoadFeature.Restaurant or RoadFeature.Hotel;
        model.spec = spec;
        model.space = Highway.Space(length);
    }

    public static PieceModel Build(PieceSpec spec)
    {
        using var step = BuildSteps.Measure("road piece meshes");
        var b = new PieceBuilder(spec);
        b.Run();
        return b.model;
    }

    void Run()
    {
        Terrain();
        Pavement();
        Markings();
        MedianBarrier();
        OuterBarriers();
        Lamps();
        switch (spec.look)
        {
            case RoadLook.Fields: Fields(); break;
            case RoadLook.Forest: Forest(); break;
            case RoadLook.Hills: Hills(); break;
            case RoadLook.Bridge: Bridge(); break;
        }
        switch (spec.feature)
        {
            case RoadFeature.Junction: Junction(); break;
            case RoadFeature.Station: ServiceArea(); FillingStation(); break;
            case RoadFeature.Restaurant: ServiceArea(); Restaurant(); break;
            case RoadFeature.Hotel: ServiceArea(); Hotel(); break;
            case RoadFeature.TollGate: TollGate(); break;
        }
        if (spec.roadSign && spec.feature == RoadFeature.None) RoadSign(new Vector3(16.5f, 0f, -half * 0.6f), "CITY");
        model.paths["Forward"] = Curves.Line(new(Highway.LaneCenter(1), 0, -half), new(Highway.LaneCenter(1), 0, half), 50f);
        model.paths["Reversed"] = Curves.Line(new(-Highway.LaneCenter(1), 0, half), new(-Highway.LaneCenter(1), 0, -half), 50f);
        // Nearest the road first: seen from the road, what stands nearer it hides what stands behind.
        Func<Vector3, float> fromRoad = c => MathF.Abs(c.X);
        foreach (var k in surface.Concat(groundLeft).Concat(groundRight).Concat(detail).Concat(scenery).Concat(farScenery))
        {
            k.SortFaces(fromRoad);
            k.far?.SortFaces(fromRoad);
        }
        for (int i = 0; i < surface.Length; i++)
        {
            model.surfaces.Add(surface[i].ToMesh($"{spec.name} surface {i}", model.space));
            model.groundLeft.Add(groundLeft[i].ToMesh($"{spec.name} ground left {i}", model.space));
            model.groundRight.Add(groundRight[i].ToMesh($"{spec.name} ground right {i}", model.space));
            model.details.Add(detail[i].ToMesh($"{spec.name} details {i}", model.space));
            model.detailsFar.Add(detail[i].far.ToMesh($"{spec.name} details far {i}", model.space));
            model.scenery.Add(scenery[i].ToMesh($"{spec.name} scenery {i}", model.space));
            model.sceneryFar.Add(scenery[i].far.ToMesh($"{spec.name} scenery far {i}", model.space));
            model.farScenery.Add(farScenery[i].ToMesh($"{spec.name} far scenery {i}", model.space));
            model.farSceneryFar.Add(farScenery[i].far.ToMesh($"{spec.name} far scenery far {i}", model.space));
        }
    }

    // ---- helpers ----

    int Chunk(float z) => Math.Clamp((int)MathF.Floor((z + half) / length * surface.Length), 0, surface.Length - 1);
    MeshKit S(float z) => surface[Chunk(z)];

    /// <summary>
    /// The ground of the stretch at z where a face centred at x lies: the band along the road, or the country left
    /// or right of it, which the road's lamps and the traffic's headlights do not reach (so it is lit cheaply).
    /// </summary>
    MeshKit S(float x, float z) => MathF.Abs(x) < Highway.LitBandHalfWidth ? S(z) : x < 0f ? groundLeft[Chunk(z)] : groundRight[Chunk(z)];
    MeshKit D(float z) => detail[Chunk(z)];
    /// <summary>The scenery kit of a spot beside the road, near or far by its distance from the centre line: decoration the quality level may leave out.</summary>
    MeshKit Sc(float x, float z) => (MathF.Abs(x) < NearScenery ? scenery : farScenery)[Chunk(z)];
    float ChunkStart(int i) => -half + i * length / surface.Length;
    float ChunkEnd(int i) => -half + (i + 1) * length / surface.Length;
    float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);
    bool InSideArea(float x, float z) => sideArea && x > 12f && x < 130f;

    /// <summary>Ground height at (x, z). Every look meets the same profile at the piece's ends, so pieces join.</summary>
    public float Height(float x, float z)
    {
        float ax = MathF.Abs(x);
        float h = ax < 13f ? -0.3f : ax < 20f ? Mathf.Lerp(-0.03f, 0f, (ax - 13f) / 7f) : 0f;
        float w = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((half - MathF.Abs(z)) / 80f));
        float s = spec.seed * 1.7f;
        switch (spec.look)
        {
            case RoadLook.Fields:
                if (ax > 25f) h += w * (1.8f * MathF.Sin(x * 0.031f + s) * MathF.Sin(z * 0.017f + s) + 1.5f) * Mathf.Clamp01((ax - 25f) / 30f);
                break;
            case RoadLook.Forest:
                if (ax > 25f) h += w * 1.2f * (1f + MathF.Sin(x * 0.05f + z * 0.03f + s)) * Mathf.Clamp01((ax - 25f) / 20f);
                break;
            case RoadLook.Hills:
            {
                float side = x > 0 ? 1f : 0.55f;
                if (ax > 32f) h += w * side * MathF.Pow((ax - 32f) / 110f, 1.35f) * 38f * (0.75f + 0.25f * MathF.Sin(z * 0.012f + s + x * 0.004f));
                break;
            }
            case RoadLook.Bridge:
            {
                float valley = 1f - Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((MathF.Abs(z) - 12f) / 70f));
                h = h * (1f - valley) - 9.5f * valley;
                if (ax > 40f) h += w * 3f * Mathf.Clamp01((ax - 40f) / 80f) * (1f - valley);
                break;
            }
        }
        // A junction's town lies beyond the link road: keep its ground under the town's.
        if (spec.feature == RoadFeature.Junction && x > Highway.ConnectionX - 10f) return -0.4f;
        if (InSideArea(x, z) || (sideArea && x > 0f && x < 150f))
        {
            float keep = x < 125f ? 0f : Mathf.Clamp01((x - 125f) / (spec.look == RoadLook.Hills ? 70f : 25f));
            h = Mathf.Lerp(ax < 13f ? -0.3f : -0.05f, h, keep);
        }
        return h;
    }

    // ---- ground and pavement ----

    void Terrain()
    {
        bool under = spec.look == RoadLook.Bridge;
        int rows = (int)MathF.Round(length / RowStep);
        for (int side = -1; side <= 1; side += 2)
            for (int c = 0; c + 1 < columns.Length; c++)
            {
                if (c == 0 && !under) continue;
                for (int r = 0; r < rows; r++)
                {
                    float z0 = -half + r * RowStep, z1 = z0 + RowStep;
                    float xa = columns[c] * side, xb = columns[c + 1] * side;
                    float x0 = MathF.Min(xa, xb), x1 = MathF.Max(xa, xb);
                    var p00 = new Vector3(x0, Height(x0, z0), z0);
                    var p01 = new Vector3(x0, Height(x0, z1), z1);
                    var p11 = new Vector3(x1, Height(x1, z1), z1);
                    var p10 = new Vector3(x1, Height(x1, z0), z0);
                    var colour = GroundColour((x0 + x1) * 0.5f, (z0 + z1) * 0.5f, c, r, side);
                    S((x0 + x1) * 0.5f, z0 + 1f).Quad(p00, p01, p11, p10, colour);
                }
            }
    }

    Color GroundColour(float x, float z, int column, int row, int side)
    {
        float ax = MathF.Abs(x);
        float h = Height(x, z);
        int hash = Palette.Hash(column * side, row, spec.seed);
        if (ax < 22f || InSideArea(x, z)) return Palette.Vary(Palette.Grass, hash, 0.04f);
        switch (spec.look)
        {
            case RoadLook.Fields:
            {
                int field = Palette.Hash((column + 1) / 2 * side, (row + (column & 1)) / 3, spec.seed);
                return Palette.Vary(Palette.Fields[field % Palette.Fields.Length], hash, 0.05f);
            }
            case RoadLook.Forest: return Palette.Vary(Palette.ForestFloor, hash);
            case RoadLook.Hills:
                if (h > 26f) return Palette.Vary(Palette.Rock, hash);
                return Palette.Vary(Color.Lerp(Palette.Grass, new Color(0.42f, 0.5f, 0.28f), h / 26f), hash);
            case RoadLook.Bridge:
                if (h < -6f) return Palette.Vary(Palette.Mud, hash);
                return Palette.Vary(Palette.Grass, hash);
        }
        return Palette.Grass;
    }

    void Pavement()
    {
        var strips = new (float x0, float x1, Color c)[]
        {
            (0f, Highway.InnerEdge, Palette.Shoulder),
            (Highway.InnerEdge, Highway.OuterEdge, Palette.Asphalt),
            (Highway.OuterEdge, Highway.ShoulderEdge, Palette.Shoulder),
        };
        for (int i = 0; i < surface.Length; i++)
        {
            float z0 = ChunkStart(i), z1 = ChunkEnd(i);
            // Short quads: the world bend moves vertices, so long faces would show kinks.
            for (float z = z0; z < z1 - 0.01f; z += BendStep)
                foreach (var (x0, x1, c) in strips)
                {
                    surface[i].Flat(x0, z, x1, z + BendStep, 0f, c);
                    surface[i].Flat(-x1, z, -x0, z + BendStep, 0f, c);
                }
        }
    }

    void Markings()
    {
        const float y = 0.015f;
        bool tapers = sideArea;
        for (int i = 0; i < detail.Length; i++)
        {
            float z0 = ChunkStart(i), z1 = ChunkEnd(i);
            var k = detail[i];
            bool toll = spec.feature == RoadFeature.TollGate && z0 < 20f && z1 > -20f;
            for (float z = z0; z < z1 - 0.01f; z += BendStep)
                foreach (float s in new[] { -1f, 1f })
                {
                    k.Flat(s * (Highway.InnerEdge + 0.1f) - 0.075f, z, s * (Highway.InnerEdge + 0.1f) + 0.075f, z + BendStep, y, Palette.Paint);
                    bool taper = tapers && s > 0f;
                    if (!taper) k.Flat(s * (Highway.OuterEdge - 0.1f) - 0.1f, z, s * (Highway.OuterEdge - 0.1f) + 0.1f, z + BendStep, y, Palette.Paint);
                }
            for (float z = z0 + 2f; z < z1; z += 12.5f)
                foreach (float s in new[] { -1f, 1f })
                {
                    if (toll && MathF.Abs(z) < 20f) continue;
                    k.Flat(s * Highway.LaneDivider - 0.075f, z, s * Highway.LaneDivider + 0.075f, z + 4.5f, y, Palette.Paint);
                    if (tapers && s > 0f) k.Flat(Highway.OuterEdge - 0.2f, z, Highway.OuterEdge, z + 2.5f, y, Palette.Paint);
                }
        }
    }

    void MedianBarrier()
    {
        for (int i = 0; i < detail.Length; i++)
        {
            float z0 = ChunkStart(i), z1 = ChunkEnd(i);
            if (spec.feature == RoadFeature.TollGate && z0 < 0f && z1 > 0f)
            {
                // The toll plaza needs the median open for its booths.
                Barrier(detail[i], z0, -14f);
                Barrier(detail[i], 14f, z1);
                continue;
            }
            Barrier(detail[i], z0, z1);
        }
        model.solids.Add((new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1f, length)));

        static void Barrier(MeshKit k, float z0, float z1)
        {
            for (float z = z0; z < z1 - 0.01f; z += BendStep)
            {
                float len = MathF.Min(BendStep, z1 - z), zc = z + len * 0.5f;
                k.Box(new Vector3(0, 0.2f, zc), new Vector3(0.7f, 0.4f, len), Palette.Concrete);
                k.Box(new Vector3(0, 0.65f, zc), new Vector3(0.28f, 0.5f, len), Palette.Vary(Palette.Concrete, 7));
            }
        }
    }

    void OuterBarriers()
    {
        foreach (float s in new[] { -1f, 1f })
        {
            if (sideArea && s > 0f) continue;
            float x = s * Highway.BarrierX;
            for (int i = 0; i < detail.Length; i++)
            {
                float z0 = ChunkStart(i), z1 = ChunkEnd(i);
                for (float z = z0; z < z1 - 0.01f; z += BendStep)
                    detail[i].Box(new Vector3(x, 0.72f, z + BendStep * 0.5f), new Vector3(0.1f, 0.32f, BendStep), Palette.Steel);
                for (float z = z0 + 2f; z < z1; z += 6f)
                    detail[i].NearOnly(k => k.Box(new Vector3(x + s * 0.12f, 0.42f, z), new Vector3(0.1f, 0.84f, 0.1f), Palette.DarkSteel));
            }
            model.solids.Add((new Vector3(x, 0.5f, 0), new Vector3(0.3f, 1f, length)));
        }
    }

    void Lamps()
    {
        for (float z = -half + Highway.LampSpacing * 0.5f; z < half; z += Highway.LampSpacing)
        {
            if (spec.feature == RoadFeature.TollGate && MathF.Abs(z) < 20f) continue;
            var k = D(z);
            k.slot = 0;
            k.Box(new Vector3(0, 1.1f, z), new Vector3(0.45f, 0.4f, 0.45f), Palette.Concrete);
            k.Prism(new Vector3(0, 0, z), 0.15f, Highway.LampHeight, 6, Palette.DarkSteel);
            foreach (float s in new[] { -1f, 1f })
            {
                k.slot = 0;
                k.Beam(new Vector3(0, Highway.LampHeight - 0.3f, z), new Vector3(s * 3.3f, Highway.LampHeight + 0.05f, z), 0.12f, Palette.DarkSteel);
                k.Box(new Vector3(s * 3.7f, Highway.LampHeight + 0.05f, z), new Vector3(1.1f, 0.2f, 0.42f), Palette.DarkSteel);
                k.slot = 1;
                // The lens faces down.
                k.Quad(new(s * 3.7f - 0.5f, Highway.LampHeight - 0.07f, z - 0.17f), new(s * 3.7f + 0.5f, Highway.LampHeight - 0.07f, z - 0.17f),
                    new(s * 3.7f + 0.5f, Highway.LampHeight - 0.07f, z + 0.17f), new(s * 3.7f - 0.5f, Highway.LampHeight - 0.07f, z + 0.17f), Palette.Window);
            }
            k.slot = 0;
            model.lamps.Add(new Vector3(0, Highway.LampHeight - 0.4f, z));
        }
    }

    /// <summary>A green direction board on two posts beside the road, facing the drivers coming along +z.</summary>
    void RoadSign(Vector3 at, string text, float width = 7f, Color? board = null)
    {
        var k = D(at.Z);
        float y = at.Y;
        foreach (float dx in new[] { -width * 0.4f, width * 0.4f })
        {
            k.Box(new Vector3(at.X + dx, y + 2.6f, at.Z + 0.15f), new Vector3(0.16f, 5.2f, 0.16f), Palette.Steel);
            // Each post is solid on its own: a wall between them would stand across a ramp the board hangs over.
            model.solids.Add((new Vector3(at.X + dx, 1f, at.Z + 0.15f), new Vector3(0.3f, 2f, 0.3f)));
        }
        k.Box(new Vector3(at.X, y + 4.3f, at.Z + 0.06f), new Vector3(width + 0.3f, 2.5f, 0.08f), Palette.White);
        k.Box(new Vector3(at.X, y + 4.3f, at.Z), new Vector3(width, 2.2f, 0.1f), board ?? Palette.SignGreen);
        model.signs.Add(new SignSpot(new Vector3(at.X, y + 4.3f, at.Z - 0.07f), text, 0.17f));
    }
}
