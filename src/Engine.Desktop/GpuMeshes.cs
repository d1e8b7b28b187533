using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EMesh = LongHaul.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace LongHaul.Engine.Desktop;

/// <summary>A mesh on the graphics card: per sub-mesh, one or more Raylib meshes (16-bit indices, so big ones split).</summary>
sealed class GpuMesh
{
    /// <summary>The engine mesh's name (not the mesh: a hold on it would keep it alive).</summary>
    public string name;
    public int version;
    public RMesh[][] parts;
    /// <summary>Triangles large enough that point lights are better lit per pixel.</summary>
    public bool coarse;
    public int lastUsed;
}

/// <summary>
/// Uploads engine meshes once and again only when their <c>version</c> changes, then lets the engine mesh drop its
/// arrays (unless it must stay readable). A mesh that can be uploaded again leaves the card when nobody drew it for
/// a while; one whose arrays are gone stays there until the engine mesh itself is gone.
/// </summary>
sealed unsafe class GpuMeshes
{
    const int MaxChunkVertices = 65535;
    const int EvictAfterFrames = 600;
    // Every mesh on the card, with a weak hold on its engine mesh, so the sweep sees which ones are gone.
    readonly List<(WeakReference<EMesh> owner, GpuMesh gpu)> uploaded = new();
    int[] remap = Array.Empty<int>();
    int frame;

    public GpuMesh Get(EMesh mesh)
    {
        if (mesh.rendererData is not GpuMesh g)
        {
            g = new GpuMesh { version = -1, name = mesh.name };
            mesh.rendererData = g;
            uploaded.Add((new WeakReference<EMesh>(mesh), g));
        }
        if (g.version != mesh.version)
        {
            Free(g);
            using (BuildSteps.Measure("upload meshes")) Upload(mesh, g);
            g.version = mesh.version;
            mesh.Release();
        }
        g.lastUsed = frame;
        return g;
    }

    /// <summary>Called once per frame; meshes nobody drew for a while, and those of meshes that are gone, leave the card.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var (owner, g) = uploaded[i];
            bool alive = owner.TryGetTarget(out var mesh);
            if (alive && (mesh.isReleased || frame - g.lastUsed <= EvictAfterFrames)) continue;
            Free(g);
            if (alive) mesh.rendererData = null;
            uploaded[i] = uploaded[^1];
            uploaded.RemoveAt(uploaded.Count - 1);
        }
    }

    public void Clear()
    {
        foreach (var (owner, g) in uploaded)
        {
            Free(g);
            if (owner.TryGetTarget(out var mesh)) mesh.rendererData = null;
        }
        uploaded.Clear();
    }

    static void Free(GpuMesh g)
    {
        if (g.parts == null) return;
        foreach (var list in g.parts)
            foreach (var m in list) Raylib.UnloadMesh(m);
        g.parts = null;
    }

    void Upload(EMesh mesh, GpuMesh g)
    {
        int subs = mesh.subMeshCount;
        g.parts = new RMesh[subs][];
        var verts = mesh.vertices;
        if (remap.Length < verts.Length) remap = new int[verts.Length];
        for (int s = 0; s < subs; s++)
        {
            var tris = mesh.GetTriangles(s);
            var chunks = new List<RMesh>();
            int start = 0;
            while (start + 2 < tris.Length)
                chunks.Add(BuildChunk(mesh, tris, ref start));
            g.parts[s] = chunks.ToArray();
        }
        g.coarse = IsCoarse(mesh);
    }

    /// <summary>
    /// Whether the mesh's triangles are long against a street lamp's reach (a road piece, a kerb, the ground), so
    /// point lights must be lit per pixel on it; trucks, boxes and poles light them per vertex.
    /// </summary>
    static bool IsCoarse(EMesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        int count = t.Length / 3;
        if (count == 0) return false;
        int step = Math.Max(1, count / 2000);
        double sum = 0;
        int n = 0;
        for (int i = 0; i < count; i += step)
        {
            int a = t[i * 3], b = t[i * 3 + 1], c = t[i * 3 + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            float e = MathF.Max(Vector3.Distance(v[a], v[b]), MathF.Max(Vector3.Distance(v[b], v[c]), Vector3.Distance(v[c], v[a])));
            sum += e;
            n++;
        }
        return n > 0 && sum / n > 3.0;
    }

    RMesh BuildChunk(EMesh mesh, int[] tris, ref int start)
    {
        var verts = mesh.vertices;
        Array.Fill(remap, -1, 0, verts.Length);
        var used = new List<int>(Math.Min(verts.Length, MaxChunkVertices));
        var indices = new List<ushort>(Math.Min(tris.Length - start, 3 * MaxChunkVertices));
        int i = start;
        for (; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
            int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 ? 1 : 0) + (remap[c] < 0 ? 1 : 0);
            if (used.Count + fresh > MaxChunkVertices) break;
            Use(a, used, indices);
            Use(b, used, indices);
            Use(c, used, indices);
        }
        start = i;

        var normals = mesh.normals;
        var uv = mesh.uv;
        var uv2 = mesh.uv2;
        var colors = mesh.colors;
        int n = used.Count;
        var m = new RMesh { VertexCount = n, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float));
        m.TexCoords2 = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float));
        if (colors.Length == verts.Length) m.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)indices.Count, sizeof(ushort));
        for (int k = 0; k < n; k++)
        {
            int v = used[k];
            var p = verts[v];
            m.Vertices[k * 3] = p.X; m.Vertices[k * 3 + 1] = p.Y; m.Vertices[k * 3 + 2] = p.Z;
            var nn = normals.Length == verts.Length ? normals[v] : Vector3.UnitY;
            m.Normals[k * 3] = nn.X; m.Normals[k * 3 + 1] = nn.Y; m.Normals[k * 3 + 2] = nn.Z;
            var t = uv.Length == verts.Length ? uv[v] : Vector2.Zero;
            m.TexCoords[k * 2] = t.X; m.TexCoords[k * 2 + 1] = t.Y;
            var t2 = uv2.Length == verts.Length ? uv2[v] : t;
            m.TexCoords2[k * 2] = t2.X; m.TexCoords2[k * 2 + 1] = t2.Y;
            if (m.Colors != null)
            {
                var c = colors[v];
                m.Colors[k * 4] = ToByte(c.r); m.Colors[k * 4 + 1] = ToByte(c.g);
                m.Colors[k * 4 + 2] = ToByte(c.b); m.Colors[k * 4 + 3] = ToByte(c.a);
            }
        }
        for (int k = 0; k < indices.Count; k++) m.Indices[k] = indices[k];
        Raylib.UploadMesh(ref m, false);
        // The card has its copy; drop ours. The index array stays: Raylib draws indexed only while it is set, and
        // its unload frees it (NativeMemory.Alloc is malloc, the allocator Raylib frees with).
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.TexCoords2); m.TexCoords2 = null;
        if (m.Colors != null) { NativeMemory.Free(m.Colors); m.Colors = null; }
        return m;
    }

    void Use(int v, List<int> used, List<ushort> indices)
    {
        if (remap[v] < 0) { remap[v] = used.Count; used.Add(v); }
        indices.Add((ushort)remap[v]);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
