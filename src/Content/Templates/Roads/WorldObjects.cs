using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Textures.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;

namespace LongHaul.Content.Templates.Roads;

/// <summary>The parts road pieces and towns are made of: renderers, lamps, colliders, route lines, command points, light maps.</summary>
internal static class WorldObjects
{
    /// <summary>
    /// Metres beyond which a stretch draws its far meshes: the road's things lose only what is thinner than a pixel
    /// there, the scenery its trees' trunks and a few facets, which at that size look the same.
    /// </summary>
    public const float DetailsFarDistance = 150f, SceneryFarDistance = 250f;

    public static MeshRenderer Renderer(SceneObject parent, string name, Mesh mesh, params Material[] materials)
    {
        var o = Template.Child(parent, name);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return r;
    }

    /// <summary>
    /// The lamps' lights under one parent, warm and off by day (the parent is shown at night); their pools on the
    /// ground are baked into the light maps of <paramref name="footprint"/> (see <see cref="LitByBakedLamps"/>).
    /// </summary>
    public static SceneObject Lamps(SceneObject parent, IEnumerable<Vector3> positions, SceneObject footprint)
    {
        var root = Template.Child(parent, "lightPoints");
        int n = 0;
        foreach (var p in positions)
        {
            var l = Template.Child(root, "Lamp " + n++, p).AddComponent<Light>();
            l.type = LightType.Point;
            l.color = new Color(1f, 0.78f, 0.5f);
            l.intensity = 1.8f;
            l.range = 30f;
            l.bakedInto = footprint;
        }
        root.SetActive(false);
        return root;
    }

    public static void Solids(SceneObject parent, IEnumerable<(Vector3 center, Vector3 size)> boxes)
    {
        var root = Template.Child(parent, "Solids");
        foreach (var (c, s) in boxes)
        {
            var box = root.AddComponent<BoxCollider>();
            box.center = c;
            box.size = s;
        }
    }

    /// <summary>Marks renderers of a footprint's ground: they take its street lamps from its light maps (see <see cref="Lamps"/>).</summary>
    public static MeshRenderer LitByBakedLamps(MeshRenderer ground, SceneObject footprint)
    {
        ground.bakedLights = footprint;
        return ground;
    }

    /// <summary>The drivable ground: one thin box whose top is the road surface.</summary>
    public static SceneObject Ground(SceneObject parent, float minX, float maxX, float minZ, float maxZ)
    {
        var o = Template.Child(parent, "Ground");
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3((minX + maxX) * 0.5f, -0.5f, (minZ + maxZ) * 0.5f);
        box.size = new Vector3(maxX - minX, 1f, maxZ - minZ);
        return o;
    }

    /// <summary>A route line on the minimap layer along <paramref name="path"/>, hidden until the route shows it.</summary>
    public static SceneObject RouteLine(SceneObject parent, string name, IReadOnlyList<Vector3> path)
    {
        var o = Template.Child(parent, name);
        o.layer = RoadMaterials.MiniMapLayer;
        var kit = new MeshKit();
        kit.Ribbon(path, 5f, 0.6f, Color.white);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = kit.ToMesh(name);
        r.sharedMaterial = RoadMaterials.RouteLine;
        r.castShadows = false;
        o.SetActive(false);
        return o;
    }

    /// <summary>A GPS command point under a route line.</summary>
    public static MiniMapCommand Command(SceneObject line, MiniMap.Commands command, Vector3 position)
    {
        var o = Template.Child(line, command.ToString(), position);
        o.layer = RoadMaterials.MiniMapLayer;
        var c = o.AddComponent<MiniMapCommand>();
        c.command = command;
        return c;
    }

    /// <summary>Empty objects in a row: traffic lane waypoints the traffic work reads.</summary>
    public static SceneObject Waypoints(SceneObject parent, string name, IEnumerable<(Vector3 position, float yaw)> points)
    {
        var root = Template.Child(parent, name);
        int n = 0;
        foreach (var (p, yaw) in points)
            Template.Child(root, "Waypoint " + n++, p).transform.localRotation = Quat.Euler(0, yaw, 0);
        return root;
    }

    public static TextMesh Sign(SceneObject parent, SignSpot spot, int index)
    {
        var o = Template.Child(parent, "Sign " + index, spot.position);
        o.transform.localRotation = Quat.Euler(0, spot.yaw, 0);
        var t = o.AddComponent<TextMesh>();
        t.text = spot.text;
        t.fontSize = 48;
        t.characterSize = spot.characterSize;
        t.anchor = Engine.Ui.TextAnchor.MiddleCenter;
        t.color = Color.white;
        return t;
    }

    /// <summary>The day and night light maps of a footprint, baked together (pure work: safe on a worker thread).</summary>
    public static (Texture day, Texture night) BakeLightmaps(string name, LightmapSpace space, IReadOnlyList<Shade> shades, IReadOnlyList<Vector3> lamps,
        int width = LightmapBaker.Width, int height = LightmapBaker.Height)
        => LightmapBaker.DayAndNight(name, space, shades, lamps, width, height);

    /// <summary>The baked day and night light maps of a footprint, applied to its renderers (one map each set).</summary>
    public static TemplateLightmapData Lightmaps(SceneObject root, string name, LightmapSpace space, IReadOnlyList<Shade> shades,
        IReadOnlyList<Vector3> lamps, IEnumerable<MeshRenderer> renderers, int width = LightmapBaker.Width, int height = LightmapBaker.Height)
        => Lightmaps(root, BakeLightmaps(name, space, shades, lamps, width, height), renderers);

    /// <summary>Light maps baked beforehand, applied to the renderers (one map each set).</summary>
    public static TemplateLightmapData Lightmaps(SceneObject root, (Texture day, Texture night) maps, IEnumerable<MeshRenderer> renderers)
    {
        var data = root.AddComponent<TemplateLightmapData>();
        var (day, night) = maps;
        data.m_Lightmaps = new Texture[] { day };
        data.m_Lightmaps_day = new Texture[] { day };
        data.m_Lightmaps_night = new Texture[] { night };
        data.m_RendererInfo = renderers.Select(r => new TemplateLightmapData.RendererInfo
        {
            renderer = r,
            lightmapIndex = 0,
            lightmapOffsetScale = new Vector4(1f, 1f, 0f, 0f),
        }).ToArray();
        return data;
    }
}
