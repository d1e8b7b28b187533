using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Menu.Garage;

/// <summary>The showroom's meshes and materials: the stands' platforms and the hall round them.</summary>
public static class ShowroomMeshes
{
    public static readonly Material Floor = new("Showroom Floor") { color = new Color(0.30f, 0.31f, 0.34f) };
    public static readonly Material Wall = new("Showroom Wall") { color = new Color(0.62f, 0.64f, 0.68f) };
    public static readonly Material Trim = new("Showroom Trim") { color = new Color(0.16f, 0.17f, 0.20f) };
    public static readonly Material CeilingPanel = new("Showroom Ceiling") { color = new Color(0.42f, 0.43f, 0.46f) };
    public static readonly Material PlatformTop = new("Stand Top") { color = new Color(0.40f, 0.41f, 0.44f) };
    public static readonly Material LampStrip = Glow("Showroom Lamp Strip", new Color(1f, 0.97f, 0.9f));
    public static readonly Material PlatformRing = Glow("Stand Ring", new Color(0.98f, 0.62f, 0.14f));

    static Material Glow(string name, Color c)
    {
        var m = new Material(name) { color = c, emissionColor = c, unlit = true };
        m.EnableEmission();
        return m;
    }

    static readonly Dictionary<(float, float), Mesh> platforms = new();
    static Mesh signPanel;

    /// <summary>The dark panel a stand's name hangs on, with an accent line along its foot (sub-mesh 1).</summary>
    public static Mesh SignPanel => signPanel ??= MeshBuilder.Merge(new List<MeshPart>
    {
        new(MeshBuilder.Box(new Vector3(9f, 1.5f, 0.12f)), Matrix4x4.Identity, 0),
        new(MeshBuilder.Box(new Vector3(9f, 0.08f, 0.14f), new Vector3(0f, -0.72f, 0f)), Matrix4x4.Identity, 1),
    }, "stand sign");

    /// <summary>A low round platform, its top at <paramref name="height"/>, with a glowing ring round its foot (sub-mesh 1).</summary>
    public static Mesh Platform(float radius, float height)
    {
        if (platforms.TryGetValue((radius, height), out var m)) return m;
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Cylinder(radius, height, 40), Matrix4x4.CreateTranslation(0, height / 2f, 0), 0),
            new(MeshBuilder.Cylinder(radius + 0.08f, 0.08f, 40, caps: false), Matrix4x4.CreateTranslation(0, height * 0.5f, 0), 1),
        };
        return platforms[(radius, height)] = MeshBuilder.Merge(parts, "stand platform");
    }

    /// <summary>Back wall, two end walls and the front with a pillar between every two stands and a header above.</summary>
    public static Mesh Walls(float x0, float x1, float front, float back, float height, IEnumerable<float> pillars)
    {
        var parts = new List<MeshPart>();
        void Box(Vector3 size, Vector3 centre, int slot) => parts.Add(new(MeshBuilder.Box(size, centre), Matrix4x4.Identity, slot));
        const float t = 0.4f;
        float len = x1 - x0, mid = (x0 + x1) / 2f, depth = back - front, zMid = (front + back) / 2f;
        Box(new(len + 2 * t, height, t), new(mid, height / 2f, back + t / 2f), 0);
        Box(new(t, height, depth), new(x0 - t / 2f, height / 2f, zMid), 0);
        Box(new(t, height, depth), new(x1 + t / 2f, height / 2f, zMid), 0);
        // Skirting and a band at lamp height along the back wall.
        Box(new(len, 0.5f, 0.06f), new(mid, 0.25f, back - 0.03f), 1);
        Box(new(len, 0.25f, 0.06f), new(mid, 5.2f, back - 0.03f), 1);
        // The open front: a header and a pillar between two stands.
        Box(new(len + 2 * t, 1.6f, t), new(mid, height - 0.8f, front - t / 2f), 1);
        foreach (float x in pillars)
            Box(new(0.6f, height - 1.6f, 0.6f), new(x, (height - 1.6f) / 2f, front), 1);
        return MeshBuilder.Merge(parts, "showroom walls");
    }

    /// <summary>The roof slab with its beams across the hall, one over every pillar.</summary>
    public static Mesh Ceiling(float x0, float x1, float front, float back, float height, IEnumerable<float> beams)
    {
        float len = x1 - x0, mid = (x0 + x1) / 2f, depth = back - front;
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Box(new Vector3(len + 0.8f, 0.3f, depth + 0.4f), new Vector3(mid, height + 0.15f, (front + back) / 2f)), Matrix4x4.Identity, 0),
        };
        foreach (float x in beams)
            parts.Add(new(MeshBuilder.Box(new Vector3(0.5f, 0.7f, depth), new Vector3(x, height - 0.35f, (front + back) / 2f)), Matrix4x4.Identity, 1));
        return MeshBuilder.Merge(parts, "showroom ceiling");
    }

    static readonly Dictionary<float, Mesh> pendants = new();

    /// <summary>A pendant lamp around its origin: the cable up <paramref name="drop"/> metres, the shade, and its glowing underside (sub-mesh 1).</summary>
    public static Mesh Pendant(float drop)
    {
        if (pendants.TryGetValue(drop, out var m)) return m;
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Box(new Vector3(0.04f, drop, 0.04f), new Vector3(0f, drop / 2f, 0f)), Matrix4x4.Identity, 0),
            new(MeshBuilder.Cylinder(0.45f, 0.3f, 16), Matrix4x4.CreateTranslation(0f, 0.15f, 0f), 0),
            new(MeshBuilder.Cylinder(0.4f, 0.02f, 16), Matrix4x4.CreateTranslation(0f, -0.01f, 0f), 1),
        };
        return pendants[drop] = MeshBuilder.Merge(parts, "pendant lamp");
    }
}
