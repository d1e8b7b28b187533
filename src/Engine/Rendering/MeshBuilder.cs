using System.Numerics;

namespace LongHaul.Engine.Rendering;

/// <summary>A mesh placed by a matrix into a merged mesh, its triangles going to sub-mesh <see cref="slot"/>.</summary>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, int slot = 0);

/// <summary>
/// Pure functions that build meshes: each returns a new <see cref="Mesh"/> with normals, UVs and bounds set,
/// front faces wound clockwise as the engine's left-handed frame wants.
/// </summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned box: 24 vertices (4 per face, so each face keeps its own normal), 12 triangles.</summary>
    public static Mesh Box(Vector3 size, Vector3 center = default, Color? color = null, string name = "box")
    {
        var d = new MeshData { color = color };
        var h = size * 0.5f;
        Face(d, center, Vector3.UnitX, Vector3.UnitY, h);
        Face(d, center, -Vector3.UnitX, Vector3.UnitY, h);
        Face(d, center, Vector3.UnitY, Vector3.UnitZ, h);
        Face(d, center, -Vector3.UnitY, -Vector3.UnitZ, h);
        Face(d, center, Vector3.UnitZ, Vector3.UnitY, h);
        Face(d, center, -Vector3.UnitZ, Vector3.UnitY, h);
        return d.ToMesh(name);
    }

    public static Mesh Box(float x, float y, float z, Color? color = null) => Box(new Vector3(x, y, z), default, color);

    // One face of a box: n the outward normal, v its up; u points right as seen from outside.
    static void Face(MeshData d, Vector3 c, Vector3 n, Vector3 v, Vector3 h)
    {
        var u = Vector3.Cross(n, v);
        var fc = c + n * Vector3.Dot(Vector3.Abs(n), h);
        var du = u * Vector3.Dot(Vector3.Abs(u), h);
        var dv = v * Vector3.Dot(Vector3.Abs(v), h);
        int a = d.Add(fc - du - dv, n, new Vector2(0, 0));
        int b = d.Add(fc - du + dv, n, new Vector2(0, 1));
        int e = d.Add(fc + du + dv, n, new Vector2(1, 1));
        int f = d.Add(fc + du - dv, n, new Vector2(1, 0));
        d.Quad(a, b, e, f, n);
    }

    /// <summary>
    /// A cylinder centred on the origin along <paramref name="axis"/> (default +Y): smooth sides of
    /// 2 × (segments + 1) vertices (the seam is doubled for UVs) and, with caps, a flat disc of segments + 1
    /// vertices at each end.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true, Vector3? axis = null, Color? color = null, string name = "cylinder")
    {
        segments = Math.Max(3, segments);
        var d = new MeshData { color = color };
        float hh = height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            d.Add(n * radius + new Vector3(0, -hh, 0), n, new Vector2((float)i / segments, 0));
            d.Add(n * radius + new Vector3(0, hh, 0), n, new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            float a = (i + 0.5f) * MathF.Tau / segments;
            d.Quad(b0, t0, t1, b1, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)));
        }
        if (caps)
        {
            Cap(d, radius, hh, segments, Vector3.UnitY);
            Cap(d, radius, -hh, segments, -Vector3.UnitY);
        }
        Reorient(d, axis ?? Vector3.UnitY);
        return d.ToMesh(name);
    }

    static void Cap(MeshData d, float radius, float y, int segments, Vector3 n)
    {
        int center = d.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            d.Add(new Vector3(s * radius, y, c * radius), n, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
        }
        for (int i = 0; i < segments; i++)
            d.Triangle(center, center + 1 + i, center + 1 + (i + 1) % segments, n);
    }

    // Turns geometry built along +Y to lie along the given axis.
    static void Reorient(MeshData d, Vector3 axis)
    {
        var q = Quat.FromToRotation(Vector3.UnitY, axis);
        if (q == Quaternion.Identity) return;
        for (int i = 0; i < d.vertices.Count; i++)
        {
            d.vertices[i] = Vector3.Transform(d.vertices[i], q);
            d.normals[i] = Vector3.Transform(d.normals[i], q);
        }
    }

    /// <summary>
    /// A flat rectangle in the XZ plane facing up, centred on the origin, cut into
    /// <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> cells: (sx + 1)(sz + 1) vertices.
    /// </summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1, Color? color = null, string name = "plane")
    {
        segmentsX = Math.Max(1, segmentsX); segmentsZ = Math.Max(1, segmentsZ);
        var d = new MeshData { color = color };
        for (int z = 0; z <= segmentsZ; z++)
            for (int x = 0; x <= segmentsX; x++)
            {
                float u = (float)x / segmentsX, v = (float)z / segmentsZ;
                d.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = segmentsX + 1;
        for (int z = 0; z < segmentsZ; z++)
            for (int x = 0; x < segmentsX; x++)
            {
                int i = z * row + x;
                d.Quad(i, i + row, i + row + 1, i + 1, Vector3.UnitY);
            }
        return d.ToMesh(name);
    }

    /// <summary>A rectangle in the XY plane centred on the origin, facing −Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null, string name = "quad")
    {
        var d = new MeshData { color = color };
        var n = -Vector3.UnitZ;
        float w = width * 0.5f, h = height * 0.5f;
        int a = d.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 0));
        int b = d.Add(new Vector3(-w, h, 0), n, new Vector2(0, 1));
        int c = d.Add(new Vector3(w, h, 0), n, new Vector2(1, 1));
        int e = d.Add(new Vector3(w, -h, 0), n, new Vector2(1, 0));
        d.Quad(a, b, c, e, n);
        return d.ToMesh(name);
    }

    /// <summary>
    /// Sweeps a 2D cross-section along a 3D path (roads, kerbs, crash barriers). Profile points are (x to the right
    /// of the path, y up from it); each profile segment faces to the left of its direction, so a profile running
    /// from left to right faces up. Every segment gets its own vertices, so profile corners stay sharp while the
    /// path bends smoothly. U runs along the profile and V along the path, both in metres times
    /// <paramref name="uvScale"/>. A path with fewer than two points or a profile with fewer than two gives an empty mesh.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, Vector2? uvScale = null,
        Vector3? up = null, bool closedProfile = false, Color? color = null, string name = "extrusion")
    {
        var d = new MeshData { color = color };
        if (profile == null || path == null || profile.Count < 2 || path.Count < 2)
        {
            Log.Warning($"MeshBuilder.Extrude: '{name}' needs at least two profile and two path points; made an empty mesh.");
            return d.ToMesh(name);
        }
        var scale = uvScale ?? Vector2.One;
        var worldUp = up ?? Vector3.UnitY;
        int segs = closedProfile ? profile.Count : profile.Count - 1;

        // A frame (right, up) per path point; the forward of a point averages its two segments.
        var rights = new Vector3[path.Count];
        var ups = new Vector3[path.Count];
        var along = new float[path.Count];
        for (int i = 0; i < path.Count; i++)
        {
            var prev = path[Math.Max(0, i - 1)];
            var next = path[Math.Min(path.Count - 1, i + 1)];
            var fwd = Mathf.SafeNormalize(next - prev);
            if (fwd == Vector3.Zero) fwd = Vector3.UnitZ;
            var right = Mathf.SafeNormalize(Vector3.Cross(worldUp, fwd));
            if (right == Vector3.Zero) right = Vector3.UnitX;
            rights[i] = right;
            ups[i] = Vector3.Cross(fwd, right);
            if (i > 0) along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        }

        float u0 = 0f;
        for (int s = 0; s < segs; s++)
        {
            var a = profile[s];
            var b = profile[(s + 1) % profile.Count];
            var dir = b - a;
            float len = dir.Length();
            var n2 = len > 1e-8f ? new Vector2(-dir.Y, dir.X) / len : new Vector2(0, 1);
            int first = d.Count;
            for (int i = 0; i < path.Count; i++)
            {
                var r = rights[i]; var uu = ups[i];
                var n = Mathf.SafeNormalize(r * n2.X + uu * n2.Y);
                float v = along[i] * scale.Y;
                d.Add(path[i] + r * a.X + uu * a.Y, n, new Vector2(u0 * scale.X, v));
                d.Add(path[i] + r * b.X + uu * b.Y, n, new Vector2((u0 + len) * scale.X, v));
            }
            for (int i = 0; i + 1 < path.Count; i++)
            {
                int p = first + i * 2, q = p + 2;
                var facing = d.normals[p] + d.normals[q];
                d.Quad(p, q, q + 1, p + 1, facing);
            }
            u0 += len;
        }
        return d.ToMesh(name);
    }

    /// <summary>
    /// One mesh made of several, each moved by its matrix, so static geometry draws in few calls. A part's
    /// triangles (all of its sub-meshes) go into sub-mesh <see cref="MeshPart.slot"/> of the result, so parts that
    /// share a material share a slot. Mirroring matrices keep the faces pointing outwards.
    /// Vertex colours are kept when any part has them (white for parts without).
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "merged")
    {
        int vcount = 0, slots = 1;
        bool anyColors = false, anyUv2 = false;
        foreach (var p in parts)
        {
            if (p.mesh == null) continue;
            vcount += p.mesh.vertexCount;
            slots = Math.Max(slots, p.slot + 1);
            anyColors |= p.mesh.colors.Length == p.mesh.vertexCount && p.mesh.vertexCount > 0;
            anyUv2 |= p.mesh.uv2.Length == p.mesh.vertexCount && p.mesh.vertexCount > 0;
        }
        var verts = new Vector3[vcount];
        var norms = new Vector3[vcount];
        var uvs = new Vector2[vcount];
        var uv2s = anyUv2 ? new Vector2[vcount] : Array.Empty<Vector2>();
        var cols = anyColors ? new Color[vcount] : Array.Empty<Color>();
        var lists = new List<int>[slots];
        for (int i = 0; i < slots; i++) lists[i] = new List<int>();

        int at = 0;
        foreach (var p in parts)
        {
            var m = p.mesh;
            if (m == null) continue;
            if (p.slot < 0) { Log.Warning($"MeshBuilder.Merge: part '{m.name}' has slot {p.slot}; put in slot 0."); }
            var mat = p.transform;
            var normalMat = Matrix4x4.Invert(mat, out var inv) ? Matrix4x4.Transpose(inv) : mat;
            bool mirrored = mat.GetDeterminant() < 0f;
            var mv = m.vertices; var mn = m.normals; var mu = m.uv; var mu2 = m.uv2; var mc = m.colors;
            for (int i = 0; i < mv.Length; i++)
            {
                verts[at + i] = Vector3.Transform(mv[i], mat);
                norms[at + i] = i < mn.Length ? Mathf.SafeNormalize(Vector3.TransformNormal(mn[i], normalMat)) : Vector3.Zero;
                uvs[at + i] = i < mu.Length ? mu[i] : Vector2.Zero;
                if (anyUv2) uv2s[at + i] = i < mu2.Length ? mu2[i] : Vector2.Zero;
                if (anyColors) cols[at + i] = mc.Length == mv.Length ? mc[i] : Color.white;
            }
            var list = lists[Math.Max(0, p.slot)];
            var tris = m.triangles;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                list.Add(at + tris[i]);
                if (mirrored) { list.Add(at + tris[i + 2]); list.Add(at + tris[i + 1]); }
                else { list.Add(at + tris[i + 1]); list.Add(at + tris[i + 2]); }
            }
            at += mv.Length;
        }

        var result = new Mesh(name) { vertices = verts, normals = norms, uv = uvs, uv2 = uv2s, colors = cols };
        if (slots == 1) result.triangles = lists[0].ToArray();
        else result.subMeshes = Array.ConvertAll(lists, l => l.ToArray());
        result.RecalculateBounds();
        return result;
    }

    public static Mesh Merge(params MeshPart[] parts) => Merge((IReadOnlyList<MeshPart>)parts);

    /// <summary>A copy of <paramref name="mesh"/> with every vertex coloured <paramref name="color"/>.</summary>
    public static Mesh WithColor(Mesh mesh, Color color)
    {
        var m = Copy(mesh);
        var c = new Color[m.vertexCount];
        Array.Fill(c, color);
        m.colors = c;
        return m;
    }

    /// <summary>A copy of <paramref name="mesh"/> with its UVs multiplied by <paramref name="scale"/> (texture tiling).</summary>
    public static Mesh ScaleUV(Mesh mesh, Vector2 scale)
    {
        var m = Copy(mesh);
        var uv = m.uv;
        for (int i = 0; i < uv.Length; i++) uv[i] *= scale;
        m.uv = uv;
        return m;
    }

    /// <summary>
    /// A copy of <paramref name="mesh"/> whose light-map UVs (<see cref="Mesh.uv2"/>) are its vertices seen from
    /// above, spread over 0..1 across its bounds: enough for road pieces and yards lit mostly from above.
    /// </summary>
    public static Mesh WithTopDownLightmapUV(Mesh mesh)
    {
        var m = Copy(mesh);
        m.RecalculateBounds();
        var lo = m.bounds.min;
        var size = m.bounds.size;
        float sx = size.X > 1e-6f ? 1f / size.X : 0f, sz = size.Z > 1e-6f ? 1f / size.Z : 0f;
        var v = m.vertices;
        var uv2 = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++) uv2[i] = new Vector2((v[i].X - lo.X) * sx, (v[i].Z - lo.Z) * sz);
        m.uv2 = uv2;
        return m;
    }

    /// <summary>A deep copy of a mesh.</summary>
    public static Mesh Copy(Mesh mesh, string name = null)
    {
        var m = new Mesh(name ?? mesh.name)
        {
            vertices = (Vector3[])mesh.vertices.Clone(),
            normals = (Vector3[])mesh.normals.Clone(),
            uv = (Vector2[])mesh.uv.Clone(),
            uv2 = (Vector2[])mesh.uv2.Clone(),
            colors = (Color[])mesh.colors.Clone(),
        };
        if (mesh.subMeshes != null) m.subMeshes = Array.ConvertAll(mesh.subMeshes, s => (int[])s.Clone());
        else m.triangles = (int[])mesh.triangles.Clone();
        m.bounds = mesh.bounds;
        return m;
    }
}
