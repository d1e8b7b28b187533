using System.Numerics;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>Paths on the ground: cubic Bézier curves sampled into points (ramps, service roads, route lines).</summary>
public static class Curves
{
    /// <summary>Points along the curve from p0 to p3 with control points p1, p2, about every <paramref name="step"/> metres.</summary>
    public static List<Vector3> Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float step = 6f)
    {
        float approx = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
        int n = Math.Max(2, (int)MathF.Ceiling(approx / MathF.Max(0.5f, step)));
        var list = new List<Vector3>(n + 1);
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n, u = 1f - t;
            list.Add(u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3);
        }
        return list;
    }

    /// <summary>A straight run from a to b in points about <paramref name="step"/> apart.</summary>
    public static List<Vector3> Line(Vector3 a, Vector3 b, float step = 25f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
        var list = new List<Vector3>(n + 1);
        for (int i = 0; i <= n; i++) list.Add(Vector3.Lerp(a, b, (float)i / n));
        return list;
    }

    /// <summary>Joins paths end to start, dropping the doubled joint points.</summary>
    public static List<Vector3> Join(params IReadOnlyList<Vector3>[] parts)
    {
        var all = new List<Vector3>();
        foreach (var p in parts)
            foreach (var v in p)
                if (all.Count == 0 || Vector3.DistanceSquared(all[^1], v) > 0.01f) all.Add(v);
        return all;
    }

    /// <summary>Length of a polyline.</summary>
    public static float Length(IReadOnlyList<Vector3> path)
    {
        float s = 0f;
        for (int i = 1; i < path.Count; i++) s += Vector3.Distance(path[i - 1], path[i]);
        return s;
    }

    /// <summary>Mirrors a path across the centre line (x → −x): the same layout on the other side.</summary>
    public static List<Vector3> MirrorX(IEnumerable<Vector3> path) => path.Select(p => p with { X = -p.X }).ToList();
}
