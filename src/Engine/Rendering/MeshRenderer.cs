using System.Numerics;

namespace LongHaul.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with one material per sub-mesh. <see cref="sharedMaterials"/> are the assets shared
/// with every other renderer that uses them; <see cref="material"/> and <see cref="materials"/> give this renderer
/// its own copies, made on first access, so a change touches this renderer only.
/// Registered in <see cref="RenderWorld.renderers"/> while enabled.
/// </summary>
public class MeshRenderer : Component
{
    public Mesh mesh;
    Material[] _sharedMaterials = Array.Empty<Material>();
    // Which slots hold this renderer's own copy; a clone makes its own copies again.
    [NotCloned] bool[] _instanced;

    /// <summary>Index into <see cref="LightmapSettings.lightmaps"/>; -1 for none.</summary>
    public int lightmapIndex = -1;
    /// <summary>Scale (x, y) and offset (z, w) applied to <see cref="Mesh.uv2"/> to find this renderer in its light map.</summary>
    public Vector4 lightmapScaleOffset = new(1, 1, 0, 0);
    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>
    /// A simpler mesh with the same sub-meshes, drawn instead of <see cref="mesh"/> once the camera is farther than
    /// <see cref="lodDistance"/> from the renderer's box (as seen at 1280 × 720 with a 60° view; a smaller picture or a
    /// map camera switches sooner, where the detail is too small to see). Null: always the full mesh.
    /// </summary>
    public Mesh lodMesh;
    /// <summary>Metres from the camera to the box beyond which <see cref="lodMesh"/> is drawn.</summary>
    public float lodDistance = 250f;
    /// <summary>Decoration the quality level may draw less far (<see cref="RenderQuality.decorationDistance"/>).</summary>
    public bool decoration;
    /// <summary>
    /// Light point and spot lights per vertex even where the faces are large: for things the lights reach only
    /// faintly (scenery beside the road), where per pixel would cost much and show nothing more.
    /// </summary>
    public bool perVertexLights;
    /// <summary>
    /// Ground whose light map holds the pools of the lights baked into this footprint (<see cref="Light.bakedInto"/>):
    /// while it has a light map, it takes those from the map instead of live. Null: every light live.
    /// </summary>
    public SceneObject bakedLights;

    [NotCloned] internal int renderIndex = -1;

    public Material sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material[1];
            _sharedMaterials[0] = value;
            if (_instanced is { Length: > 0 }) _instanced[0] = false;
        }
    }

    /// <summary>The materials per sub-mesh. The array returned is a copy; assign a whole array to change it.</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])_sharedMaterials.Clone();
        set { _sharedMaterials = value == null ? Array.Empty<Material>() : (Material[])value.Clone(); _instanced = null; }
    }

    /// <summary>The number of material slots, without copying the array.</summary>
    public int materialCount => _sharedMaterials.Length;

    /// <summary>The material of slot <paramref name="i"/> as drawn (shared or instance), null when out of range.</summary>
    public Material GetDrawnMaterial(int i) => (uint)i < (uint)_sharedMaterials.Length ? _sharedMaterials[i] : null;

    /// <summary>This renderer's own copy of the first material, made on first access.</summary>
    public Material material
    {
        get => Instance(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials, made on first access.</summary>
    public Material[] materials
    {
        get
        {
            for (int i = 0; i < _sharedMaterials.Length; i++) Instance(i);
            return (Material[])_sharedMaterials.Clone();
        }
        set => sharedMaterials = value;
    }

    Material Instance(int i)
    {
        if (i >= _sharedMaterials.Length) return null;
        if (_instanced == null || _instanced.Length != _sharedMaterials.Length)
        {
            var old = _instanced;
            _instanced = new bool[_sharedMaterials.Length];
            if (old != null) Array.Copy(old, _instanced, Math.Min(old.Length, _instanced.Length));
        }
        if (!_instanced[i])
        {
            var src = _sharedMaterials[i];
            if (src == null) return null;
            _sharedMaterials[i] = new Material(src) { name = src.name + " (Instance)" };
            _instanced[i] = true;
        }
        return _sharedMaterials[i];
    }

    /// <summary>Whether slot <paramref name="i"/> holds this renderer's own copy.</summary>
    public bool IsInstanced(int i) => _instanced != null && (uint)i < (uint)_instanced.Length && _instanced[i];

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds bounds
        => mesh == null ? new Bounds(transform.position, Vector3.Zero) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    protected internal override void OnEnabled() => RenderWorld.Add(this);
    protected internal override void OnDisabled() => RenderWorld.Remove(this);
}
