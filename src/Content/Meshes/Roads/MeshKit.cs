using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>
/// A growing low-poly mesh with one colour per face: the road world's static geometry is vertex coloured so a
/// whole stretch shares one material and draws in one call. Faces wind clockwise seen from the front. Its meshes
/// carry colours in four bytes and no texture coordinates (the road world's materials have no texture), so they
/// take as little memory as can be.
/// </summary>
public sealed class MeshKit
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color32> colors = new();
    readonly List<int>[] slots;

    public MeshKit(int slotCount = 1)
    {
        slots = new List<int>[Math.Max(1, slotCount)];
        for (int i = 0; i < slots.Length; i++) slots[i] = new List<int>();
    }

    public int vertexCount => vertices.Count;
    public int triangleCount { get { int n = 0; foreach (var s in slots) n += s.Count; return n / 3; } }

    /// <summary>Sub-mesh the next faces go to.</summary>
    public int slot;

    /// <summary>
    /// The far version of the same geometry: every face added here goes there too (to the same sub-mesh), except
    /// while <see cref="nearOnly"/> is set. Null: no far version.
    /// </summary>
    public MeshKit far;
    /// <summary>Faces added while set are left out of <see cref="far"/>: detail too small to see from afar.</summary>
    public bool nearOnly;

    /// <summary>
    /// Adds a shape in two versions: <paramref name="near"/> to this kit only, <paramref name="farShape"/> to the
    /// far kit only (nothing when there is none).
    /// </summary>
    public void Lod(Action<MeshKit> near, Action<MeshKit> farShape)
    {
        bool was = nearOnly;
        nearOnly = true;
        near(this);
        nearOnly = was;
        if (far != null && farShape != null)
        {
            far.slot = slot;
            farShape(far);
        }
    }

    /// <summary>Adds a shape to this kit only: it vanishes in the far version.</summary>
    public void NearOnly(Action<MeshKit> near) => Lod(near, null);

    int Vertex(Vector3 p, Vector3 n, Color c)
    {
        vertices.Add(p); normals.Add(n); colors.Add(Color32.From(c));
        return vertices.Count - 1;
    }

    /// <summary>A flat triangle facing the side its corners wind clockwise from.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Mathf.SafeNormalize(Vector3.Cross(b - a, c - a));
        var list = slots[Math.Clamp(slot, 0, slots.Length - 1)];
        list.Add(Vertex(a, n, color)); list.Add(Vertex(b, n, color)); list.Add(Vertex(c, n, color));
        if (far != null && !nearOnly) { far.slot = slot; far.Triangle(a, b, c, color); }
    }

    /// <summary>A flat quad; corners in clockwise order seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Mathf.SafeNormalize(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a));
        var list = slots[Math.Clamp(slot, 0, slots.Length - 1)];
        int ia = Vertex(a, n, color), ib = Vertex(b, n, color), ic = Vertex(c, n, color), id = Vertex(d, n, color);
        list.Add(ia); list.Add(ib); list.Add(ic);
        list.Add(ia); list.Add(ic); list.Add(id);
        if (far != null && !nearOnly) { far.slot = slot; far.Quad(a, b, c, d, color); }
    }

    /// <summary>A horizontal rectangle facing up, from (x0, z0) to (x1, z1) at height y.</summary>
    public void Flat(float x0, float z0, float x1, float z1, float y, Color color)
        => Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), color);

    /// <summary>An upright wall from a to b (on the ground plane) facing to the right of a→b, from y0 to y1.</summary>
    public void Wall(Vector2 a, Vector2 b, float y0, float y1, Color color)
        => Quad(new(a.X, y0, a.Y), new(a.X, y1, a.Y), new(b.X, y1, b.Y), new(b.X, y0, b.Y), color);

    /// <summary>An axis-aligned box by its centre and size, optionally turned about the vertical axis.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yaw = 0f, bool bottom = false)
    {
        var h = size * 0.5f;
        var q = Quat.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);          // top
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);      // front (-z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);          // back (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);      // left
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);          // right
        if (bottom) Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
    }

    /// <summary>A pitched roof over a footprint of <paramref name="size"/> (x, z) whose ridge runs along z.</summary>
    public void GableRoof(Vector3 eaveCenter, Vector2 size, float height, Color roof, Color gable, float yaw = 0f)
    {
        var q = Quat.Euler(0, yaw, 0);
        float hx = size.X * 0.5f + 0.3f, hz = size.Y * 0.5f + 0.3f;
        Vector3 P(float x, float y, float z) => eaveCenter + Vector3.Transform(new Vector3(x, y, z), q);
        Quad(P(-hx, 0, hz), P(0, height, hz), P(0, height, -hz), P(-hx, 0, -hz), roof);
        Quad(P(hx, 0, -hz), P(0, height, -hz), P(0, height, hz), P(hx, 0, hz), roof);
        Triangle(P(-hx + 0.3f, 0, -hz + 0.3f), P(0, height - 0.2f, -hz + 0.3f), P(hx - 0.3f, 0, -hz + 0.3f), gable);
        Triangle(P(hx - 0.3f, 0, hz - 0.3f), P(0, height - 0.2f, hz - 0.3f), P(-hx + 0.3f, 0, hz - 0.3f), gable);
    }

    /// <summary>An upright cone (a low-poly tree crown) standing on <paramref name="base"/>.</summary>
    public void Cone(Vector3 @base, float radius, float height, int sides, Color color, float turn = 0f)
    {
        var tip = @base + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = turn + i * MathF.Tau / sides, a1 = turn + (i + 1) * MathF.Tau / sides;
            var p0 = @base + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = @base + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            Triangle(p0, p1, tip, color);
        }
    }

    /// <summary>Upright prism sides (a pole or trunk) of <paramref name="sides"/> faces, without caps.</summary>
    public void Prism(Vector3 @base, float radius, float height, int sides, Color color)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = @base + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = @base + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var up = new Vector3(0, height, 0);
            Quad(p1, p1 + up, p0 + up, p0, color);
        }
    }

    /// <summary>
    /// A faceted ball (a broadleaf crown or a bush): a double pyramid over a ring of <paramref name="sides"/> corners
    /// (an even number), stretched by <paramref name="size"/>.
    /// </summary>
    public void Blob(Vector3 center, Vector3 size, Color color, int sides = 6)
    {
        var h = size * 0.5f;
        Vector3 top = center + new Vector3(0, h.Y, 0), bottom = center - new Vector3(0, h.Y, 0);
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            ring[i] = center + new Vector3(MathF.Sin(a) * h.X, (i % 2 == 0 ? 0.15f : -0.1f) * h.Y, MathF.Cos(a) * h.Z);
        }
        for (int i = 0; i < sides; i++)
        {
            var a = ring[i]; var b = ring[(i + 1) % sides];
            Triangle(a, b, top, color);
            Triangle(a, bottom, b, (color * 0.85f).WithAlpha(1f));
        }
    }

    /// <summary>
    /// A flat strip of <paramref name="width"/> along a path on the ground at height y, facing up: ramps, streets and
    /// the minimap's route lines.
    /// </summary>
    public void Ribbon(IReadOnlyList<Vector3> path, float width, float y, Color color)
    {
        var (left, right) = RibbonEdges(path, width, y);
        for (int i = 0; i + 1 < path.Count; i++) Quad(left[i], left[i + 1], right[i + 1], right[i], color);
    }

    /// <summary>
    /// The left and right edges of a strip along <paramref name="path"/> at height y, each point pushed out along
    /// the mean direction of its two segments so neighbouring quads share their edges.
    /// </summary>
    public static (Vector3[] left, Vector3[] right) RibbonEdges(IReadOnlyList<Vector3> path, float width, float y)
    {
        var left = new Vector3[path.Count];
        var right = new Vector3[path.Count];
        float h = width * 0.5f;
        for (int i = 0; i < path.Count; i++)
        {
            var prev = path[Math.Max(0, i - 1)]; var next = path[Math.Min(path.Count - 1, i + 1)];
            var f = next - prev; f.Y = 0;
            f = Mathf.SafeNormalize(f);
            var side = new Vector3(f.Z, 0, -f.X) * h;  // right of the direction of travel
            var p = path[i] with { Y = y };
            left[i] = p - side;
            right[i] = p + side;
        }
        return (left, right);
    }

    /// <summary>A straight beam between two points (rails, arms, cables), square in section.</summary>
    public void Beam(Vector3 a, Vector3 b, float thickness, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var f = d / len;
        var up = MathF.Abs(f.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var r = Mathf.SafeNormalize(Vector3.Cross(up, f)) * (thickness * 0.5f);
        var u = Mathf.SafeNormalize(Vector3.Cross(f, r)) * (thickness * 0.5f);
        Vector3 A(float x, float y) => a + r * x + u * y;
        Vector3 B(float x, float y) => b + r * x + u * y;
        Quad(A(-1, 1), B(-1, 1), B(1, 1), A(1, 1), color);
        Quad(A(1, -1), B(1, -1), B(-1, -1), A(-1, -1), color);
        Quad(A(1, 1), B(1, 1), B(1, -1), A(1, -1), color);
        Quad(A(-1, -1), B(-1, -1), B(-1, 1), A(-1, 1), color);
    }

    /// <summary>
    /// Puts the faces of every sub-mesh in order of <paramref name="key"/> of their centres, least first. A software
    /// rasteriser skips shading what lies behind what it has already drawn, so faces that usually stand in front
    /// (nearest the road) go first.
    /// </summary>
    public void SortFaces(Func<Vector3, float> key)
    {
        foreach (var list in slots)
        {
            int n = list.Count / 3;
            if (n < 2) continue;
            var keys = new float[n];
            var order = new int[n];
            for (int t = 0; t < n; t++)
            {
                int a = list[t * 3], b = list[t * 3 + 1], c = list[t * 3 + 2];
                // The face's index breaks ties, so the order is the same on every run.
                keys[t] = key((vertices[a] + vertices[b] + vertices[c]) / 3f);
                order[t] = t;
            }
            Array.Sort(order, (x, y) => keys[x] != keys[y] ? keys[x].CompareTo(keys[y]) : x.CompareTo(y));
            var old = list.ToArray();
            for (int t = 0; t < n; t++)
            {
                int f = order[t] * 3;
                list[t * 3] = old[f]; list[t * 3 + 1] = old[f + 1]; list[t * 3 + 2] = old[f + 2];
            }
        }
    }

    /// <summary>
    /// The mesh, with light-map UVs from <paramref name="space"/> when given. The vertices stay in this kit, so a
    /// kit makes one mesh.
    /// </summary>
    public Mesh ToMesh(string name, LightmapSpace? space = null)
    {
        var m = new Mesh(name)
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors32 = colors.ToArray(),
        };
        if (space is { } s) m.uv2 = vertices.Select(v => s.ToUv(v.X, v.Z)).ToArray();
        if (slots.Length == 1) m.triangles = slots[0].ToArray();
        else m.subMeshes = slots.Select(l => l.ToArray()).ToArray();
        m.RecalculateBounds();
        return m;
    }
}
