using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using LongHaul.Engine.Rendering;
using EMesh = LongHaul.Engine.Rendering.Mesh;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// A piece of a mesh on the card: a vertex array of up to 65 535 vertices (16-bit indices, so big meshes split),
/// with only the attributes the mesh has; those it lacks read the constant the renderer sets.
/// </summary>
struct GpuChunk
{
    public uint vao, positions, normals, uv, uv2, colors, indices;
    public int TriangleCount;
    public readonly uint VaoId => vao;
}

/// <summary>A cell of a big mesh: a run of one chunk's indices and the box of its triangles, in the mesh's space.</summary>
struct GpuCell
{
    public int chunk, firstIndex, indexCount;
    public Bounds bounds;
}

/// <summary>A mesh on the graphics card: per sub-mesh, one or more chunks.</summary>
sealed class GpuMesh
{
    /// <summary>The engine mesh's name (not the mesh: a hold on it would keep it alive).</summary>
    public string name;
    public int version;
    public GpuChunk[][] parts;
    /// <summary>Bytes on the card, for the report.</summary>
    public long bytes;
    /// <summary>Triangles large enough that point lights are better lit per pixel.</summary>
    public bool coarse;
    /// <summary>
    /// Whether the chunks are cells of the mesh's ground plan, each drawn on its own with its own box: a big coarse
    /// mesh (a town's ground, the far country) would otherwise take every lamp within reach of any part of it into
    /// every pixel, be drawn whole where a corner shows, and sort as near as its nearest corner.
    /// </summary>
    public bool cells;
    /// <summary>
    /// Of a mesh in cells, per sub-mesh: the cells, each a run of indices of a chunk that holds whole neighbouring
    /// cells one after another, so the sub-mesh can also be drawn whole, a chunk a call.
    /// </summary>
    public GpuCell[][] cellRanges;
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
            foreach (var c in list)
            {
                foreach (var vbo in new[] { c.positions, c.normals, c.uv, c.uv2, c.colors, c.indices })
                    if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                Rlgl.UnloadVertexArray(c.vao);
            }
        g.parts = null;
        g.bytes = 0;
    }

    /// <summary>Meshes and bytes on the card now.</summary>
    public (int meshes, long bytes) Resident()
    {
        long bytes = 0;
        foreach (var (_, g) in uploaded) bytes += g.bytes;
        return (uploaded.Count, bytes);
    }

    void Upload(EMesh mesh, GpuMesh g)
    {
        int subs = mesh.subMeshCount;
        g.parts = new GpuChunk[subs][];
        var verts = mesh.vertices;
        if (remap.Length < verts.Length) remap = new int[verts.Length];
        g.coarse = IsCoarse(mesh);
        var size = mesh.bounds.size;
        g.cells = g.coarse && MathF.Max(size.X, size.Z) > 2f * CellSize;
        g.cellRanges = g.cells ? new GpuCell[subs][] : null;
        for (int s = 0; s < subs; s++)
        {
            var tris = mesh.GetTriangles(s);
            var chunks = new List<GpuChunk>();
            if (g.cells) g.cellRanges[s] = AddCells(mesh, Cells(verts, tris), chunks, ref g.bytes);
            else AddChunks(mesh, tris, chunks, ref g.bytes);
            g.parts[s] = chunks.ToArray();
        }
    }

    // With cell starts, each chunk's marks (see BuildChunk) go to marks, a list a chunk.
    void AddChunks(EMesh mesh, int[] tris, List<GpuChunk> chunks, ref long bytes, int[] cellStarts = null, List<List<(int at, int index)>> marks = null)
    {
        int start = 0;
        while (start + 2 < tris.Length)
        {
            var chunkMarks = marks != null ? new List<(int at, int index)>() : null;
            chunks.Add(BuildChunk(mesh, tris, ref start, ref bytes, cellStarts, chunkMarks));
            marks?.Add(chunkMarks);
        }
    }

    // The cells one after another in as few chunks as hold them; each cell the run of a chunk's indices it became
    // (a cell cut by a chunk's end is two runs).
    GpuCell[] AddCells(EMesh mesh, List<int[]> cells, List<GpuChunk> chunks, ref long bytes)
    {
        var starts = new int[cells.Count + 1];
        for (int c = 0; c < cells.Count; c++) starts[c + 1] = starts[c] + cells[c].Length;
        var all = new int[starts[^1]];
        for (int c = 0; c < cells.Count; c++) cells[c].CopyTo(all, starts[c]);
        int first = chunks.Count;
        var marksByChunk = new List<List<(int at, int index)>>();
        AddChunks(mesh, all, chunks, ref bytes, starts, marksByChunk);
        var runs = new List<GpuCell>();
        var verts = mesh.vertices;
        for (int k = first; k < chunks.Count; k++)
        {
            var marks = marksByChunk[k - first];
            for (int m = 0; m + 1 < marks.Count; m++)
            {
                var (from, fromIndex) = marks[m];
                var (to, toIndex) = marks[m + 1];
                if (toIndex <= fromIndex) continue;
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                for (int i = from; i < to; i++)
                    if ((uint)all[i] < (uint)verts.Length) { lo = Vector3.Min(lo, verts[all[i]]); hi = Vector3.Max(hi, verts[all[i]]); }
                runs.Add(new GpuCell { chunk = k, firstIndex = fromIndex, indexCount = toIndex - fromIndex, bounds = Bounds.FromMinMax(lo, hi) });
            }
        }
        return runs.ToArray();
    }

    /// <summary>How wide a cell of a big coarse mesh is at most, in metres: near a street lamp's reach.</summary>
    public const float CellSize = 50f;
    const int MaxCellDepth = 4, MinCellTriangles = 8;

    /// <summary>
    /// The triangles in cells of the ground plan: halved at the median across the longer side until a cell's
    /// triangle centres span no more than <see cref="CellSize"/>, at most sixteen cells.
    /// </summary>
    internal static List<int[]> Cells(Vector3[] v, int[] tris)
    {
        int count = tris.Length / 3;
        var order = new int[count];
        var cx = new float[count];
        var cz = new float[count];
        for (int t = 0; t < count; t++)
        {
            order[t] = t;
            int a = tris[t * 3], b = tris[t * 3 + 1], c = tris[t * 3 + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            cx[t] = (v[a].X + v[b].X + v[c].X) / 3f;
            cz[t] = (v[a].Z + v[b].Z + v[c].Z) / 3f;
        }
        var cells = new List<int[]>();
        var keys = new float[count];
        Split(order, 0, count, 0);
        return cells;

        void Split(int[] order, int from, int to, int depth)
        {
            float x0 = float.MaxValue, x1 = float.MinValue, z0 = float.MaxValue, z1 = float.MinValue;
            for (int i = from; i < to; i++)
            {
                int t = order[i];
                x0 = MathF.Min(x0, cx[t]); x1 = MathF.Max(x1, cx[t]);
                z0 = MathF.Min(z0, cz[t]); z1 = MathF.Max(z1, cz[t]);
            }
            if (depth >= MaxCellDepth || to - from <= MinCellTriangles || MathF.Max(x1 - x0, z1 - z0) <= CellSize)
            {
                var cell = new int[(to - from) * 3];
                for (int i = from; i < to; i++)
                    for (int k = 0; k < 3; k++) cell[(i - from) * 3 + k] = tris[order[i] * 3 + k];
                cells.Add(cell);
                return;
            }
            var along = x1 - x0 >= z1 - z0 ? cx : cz;
            for (int i = from; i < to; i++) keys[i] = along[order[i]];
            Array.Sort(keys, order, from, to - from);
            int mid = (from + to) / 2;
            Split(order, from, mid, depth + 1);
            Split(order, mid, to, depth + 1);
        }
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

    // One chunk from the triangles at start on, as many as its vertices allow. With cell starts (positions in tris),
    // marks gets where in the chunk's indices each cell begins, and the chunk's own start and end.
    GpuChunk BuildChunk(EMesh mesh, int[] tris, ref int start, ref long bytes, int[] cellStarts, List<(int at, int index)> marks)
    {
        var verts = mesh.vertices;
        Array.Fill(remap, -1, 0, verts.Length);
        var used = new List<int>(Math.Min(verts.Length, MaxChunkVertices));
        var indices = new List<ushort>(Math.Min(tris.Length - start, 3 * MaxChunkVertices));
        int i = start;
        int nextCut = 0;
        if (marks != null)
        {
            marks.Add((start, 0));
            while (nextCut < cellStarts.Length && cellStarts[nextCut] <= start) nextCut++;
        }
        for (; i + 2 < tris.Length; i += 3)
        {
            if (marks != null && nextCut < cellStarts.Length && cellStarts[nextCut] == i) { marks.Add((i, indices.Count)); nextCut++; }
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
            int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 ? 1 : 0) + (remap[c] < 0 ? 1 : 0);
            if (used.Count + fresh > MaxChunkVertices) break;
            Use(a, used, indices);
            Use(b, used, indices);
            Use(c, used, indices);
        }
        start = i;
        marks?.Add((i, indices.Count));

        var normals = mesh.normals;
        var uv = mesh.uv;
        var uv2 = mesh.uv2;
        var colors32 = mesh.colors32;
        var colors = colors32.Length == verts.Length ? null : mesh.colors;
        int n = used.Count;
        var chunk = new GpuChunk { TriangleCount = indices.Count / 3, vao = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(chunk.vao);
        // Only what the mesh has goes to the card: a missing attribute reads the renderer's constant.
        chunk.positions = Send(0, n, 3, GlFloat, false, k => verts[used[k]], ref bytes);
        if (normals.Length == verts.Length) chunk.normals = Send(2, n, 4, GlByte, true, k => PackNormal(normals[used[k]]), ref bytes);
        if (uv.Length == verts.Length) chunk.uv = Send(1, n, 2, GlFloat, false, k => uv[used[k]], ref bytes);
        if (uv2.Length == verts.Length)
            chunk.uv2 = InUnitSquare(uv2, used) ? Send(5, n, 2, GlUnsignedShort, true, k => UnitPair(uv2[used[k]]), ref bytes)
                : Send(5, n, 2, GlFloat, false, k => uv2[used[k]], ref bytes);
        else if (chunk.uv != 0)
        {
            // The light map reads the first UV set when there is no second: the same buffer serves both.
            Rlgl.EnableVertexBuffer(chunk.uv);
            Rlgl.SetVertexAttribute(5, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(5);
        }
        if (colors == null) chunk.colors = Send(3, n, 4, GlUnsignedByte, true, k => colors32[used[k]], ref bytes);
        else if (colors.Length == verts.Length) chunk.colors = Send(3, n, 4, GlUnsignedByte, true, k => Color32.From(colors[used[k]]), ref bytes);
        var index = (ushort*)NativeMemory.Alloc((nuint)indices.Count, sizeof(ushort));
        for (int k = 0; k < indices.Count; k++) index[k] = indices[k];
        chunk.indices = Rlgl.LoadVertexBufferElement(index, indices.Count * sizeof(ushort), false);
        NativeMemory.Free(index);
        bytes += indices.Count * sizeof(ushort);
        Rlgl.DisableVertexArray();
        return chunk;
    }

    const int GlFloat = 0x1406, GlByte = 0x1400, GlUnsignedByte = 0x1401, GlUnsignedShort = 0x1403;

    // One attribute of the chunk's vertices, a T each (components of the GL type, read as fractions when normalised),
    // copied through a native buffer the card takes a copy of.
    static uint Send<T>(uint location, int n, int components, int glType, bool normalized, Func<int, T> value, ref long bytes) where T : unmanaged
    {
        var data = (T*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(T));
        for (int k = 0; k < n; k++) data[k] = value(k);
        uint vbo = Rlgl.LoadVertexBuffer(data, n * sizeof(T), false);
        Rlgl.SetVertexAttribute(location, components, glType, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        NativeMemory.Free(data);
        bytes += n * sizeof(T);
        return vbo;
    }

    // Normals go to the card as signed byte fractions, four to a word: a third of three floats, and a direction off
    // by at most half a degree, which no light shows (the shader normalises them again). Packed 10-bit fields would
    // be finer, but llvmpipe fetches them slower: 6 % more time drawing a trip's frame.
    /// <summary>A normal as the card reads four signed normalised bytes: x in the low byte, then y, z, and 0.</summary>
    internal static uint PackNormal(Vector3 v)
    {
        float length = v.Length();
        if (length > 1f) v /= length;
        return Snorm8(v.X) | Snorm8(v.Y) << 8 | Snorm8(v.Z) << 16;
    }

    // A NaN component reads as 0.
    static uint Snorm8(float v) => float.IsNaN(v) ? 0u : (uint)((int)MathF.Round(Math.Clamp(v, -1f, 1f) * 127f) & 0xFF);

    static bool InUnitSquare(Vector2[] uv, List<int> used)
    {
        foreach (int v in used)
        {
            var p = uv[v];
            if (!(p.X >= 0f && p.X <= 1f && p.Y >= 0f && p.Y <= 1f)) return false;
        }
        return true;
    }

    // Coordinates within the unit square (a light map's) as two 16-bit fractions, x first: half the bytes, a
    // 65535th of the map apart, far finer than its texels.
    static uint UnitPair(Vector2 p) => (uint)MathF.Round(p.X * 65535f) | (uint)MathF.Round(p.Y * 65535f) << 16;

    void Use(int v, List<int> used, List<ushort> indices)
    {
        if (remap[v] < 0) { remap[v] = used.Count; used.Add(v); }
        indices.Add((ushort)remap[v]);
    }
}
