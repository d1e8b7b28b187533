using System.Numerics;

namespace LongHaul.Engine.Rendering;

/// <summary>
/// Triangle geometry for a <see cref="MeshRenderer"/>. Setting an array marks the mesh changed; after editing an
/// array's elements in place, call <see cref="Asset.MarkChanged"/> so the backend uploads it again.
/// Triangles wind clockwise when seen from their front (the engine's left-handed convention).
/// <para>Once a backend has the mesh on the graphics card it lets go of the arrays here (<see cref="Release"/>),
/// unless <see cref="keepReadable"/> is set: content is built, drawn and never read again, and two copies of every
/// mesh would only cost memory. The counts and bounds stay; setting an array again makes the mesh whole again.</para>
/// </summary>
public sealed class Mesh : Asset
{
    /// <summary>Keep the arrays after upload, for code that reads or edits them later.</summary>
    public bool keepReadable;
    /// <summary>Whether the arrays were let go after upload (the counts and bounds still hold).</summary>
    public bool isReleased { get; private set; }
    /// <summary>The backend's own record of this mesh (its copy on the graphics card); not for game code.</summary>
    [NotCloned] public object rendererData;
    int _releasedVertices, _releasedTriangles, _releasedSubMeshes;

    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Vector2[] _uv2 = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    Color32[] _colors32 = Array.Empty<Color32>();
    int[] _triangles = Array.Empty<int>();
    int[][] _subMeshes;

    public Mesh(string name = "mesh") { this.name = name; }

    public Vector3[] vertices { get => _vertices; set { Whole(); _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    /// <summary>One per vertex, or empty until <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] normals { get => _normals; set { Whole(); _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Vector2[] uv { get => _uv; set { Whole(); _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    /// <summary>Second UV set, where the light map is sampled (empty: use <see cref="uv"/>).</summary>
    public Vector2[] uv2 { get => _uv2; set { Whole(); _uv2 = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    /// <summary>
    /// Vertex colours, multiplied with the material colour (empty: white). A mesh given <see cref="colors32"/>
    /// instead hands out a new array made from them.
    /// </summary>
    public Color[] colors
    {
        get => _colors.Length == 0 && _colors32.Length > 0 ? Array.ConvertAll(_colors32, c => c.ToColor()) : _colors;
        set { Whole(); _colors = value ?? Array.Empty<Color>(); _colors32 = Array.Empty<Color32>(); MarkChanged(); }
    }

    /// <summary>Vertex colours in four bytes each, as the card keeps them: for big meshes, a quarter of the memory.</summary>
    public Color32[] colors32
    {
        get => _colors32;
        set { Whole(); _colors32 = value ?? Array.Empty<Color32>(); _colors = Array.Empty<Color>(); MarkChanged(); }
    }

    /// <summary>All triangles, three vertex indices each. Setting it makes the mesh a single sub-mesh.</summary>
    public int[] triangles
    {
        get => _triangles;
        set { Whole(); _triangles = value ?? Array.Empty<int>(); _subMeshes = null; MarkChanged(); }
    }

    /// <summary>Triangle lists, one per material; null means one sub-mesh made of <see cref="triangles"/>.</summary>
    public int[][] subMeshes
    {
        get => _subMeshes;
        set
        {
            Whole();
            _subMeshes = value is { Length: > 0 } ? value : null;
            if (_subMeshes != null)
            {
                int n = 0;
                foreach (var s in _subMeshes) n += s?.Length ?? 0;
                var all = new int[n];
                int k = 0;
                foreach (var s in _subMeshes) if (s != null) { s.CopyTo(all, k); k += s.Length; }
                _triangles = all;
            }
            MarkChanged();
        }
    }

    public int subMeshCount => isReleased ? _releasedSubMeshes : _subMeshes?.Length ?? 1;
    public int vertexCount => isReleased ? _releasedVertices : _vertices.Length;

    /// <summary>The triangles of one sub-mesh (empty when out of range).</summary>
    public int[] GetTriangles(int subMesh)
    {
        if (_subMeshes == null) return subMesh == 0 ? _triangles : Array.Empty<int>();
        return subMesh >= 0 && subMesh < _subMeshes.Length ? _subMeshes[subMesh] ?? Array.Empty<int>() : Array.Empty<int>();
    }

    /// <summary>Local-space box around the vertices; kept by <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++) { lo = Vector3.Min(lo, _vertices[i]); hi = Vector3.Max(hi, _vertices[i]); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles, weighted by face area. Split vertices keep hard edges.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points out of the front.
            var f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathf.SafeNormalize(n[i]);
        _normals = n;
        MarkChanged();
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>(); _normals = Array.Empty<Vector3>(); _uv = Array.Empty<Vector2>();
        _uv2 = Array.Empty<Vector2>(); _colors = Array.Empty<Color>(); _colors32 = Array.Empty<Color32>();
        _triangles = Array.Empty<int>(); _subMeshes = null;
        bounds = default;
        MarkChanged();
    }

    public int triangleCount => isReleased ? _releasedTriangles : _triangles.Length / 3;

    /// <summary>
    /// Lets go of the arrays, keeping the counts and bounds (a backend calls it once the mesh is on the card, unless
    /// <see cref="keepReadable"/>). Nothing happens to a mesh that must stay readable or is already released.
    /// </summary>
    public void Release()
    {
        if (keepReadable || isReleased) return;
        _releasedVertices = _vertices.Length;
        _releasedTriangles = _triangles.Length / 3;
        _releasedSubMeshes = _subMeshes?.Length ?? 1;
        _vertices = Array.Empty<Vector3>(); _normals = Array.Empty<Vector3>(); _uv = Array.Empty<Vector2>();
        _uv2 = Array.Empty<Vector2>(); _colors = Array.Empty<Color>(); _colors32 = Array.Empty<Color32>();
        _triangles = Array.Empty<int>(); _subMeshes = null;
        isReleased = true;
    }

    // Setting data again: the arrays start over from what is set (the rest empty), as after Clear.
    void Whole()
    {
        if (!isReleased) return;
        isReleased = false;
    }
}
