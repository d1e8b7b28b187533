using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Garage;

namespace LongHaul.Content.Scenes.Menu.Garage;

/// <summary>
/// The showroom hall: one lit stand per truck in a row, each a round platform under its own lamps with the camera
/// point the flight lands on. Built in the hall's own frame (the stands along +x, their trucks turned towards the
/// open front at −z), then placed at a position and heading.
/// </summary>
public static class Showroom
{
    /// <summary>Metres between two stands.</summary>
    public const float Spacing = 15f;
    public const float PlatformRadius = 5.6f, PlatformHeight = 0.3f;
    /// <summary>The point the camera looks at, above the stand point.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 1.9f, 0f);
    /// <summary>The trucks turn their front a little towards the next stand, so the camera sees a front and a side.</summary>
    const float TruckYaw = 150f;
    const float HallFront = -17f, HallBack = 11f, HallHeight = 9f, HallMargin = 11f;
    /// <summary>Metres the camera's focus lies to the right of the truck at a stand.</summary>
    const float CardShift = 1.8f;

    public sealed class Parts
    {
        public SceneObject root;
        public List<CarStand> stands = new();
        /// <summary>The hall's heading in degrees: the orbit angle that looks into the hall.</summary>
        public float heading;
    }

    /// <summary>
    /// Builds a stand for each of <paramref name="names"/> (the trucks in stand order, named on the wall behind
    /// them); the camera lands <paramref name="orbitDistance"/> in front of each truck, looking down by
    /// <paramref name="pitch"/> degrees (the orbit's angle there).
    /// </summary>
    public static Parts Build(IReadOnlyList<string> names, Vector3 position, float heading, float orbitDistance, float pitch = 0f)
    {
        int count = names.Count;
        var root = new SceneObject("Showroom");
        root.transform.position = position;
        root.transform.rotation = Quat.Euler(0f, heading, 0f);
        var parts = new Parts { root = root, heading = heading };
        float length = (count - 1) * Spacing + 2f * HallMargin;
        Hall(root, length, Enumerable.Range(0, Math.Max(0, count - 1)).Select(i => (i + 0.5f) * Spacing));
        for (int i = 0; i < count; i++) parts.stands.Add(Stand(root, i, names[i], heading, orbitDistance, pitch));
        return parts;
    }

    static CarStand Stand(SceneObject root, int i, string truckName, float heading, float orbitDistance, float pitch)
    {
        float x = i * Spacing;
        var platform = Child(root, $"Stand {i + 1}", new Vector3(x, 0f, 0f));
        Render(platform, ShowroomMeshes.Platform(PlatformRadius, PlatformHeight), ShowroomMeshes.PlatformTop, ShowroomMeshes.PlatformRing);
        var standPoint = Child(platform, "Stand Point", new Vector3(0f, PlatformHeight, 0f));
        standPoint.transform.localRotation = Quat.Euler(0f, TruckYaw, 0f);

        // The lamps hang from the ceiling in front of the truck and above its back, so the paint shows on every side.
        Lamp(platform, "Key Lamp", new Vector3(-2.5f, 6.5f, -5.5f), new Color(1f, 0.95f, 0.86f), 1.15f, 17f);
        Lamp(platform, "Fill Lamp", new Vector3(3.5f, 6f, 4f), new Color(0.82f, 0.88f, 1f), 0.75f, 14f);

        Sign(platform, i, truckName);

        // Where the flight lands: the orbit's own pose about this stand, so the camera glides on without a jump. The
        // camera looks a little to the right of the truck, which leaves the truck clear of the card on the right.
        var focus = new Vector3(x + CardShift, PlatformHeight, 0f) + CameraOffset;
        var look = Quat.Euler(pitch, 0f, 0f);
        var cameraPoint = Child(root, $"Camera Point {i + 1}", focus - Vector3.Transform(Vector3.UnitZ, look) * orbitDistance);
        cameraPoint.transform.localRotation = look;
        return new CarStand
        {
            standPoint = standPoint.transform,
            cameraPoint = cameraPoint.transform,
            cameraHorizontal = heading,
            cameraOffset = CameraOffset + Vector3.Transform(Vector3.UnitX * CardShift, Quat.Euler(0f, heading, 0f)),
        };
    }

    static void Hall(SceneObject root, float length, IEnumerable<float> pillars)
    {
        pillars = pillars.ToList();
        float x0 = -HallMargin, x1 = length - HallMargin, mid = (x0 + x1) / 2f;
        var hall = Child(root, "Hall", Vector3.Zero);
        Render(Child(hall, "Floor", new Vector3(mid, 0.01f, (HallFront + HallBack) / 2f)),
            MeshBuilder.Plane(length, HallBack - HallFront, (int)(length / 2f), 14), ShowroomMeshes.Floor);
        Render(Child(hall, "Walls", Vector3.Zero), ShowroomMeshes.Walls(x0, x1, HallFront, HallBack, HallHeight, pillars), ShowroomMeshes.Wall, ShowroomMeshes.Trim);
        Render(Child(hall, "Ceiling", Vector3.Zero), ShowroomMeshes.Ceiling(x0, x1, HallFront, HallBack, HallHeight, pillars), ShowroomMeshes.CeilingPanel, ShowroomMeshes.Trim);
    }

    // The truck's number and name on a panel on the back wall behind its stand.
    static void Sign(SceneObject platform, int i, string truckName)
    {
        var panel = Child(platform, "Sign", new Vector3(0f, 6.4f, HallBack - 0.12f));
        Render(panel, ShowroomMeshes.SignPanel, ShowroomMeshes.Trim, ShowroomMeshes.PlatformRing);
        var number = Child(panel, "Number", new Vector3(-3.4f, 0f, -0.08f)).AddComponent<TextMesh>();
        number.text = (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        number.fontSize = 40;
        number.characterSize = 0.3f;
        number.color = ShowroomMeshes.PlatformRing.color;
        var label = Child(panel, "Name", new Vector3(0.6f, 0f, -0.08f)).AddComponent<TextMesh>();
        label.text = truckName;
        label.fontSize = 40;
        label.characterSize = 0.24f;
        label.color = new Color(0.94f, 0.95f, 0.97f);
    }

    // A pendant lamp on its cable from the ceiling, and the light it gives.
    static void Lamp(SceneObject parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var o = Child(parent, name, at);
        Render(o, ShowroomMeshes.Pendant(HallHeight - at.Y), ShowroomMeshes.Trim, ShowroomMeshes.LampStrip);
        var l = o.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = color;
        l.intensity = intensity;
        l.range = range;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = local;
        return o;
    }

    static void Render(SceneObject o, Mesh mesh, params Material[] materials)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
    }
}
