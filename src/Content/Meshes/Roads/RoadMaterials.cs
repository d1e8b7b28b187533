using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>
/// The few materials the road world draws with: one vertex-coloured world material for almost everything, the glow
/// of lamp lenses and lit windows (dark by day; the scene's day/night events swap its emission), and the minimap's
/// route line.
/// </summary>
public static class RoadMaterials
{
    /// <summary>The layer only the minimap camera draws: the route lines.</summary>
    public const int MiniMapLayer = 8;
    public const string MiniMapLayerName = "MiniMap";

    public static readonly Color GlowNight = new(1f, 0.82f, 0.55f);
    public static readonly Color GlowDay = Color.black;

    public static readonly Material World = new("Road World") { color = Color.white };
    public static readonly Material Glow = MakeGlow();
    public static readonly Material RouteLine = new("GPS Route Line") { color = new Color(0.15f, 0.65f, 1f), unlit = true };

    static RoadMaterials() => NameLayer();

    /// <summary>Names the minimap layer (kept in the project's layer table).</summary>
    public static void NameLayer()
    {
        if (Layers.LayerToName(MiniMapLayer) != MiniMapLayerName) Layers.SetName(MiniMapLayer, MiniMapLayerName);
    }

    static Material MakeGlow()
    {
        var m = new Material("Road Lamp Glow") { color = new Color(0.75f, 0.72f, 0.65f), emissionColor = GlowDay };
        m.EnableEmission();
        return m;
    }
}
