using System.Numerics;

namespace LongHaul.Engine.Rendering;

/// <summary>Growing vertex and index lists that the mesh builders fill before making a <see cref="Mesh"/>.</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> vertices = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uv = new();
    public readonly List<Color> colors = new();
    public readonly List<int> triangles = new();
    public Color? color;

    public int Count => vertices.Count;

    public int Add(Vector3 p, Vector3 n, Vector2 t)
    {
        vertices.Add(p); normals.Add(n); uv.Add(t);
        if (color.HasValue) colors.Add(color.Value);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound so that its front faces along <paramref name="facing"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        var f = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(f, facing) < 0f) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 facing)
    {
        Triangle(a, b, c, facing);
        Triangle(a, c, d, facing);
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            triangles = triangles.ToArray(),
        };
        if (colors.Count == vertices.Count && colors.Count > 0) m.colors = colors.ToArray();
        m.RecalculateBounds();
        return m;
    }
}
