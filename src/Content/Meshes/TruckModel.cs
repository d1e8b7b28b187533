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


    /// <summary>Front at +z, ground at y 0. With <paramref name="driving"/> the cab interior and the coupling point are built too.</summary>
    public static void Build(SceneObject root, TruckShape s, Material paint, bool driving)
    {
        float halfW = s.width / 2f, front = s.length / 2f, back = -s.length / 2f;
        float cabFront = TruckMeshes.CabFront(s), depth = TruckMeshes.CabDepth(s), floor = TruckMeshes.CabFloor;
        var meshes = TruckMeshSet.For(s);

        var body = Template.Child(root, "Body");
        Render(body, meshes.body, paint, VehicleMaterials.Glass, VehicleMaterials.Trim);

        if (driving)
        {
            // The cab interior is copied in under "Cockpit" when the truck first runs (Cab/CabTemplates).
            var cab = new Cab.CabLayout(s);
            var cockpit = Template.Child(root, "Cockpit", cab.origin);
            cockpit.SetActive(false); // shown in first-person view only
            Template.Child(root, "Cockpit Camera", cab.origin + cab.eye);
            // The wheel seen through the windows from outside; the cab has its own.
            var wheel = Template.Child(body, "SteeringWheel", cab.origin + cab.wheelCentre);
            Render(wheel, meshes.steeringWheel, VehicleMaterials.Trim);
        }

        var mirrors = Template.Child(root, "Mirrors", new Vector3(0, floor + s.cabHeight * 0.62f, cabFront - 0.25f));
        foreach (float side in new[] { -1f, 1f })
        {
            var m = Template.Child(mirrors, side < 0 ? "MirrorLeft" : "MirrorRight", new Vector3(side * (halfW + 0.12f), 0, 0));
            Render(m, meshes.mirror, VehicleMaterials.Trim);
        }

        var exhaust = Template.Child(root, "Exhaust", new Vector3(halfW - 0.2f, floor + s.cabHeight + 0.35f, cabFront - depth - 0.15f));
        Render(exhaust, meshes.exhaust, VehicleMaterials.Chrome);

        foreach (var lamp in LampGroups)
        {
            var group = Template.Child(root, lamp);
            var lens = VehicleMaterials.ForLamp(lamp);
            Render(group, meshes.lamps[lamp], lens);
            // The headlamps light the road ahead: one beam between them, tipped a little down.
            if (lamp == "FrontLight") Headlamp(group, new Vector3(0, 0.85f, front + 0.25f));
            group.SetActive(false); // lamps start off; the truck body switches them
        }

        var w = TruckMeshSet.SharedWheels;
        var wheels = Template.Child(root, "Wheels");
        float frontAxle = front - (s.cab == CabStyle.Conventional ? 1.2f : 1.3f);
        Mount(wheels, "WheelFL", new Vector3(-halfW + 0.2f, 0.5f, frontAxle), w.front, w.frontFar);
        Mount(wheels, "WheelFR", new Vector3(halfW - 0.2f, 0.5f, frontAxle), w.front, w.frontFar);
        for (int a = 0; a < s.rearAxles; a++)
        {
            float z = back + 1.0f + a * 1.35f;
            Mount(wheels, $"WheelRL{a + 1}", new Vector3(-halfW + 0.2f, 0.5f, z), w.rear, w.rearFar);
            Mount(wheels, $"WheelRR{a + 1}", new Vector3(halfW - 0.2f, 0.5f, z), w.rear, w.rearFar);
        }

        if (driving)
        {
            var pivot = Template.Child(root, "DollyPivot", new Vector3(0, 1.25f, back + 1.2f));
            Render(Template.Child(pivot, "FifthWheel", new Vector3(0, -0.06f, 0)), meshes.fifthWheel, VehicleMaterials.Trim);
        }
    }

    static void Headlamp(SceneObject group, Vector3 at)
    {
        var o = Template.Child(group, "Beam", at);
        o.transform.localRotation = Quat.Euler(6f, 0f, 0f);
        var beam = o.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.color = new Color(1f, 0.95f, 0.82f);
        beam.intensity = 2.4f;
        beam.range = 45f;
        beam.spotAngle = 70f;
    }

    internal static IEnumerable<(string, Vector3)> LampPoints(string group, TruckShape s, float halfW, float front, float back)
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

    static void Mount(SceneObject wheels, string name, Vector3 at, Mesh mesh, Mesh far)
    {
        var mount = Template.Child(wheels, name, at);
        var model = Template.Child(mount, "Wheel");
        var r = Render(model, mesh, VehicleMaterials.Rubber, VehicleMaterials.Chrome);
        r.lodMesh = far;
        r.lodDistance = WheelMeshes.FarDistance;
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
