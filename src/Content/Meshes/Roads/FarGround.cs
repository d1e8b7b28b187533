using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>
/// Plain country beyond the pieces' own ground, so no edge of the world shows, in strips along the highway so the
/// renderer draws only the strips in view. Each strip is cut in 250 m cells: the world bend moves vertices, and one
/// huge face would swing across the view.
/// </summary>
public static class FarGround
{
    const float Cell = 250f, Reach = 2500f, ZMin = -2500f, ZMax = 30000f, Strip = 2000f;

    static IReadOnlyList<Mesh> strips;
    static readonly object gate = new();

    /// <summary>The strips, built once per run and shared by every scene that lays the far ground.</summary>
    public static IReadOnlyList<Mesh> Strips
    {
        get { lock (gate) return strips ??= Build(); }
    }

    static List<Mesh> Build()
    {
        using var step = BuildSteps.Measure("road piece meshes");
        var grass = new Color(0.3f, 0.45f, 0.2f);
        float half = Highway.GroundHalfWidth - 1f;
        var list = new List<Mesh>();
        for (float s0 = ZMin; s0 < ZMax; s0 += Strip)
        {
            var kit = new MeshKit();
            float s1 = MathF.Min(s0 + Strip, ZMax);
            for (float z = s0; z < s1; z += Cell)
                for (float x = half; x < half + Reach; x += Cell)
                {
                    kit.Flat(x, z, x + Cell, z + Cell, -1.5f, grass);
                    kit.Flat(-x - Cell, z, -x, z + Cell, -1.5f, grass);
                }
            // Behind the start, the gap between the two sides too.
            for (float z = s0; z < MathF.Min(s1, -Cell * 0.5f); z += Cell)
                for (float x = -half; x < half - 1f; x += half)
                    kit.Flat(x, z, x + half, MathF.Min(z + Cell, -1f), -1.5f, grass);
            list.Add(kit.ToMesh($"far ground {list.Count}"));
        }
        return list;
    }
}
