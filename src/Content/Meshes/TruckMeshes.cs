using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes;

/// <summary>
/// The low-poly truck body, in the truck's own frame (ground at y 0, front towards +z). Sub-meshes of the body:
/// 0 paint, 1 glass, 2 trim.
/// </summary>
public static class TruckMeshes
{
    public const float CabFloor = 0.95f;
    public const int Paint = 0, Glass = 1, TrimSlot = 2;

    /// <summary>Depth of the cab box from the front of the truck (the hood adds to it for a conventional).</summary>
    public static float CabDepth(TruckShape s) => s.cab == CabStyle.Van ? 1.9f : 2.2f;
    public static float HoodLength(TruckShape s) => s.cab == CabStyle.Conventional ? 1.7f : 0f;
    /// <summary>Z of the cab's front face.</summary>
    public static float CabFront(TruckShape s) => s.length / 2f - HoodLength(s);

    public static Mesh Body(TruckShape s)
    {
        var parts = new List<MeshPart>();
        void Box(Vector3 size, Vector3 centre, int slot) => parts.Add(new(MeshBuilder.Box(size, centre), Matrix4x4.Identity, slot));

        float w = s.width, h = s.cabHeight, front = s.length / 2f, back = -s.length / 2f;
        float cabFront = CabFront(s), depth = CabDepth(s), cabBack = cabFront - depth;
        float top = CabFloor + h;

        // Cab shell, with a lower step for the small truck's sloped nose.
        if (s.cab == CabStyle.Van)
        {
            Box(new(w, h * 0.55f, depth), new(0, CabFloor + h * 0.275f, cabFront - depth / 2f), Paint);
            Box(new(w, h * 0.45f, depth - 0.45f), new(0, CabFloor + h * 0.775f, cabFront - depth / 2f - 0.225f), Paint);
            Box(new(w - 0.1f, h * 0.4f, 0.04f), new(0, CabFloor + h * 0.77f, cabFront - 0.44f), Glass);
        }
        else
        {
            Box(new(w, h, depth), new(0, CabFloor + h / 2f, cabFront - depth / 2f), Paint);
            Box(new(w - 0.16f, h * 0.38f, 0.04f), new(0, CabFloor + h * 0.7f, cabFront + 0.01f), Glass);
        }
        // Side windows on both doors.
        foreach (float side in new[] { -1f, 1f })
            Box(new(0.04f, h * 0.32f, depth * 0.42f), new(side * (w / 2f + 0.01f), CabFloor + h * 0.7f, cabFront - depth * 0.3f), Glass);

        if (s.cab == CabStyle.Conventional)
        {
            float hoodH = h * 0.5f;
            Box(new(w * 0.78f, hoodH, HoodLength(s)), new(0, CabFloor + hoodH / 2f, cabFront + HoodLength(s) / 2f), Paint);
            Box(new(w * 0.6f, hoodH * 0.8f, 0.06f), new(0, CabFloor + hoodH * 0.45f, front + 0.02f), TrimSlot); // grille
        }
        else
        {
            Box(new(w * 0.7f, h * 0.3f, 0.05f), new(0, CabFloor + h * 0.22f, cabFront + 0.02f), TrimSlot);
        }
        if (s.roofSpoiler)
            Box(new(w * 0.95f, h * 0.32f, depth * 0.6f), new(0, top + h * 0.16f, cabFront - depth * 0.55f), Paint);

        // Bumper across the front, chassis rails to the back, fenders over the rear axles.
        Box(new(w, 0.32f, 0.3f), new(0, 0.62f, front - 0.1f), TrimSlot);
        foreach (float side in new[] { -1f, 1f })
            Box(new(0.18f, 0.3f, s.length - 0.4f), new(side * 0.48f, 0.78f, (front + back) / 2f - 0.1f), TrimSlot);
        Box(new(w * 0.95f, 0.1f, cabBack - back - 0.2f), new(0, 0.96f, (cabBack + back) / 2f), TrimSlot); // deck behind the cab
        for (int a = 0; a < s.rearAxles; a++)
        {
            float z = back + 1.0f + a * 1.35f;
            Box(new(w, 0.06f, 1.3f), new(0, 1.12f, z), TrimSlot);
        }
        // Fuel tanks on both sides behind the cab.
        foreach (float side in new[] { -1f, 1f })
            parts.Add(new(MeshBuilder.Cylinder(0.28f, 1.1f, 10, true, Vector3.UnitZ),
                Matrix4x4.CreateTranslation(side * (w / 2f - 0.35f), 0.62f, cabBack - 0.7f), TrimSlot));

        return MeshBuilder.Merge(parts, "truck body");
    }

    /// <summary>The stacks behind the cab, from the exhaust's own origin upwards.</summary>
    public static Mesh Exhaust(TruckShape s)
    {
        var parts = new List<MeshPart> { new(MeshBuilder.Cylinder(0.08f, 1.3f, 10), Matrix4x4.CreateTranslation(0, -0.65f, 0)) };
        if (s.twinStacks) parts.Add(new(MeshBuilder.Cylinder(0.08f, 1.3f, 10), Matrix4x4.CreateTranslation(-(s.width - 0.4f), -0.65f, 0)));
        return MeshBuilder.Merge(parts, "exhaust");
    }

    /// <summary>One outside mirror: an arm and the glass housing.</summary>
    public static Mesh Mirror() => MeshBuilder.Merge(
        new MeshPart(MeshBuilder.Box(new Vector3(0.22f, 0.04f, 0.04f)), Matrix4x4.CreateTranslation(0, 0, 0)),
        new MeshPart(MeshBuilder.Box(new Vector3(0.06f, 0.38f, 0.2f)), Matrix4x4.CreateTranslation(0, -0.1f, 0)));

    public static Mesh SteeringWheel() => MeshBuilder.Merge(
        new MeshPart(MeshBuilder.Cylinder(0.21f, 0.04f, 14, true, Vector3.UnitZ), Matrix4x4.Identity),
        new MeshPart(MeshBuilder.Cylinder(0.04f, 0.3f, 6, true, Vector3.UnitZ), Matrix4x4.CreateTranslation(0, 0, 0.15f)));

    /// <summary>A small lamp lens.</summary>
    public static Mesh Lamp(float width = 0.22f, float height = 0.14f) => MeshBuilder.Box(new Vector3(width, height, 0.05f));

    /// <summary>
    /// The lenses of lamp group <paramref name="group"/> at <paramref name="points"/>, in one mesh: a group's lamps go
    /// on and off together.
    /// </summary>
    public static Mesh LampGroup(string group, IEnumerable<Vector3> points)
    {
        var lens = Lamp();
        return MeshBuilder.Merge(points.Select(p => new MeshPart(lens, Matrix4x4.CreateTranslation(p))).ToList(), group.ToLowerInvariant() + " lenses");
    }

    /// <summary>The coupling plate the trailer's kingpin sits on.</summary>
    public static Mesh FifthWheel() => MeshBuilder.Cylinder(0.55f, 0.08f, 12);
}
