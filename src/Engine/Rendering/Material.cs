using System.Numerics;

namespace LongHaul.Engine.Rendering;

/// <summary>How a material is blended with what is behind it.</summary>
public enum RenderMode { Opaque, Cutout, Transparent }

/// <summary>
/// Surface look shared by every renderer that refers to it. A renderer's <see cref="MeshRenderer.material"/>
/// makes a private copy; changing a shared material changes every instance that uses it.
/// Changing a value marks the material changed so the backend re-reads it.
/// </summary>
public sealed class Material : Asset
{
    Color _color = Color.white;
    Texture _mainTexture;
    Vector2 _scale = Vector2.One, _offset;
    Color _emissionColor = Color.black;
    bool _emission;
    RenderMode _renderMode;
    float _alphaCutoff = 0.5f;
    bool _doubleSided, _unlit;

    public Material(string name = "material") { this.name = name; }

    /// <summary>A copy of <paramref name="source"/>, named after it.</summary>
    public Material(Material source)
    {
        if (source == null) { name = "material"; return; }
        name = source.name;
        _color = source._color;
        _mainTexture = source._mainTexture;
        _scale = source._scale;
        _offset = source._offset;
        _emissionColor = source._emissionColor;
        _emission = source._emission;
        _renderMode = source._renderMode;
        _alphaCutoff = source._alphaCutoff;
        _doubleSided = source._doubleSided;
        _unlit = source._unlit;
    }

    public Color color { get => _color; set { if (_color != value) { _color = value; MarkChanged(); } } }
    public Texture mainTexture { get => _mainTexture; set { if (_mainTexture != value) { _mainTexture = value; MarkChanged(); } } }
    /// <summary>UV tiling of <see cref="mainTexture"/>.</summary>
    public Vector2 mainTextureScale { get => _scale; set { if (_scale != value) { _scale = value; MarkChanged(); } } }
    public Vector2 mainTextureOffset { get => _offset; set { if (_offset != value) { _offset = value; MarkChanged(); } } }
    /// <summary>Light the surface gives off by itself; drawn only while emission is enabled.</summary>
    public Color emissionColor { get => _emissionColor; set { if (_emissionColor != value) { _emissionColor = value; MarkChanged(); } } }
    public bool emissionEnabled => _emission;
    public void EnableEmission() { if (!_emission) { _emission = true; MarkChanged(); } }
    public void DisableEmission() { if (_emission) { _emission = false; MarkChanged(); } }
    public RenderMode renderMode { get => _renderMode; set { if (_renderMode != value) { _renderMode = value; MarkChanged(); } } }
    /// <summary>Texels with alpha below this are discarded in <see cref="RenderMode.Cutout"/>.</summary>
    public float alphaCutoff { get => _alphaCutoff; set { if (_alphaCutoff != value) { _alphaCutoff = value; MarkChanged(); } } }
    /// <summary>Draw back faces too (no culling).</summary>
    public bool doubleSided { get => _doubleSided; set { if (_doubleSided != value) { _doubleSided = value; MarkChanged(); } } }
    /// <summary>Ignore lights: colour times texture times vertex colour only.</summary>
    public bool unlit { get => _unlit; set { if (_unlit != value) { _unlit = value; MarkChanged(); } } }

    /// <summary>Emission the backend should add: the colour while enabled, black otherwise.</summary>
    public Color effectiveEmission => _emission ? _emissionColor : Color.black;

    /// <summary>Sets a colour by its shader name: "_Color" or "_EmissionColor". Other names are logged and ignored.</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": color = value; break;
            case "_EmissionColor": emissionColor = value; break;
            default: Log.Warning($"Material '{name}' has no colour '{property}'; left unchanged."); break;
        }
    }

    /// <summary>A colour by its shader name ("_Color", "_EmissionColor"); black for other names.</summary>
    public Color GetColor(string property) => property switch
    {
        "_Color" => _color,
        "_EmissionColor" => _emissionColor,
        _ => Color.black,
    };

    /// <summary>Sets the texture "_MainTex"; other names are logged and ignored.</summary>
    public void SetTexture(string property, Texture value)
    {
        if (property == "_MainTex") mainTexture = value;
        else Log.Warning($"Material '{name}' has no texture '{property}'; left unchanged.");
    }

    public Texture GetTexture(string property) => property == "_MainTex" ? _mainTexture : null;

    public bool HasProperty(string property) => property is "_Color" or "_EmissionColor" or "_MainTex";

    public override string ToString() => $"Material '{name}'";
}
