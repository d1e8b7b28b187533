using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Templates.Stations;

/// <summary>Small pieces the gates and dashboards are made of; children follow their parent, template or scene.</summary>
internal static class StationParts
{
    /// <summary>Lamp lenses: unlit, so a lit lamp reads by day and by night alike.</summary>
    public static readonly Material Lens = new("Station Lamp Lens") { color = Color.white, unlit = true };

    public static readonly Color StopRed = new(1f, 0.12f, 0.08f);
    public static readonly Color GoGreen = new(0.15f, 1f, 0.3f);
    public static readonly Color ArmRed = new(0.85f, 0.1f, 0.08f);

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default, float yaw = 0f)
    {
        var o = parent.isTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = localPosition;
        if (yaw != 0f) o.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        return o;
    }

    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    public static Mesh Mesh(string name, Action<MeshKit> build)
    {
        var kit = new MeshKit();
        build(kit);
        return kit.ToMesh(name);
    }

    public static BoxCollider Box(SceneObject o, Vector3 center, Vector3 size, bool trigger)
    {
        var box = o.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A lit lens: a glowing block shown while its lamp is on.</summary>
    public static SceneObject Lamp(SceneObject parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        var o = Child(parent, name, at);
        Draw(o, Mesh(name, k => k.Box(Vector3.Zero, size, colour)), Lens);
        return o;
    }

    /// <summary>A barrier arm along +Y from its pivot, red and white in stripes.</summary>
    public static Mesh Arm(float length, float thickness)
        => Mesh("barrier arm", k =>
        {
            const float stripe = 0.5f;
            int n = Math.Max(1, (int)MathF.Ceiling(length / stripe));
            for (int i = 0; i < n; i++)
            {
                float y0 = i * stripe, y1 = MathF.Min(length, y0 + stripe);
                k.Box(new Vector3(0f, (y0 + y1) * 0.5f, 0f), new Vector3(thickness, y1 - y0, thickness), i % 2 == 0 ? ArmRed : Palette.White);
            }
        });
}
