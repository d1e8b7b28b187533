using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes;

/// <summary>
/// Builds a truck's parts under a template root, named as the truck body looks them up: "Body", "Cockpit",
/// "Cockpit Camera", the lamp groups, "Exhaust", "SteeringWheel", "Mirrors", "DollyPivot", and the wheel mounts
/// ("Wheels", each mount holding a wheel model as its first child).
/// </summary>
public static class TruckModel
{
    public static readonly string[] LampGroups = { "FrontLight", "BackLight", "BrakeLight", "ReverseLight", "SignalLeft", "SignalRight" };

    static readonly Dictionary<TruckShape, Mesh> bodies = new();
    static Mesh frontWheel, rearWheel;

    /// <summary>Front at +z, ground at y 0. With <paramref name="driving"/> the cab interior and the coupling point are built too.</summary>
    public static void Build(SceneObject root, TruckShape s, Material paint, bool driving)
    {
        float halfW = s.width / 2f, front = s.length / 2f, back = -s.length / 2f;
        float cabFront = TruckMeshes.CabFront(s), depth = TruckMeshes.CabDepth(s), floor = TruckMeshes.CabFloor;
        if (!bodies.TryGetValue(s, out var bodyMesh)) bodies[s] = bodyMesh = TruckMeshes.Body(s);

        var body = Template.Child(root, "Body");
        Render(body, bodyMesh, paint, VehicleMaterials.Glass, VehicleMaterials.Trim);

        if (driving)
        {
            // The cab interior is copied in under "Cockpit" when the truck first runs (Cab/CabTemplates).
            var cab = new Cab.CabLayout(s);
            var cockpit = Template.Child(root, "Cockpit", cab.origin);
            cockpit.SetActive(false); // shown in first-person view only
            Template.Child(root, "Cockpit Camera", cab.origin + cab.eye);
            // The wheel seen through the windows from outside; the cab has its own.
            var wheel = Template.Child(body, "SteeringWheel", cab.origin + cab.wheelCentre);
            Render(wheel, TruckMeshes.SteeringWheel(), VehicleMaterials.Trim);
        }

        var mirrors = Template.Child(root, "Mirrors", new Vector3(0, floor + s.cabHeight * 0.62f, cabFront - 0.25f));
        foreach (float side in new[] { -1f, 1f })
        {
            var m = Template.Child(mirrors, side < 0 ? "MirrorLeft" : "MirrorRight", new Vector3(side * (halfW + 0.12f), 0, 0));
            Render(m, TruckMeshes.Mirror(), VehicleMaterials.Trim);
        }

        var exhaust = Template.Child(root, "Exhaust", new Vector3(halfW - 0.2f, floor + s.cabHeight + 0.35f, cabFront - depth - 0.15f));
        Render(exhaust, TruckMeshes.Exhaust(s), VehicleMaterials.Chrome);

        foreach (var lamp in LampGroups)
        {
            var group = Template.Child(root, lamp);
            var lens = VehicleMaterials.ForLamp(lamp);
            foreach (var (name, at) in LampPoints(lamp, s, halfW, front, back))
                Render(Template.Child(group, name, at), TruckMeshes.Lamp(), lens);
            group.SetActive(false); // lamps start off; the truck body switches them
        }

        frontWheel ??= WheelMeshes.Wheel(0.5f, 0.32f, 8, twin: false);
        rearWheel ??= WheelMeshes.Wheel(0.5f, 0.32f, 8, twin: true);
        var wheels = Template.Child(root, "Wheels");
        float frontAxle = front - (s.cab == CabStyle.Conventional ? 1.2f : 1.3f);
        Mount(wheels, "WheelFL", new Vector3(-halfW + 0.2f, 0.5f, frontAxle), frontWheel);
        Mount(wheels, "WheelFR", new Vector3(halfW - 0.2f, 0.5f, frontAxle), frontWheel);
        for (int a = 0; a < s.rearAxles; a++)
        {
            float z = back + 1.0f + a * 1.35f;
            Mount(wheels, $"WheelRL{a + 1}", new Vector3(-halfW + 0.2f, 0.5f, z), rearWheel);
            Mount(wheels, $"WheelRR{a + 1}", new Vector3(halfW - 0.2f, 0.5f, z), rearWheel);
        }

        if (driving)
        {
            var pivot = Template.Child(root, "DollyPivot", new Vector3(0, 1.25f, back + 1.2f));
            Render(Template.Child(pivot, "FifthWheel", new Vector3(0, -0.06f, 0)), TruckMeshes.FifthWheel(), VehicleMaterials.Trim);
        }
    }

    static IEnumerable<(string, Vector3)> LampPoints(string group, TruckShape s, float halfW, float front, float back)
    {
        float frontZ = front + 0.03f;
        switch (group)
        {
            case "FrontLight":
                yield return ("LampLeft", new Vector3(-halfW + 0.3f, 0.85f, frontZ));
                yield return ("LampRight", new Vector3(halfW - 0.3f, 0.85f, frontZ));
                break;
            case "SignalLeft":
                yield return ("LampFront", new Vector3(-halfW + 0.08f, 0.85f, frontZ));
                yield return ("LampBack", new Vector3(-halfW + 0.12f, 0.95f, back - 0.03f));
                break;
            case "SignalRight":
                yield return ("LampFront", new Vector3(halfW - 0.08f, 0.85f, frontZ));
                yield return ("LampBack", new Vector3(halfW - 0.12f, 0.95f, back - 0.03f));
                break;
            default:
                float x = group == "ReverseLight" ? halfW - 0.55f : halfW - 0.32f;
                float y = group == "BrakeLight" ? 1.08f : 0.95f;
                yield return ("LampLeft", new Vector3(-x, y, back - 0.03f));
                yield return ("LampRight", new Vector3(x, y, back - 0.03f));
                break;
        }
    }

    static void Mount(SceneObject wheels, string name, Vector3 at, Mesh mesh)
    {
        var mount = Template.Child(wheels, name, at);
        var model = Template.Child(mount, "Wheel");
        Render(model, mesh, VehicleMaterials.Rubber, VehicleMaterials.Chrome);
        // Left wheels face outwards too.
        if (at.X < 0) model.transform.localScale = new Vector3(-1, 1, 1);
    }

    public static MeshRenderer Render(SceneObject o, Mesh mesh, params Material[] materials)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return r;
    }
}
