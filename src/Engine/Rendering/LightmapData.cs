namespace LongHaul.Engine.Rendering;

/// <summary>One baked light map: the colour texture that renderers with its index multiply their surface by.</summary>
[SharedOnClone]
public sealed class LightmapData
{
    public Texture lightmapColor;
    /// <summary>Optional direction map; the backend may ignore it.</summary>
    public Texture lightmapDir;

    public LightmapData() { }
    public LightmapData(Texture color) { lightmapColor = color; }
}

/// <summary>
/// The global light-map list that <see cref="MeshRenderer.lightmapIndex"/> refers to. Swapping the whole array
/// (day and night sets) relights every renderer at once; the backend watches <see cref="version"/>.
/// </summary>
public static class LightmapSettings
{
    static LightmapData[] _lightmaps = Array.Empty<LightmapData>();

    static LightmapSettings() => Runtime.resetHandlers.AddListener(Reset);

    public static LightmapData[] lightmaps
    {
        get => _lightmaps;
        set { _lightmaps = value ?? Array.Empty<LightmapData>(); version++; }
    }

    /// <summary>Increases on every assignment of <see cref="lightmaps"/>.</summary>
    public static int version { get; private set; }

    /// <summary>The light map of <paramref name="index"/>, or null for -1 and out-of-range indices.</summary>
    public static LightmapData Get(int index) => (uint)index < (uint)_lightmaps.Length ? _lightmaps[index] : null;

    static void Reset() { _lightmaps = Array.Empty<LightmapData>(); version++; }
}
