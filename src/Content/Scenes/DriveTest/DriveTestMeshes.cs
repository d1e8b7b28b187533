/*
 * Builds the truck, trailer, wheel and lamp meshes from coloured boxes and cylinders. Truck,
 * Trailer and Wheel collect parts through the Box and Cylinder helpers and merge them into one
 * mesh, so a whole body needs a single renderer. Colour travels with the parts, which lets
 * DriveTestRig paint them all with one white material; Lamp is given no colour and relies on its
 * material. Each call builds a new mesh.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.DriveTest;

/// <summary>Low-poly tractor, semi-trailer and wheels for the drive test, in the rig's own axes (ground at y 0, front +Z).</summary>
static class DriveTestMeshes
{
    static readonly Color CabRed = new(0.72f, 0.12f, 0.09f);
    static readonly Color Chassis = new(0.11f, 0.11f, 0.12f);
    static readonly Color Glass = new(0.10f, 0.14f, 0.19f);
    static readonly Color Steel = new(0.62f, 0.64f, 0.67f);
    static readonly Color Trim = new(0.30f, 0.31f, 0.33f);
    static readonly Color TrailerWhite = new(0.90f, 0.90f, 0.88f);
    static readonly Color Stripe = new(0.12f, 0.32f, 0.66f);
    static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);

    /// <summary>
    /// The position is the centre of the box, not its base: a part 0.3 high placed at y 0.95 spans
    /// 0.8 to 1.1.
    /// </summary>
    static MeshPart Box(Vector3 size, Vector3 at, Color c) => new(MeshBuilder.Box(size, default, c), Matrix4x4.CreateTranslation(at));

    static MeshPart Cylinder(float radius, float length, Vector3 axis, Vector3 at, Color c, int segments = 12)
        => new(MeshBuilder.Cylinder(radius, length, segments, true, axis, c), Matrix4x4.CreateTranslation(at));

    /// <summary>
    /// Lamp positions in DriveTestRig are fitted to these sizes. The front bumper ends at z 3.33 +
    /// 0.125 = 3.455 and the rear bar at -3.0 - 0.075 = -3.075, just short of the lamps at 3.47 and
    /// -3.1. Move either part and the lamps sink in or float.
    /// </summary>
    public static Mesh Truck()
    {
        var parts = new List<MeshPart>
        {
            Box(new Vector3(1.0f, 0.3f, 6.3f), new Vector3(0f, 0.95f, 0.1f), Chassis),
            Box(new Vector3(2.45f, 2.3f, 2.2f), new Vector3(0f, 2.35f, 2.15f), CabRed),
            Box(new Vector3(2.3f, 0.55f, 1.5f), new Vector3(0f, 3.77f, 2.3f), CabRed),
            Box(new Vector3(2.4f, 0.6f, 0.3f), new Vector3(0f, 1.35f, 3.15f), Trim),
            Box(new Vector3(2.5f, 0.45f, 0.25f), new Vector3(0f, 0.78f, 3.33f), Steel),
            Box(new Vector3(2.2f, 0.95f, 0.06f), new Vector3(0f, 2.88f, 3.26f), Glass),
            Box(new Vector3(0.06f, 0.7f, 0.95f), new Vector3(-1.23f, 2.88f, 2.7f), Glass),
            Box(new Vector3(0.06f, 0.7f, 0.95f), new Vector3(1.23f, 2.88f, 2.7f), Glass),
            Box(new Vector3(0.1f, 0.5f, 0.25f), new Vector3(-1.42f, 2.9f, 3.05f), Trim),
            Box(new Vector3(0.1f, 0.5f, 0.25f), new Vector3(1.42f, 2.9f, 3.05f), Trim),
            Box(new Vector3(0.3f, 0.06f, 0.06f), new Vector3(-1.3f, 3.1f, 3.05f), Trim),
            Box(new Vector3(0.3f, 0.06f, 0.06f), new Vector3(1.3f, 3.1f, 3.05f), Trim),
            Box(new Vector3(1.4f, 0.12f, 1.2f), new Vector3(0f, 1.16f, -1.6f), Trim),
            Box(new Vector3(0.65f, 0.1f, 1.25f), new Vector3(-1.05f, 1.15f, -1.9f), Chassis),
            Box(new Vector3(0.65f, 0.1f, 1.25f), new Vector3(1.05f, 1.15f, -1.9f), Chassis),
            Box(new Vector3(2.3f, 0.15f, 0.15f), new Vector3(0f, 0.75f, -3.0f), Trim),
            Cylinder(0.3f, 1.0f, Vector3.UnitZ, new Vector3(-0.85f, 0.85f, 0.2f), Steel),
            Cylinder(0.3f, 1.0f, Vector3.UnitZ, new Vector3(0.85f, 0.85f, 0.2f), Steel),
            Cylinder(0.08f, 1.8f, Vector3.UnitY, new Vector3(1.0f, 2.6f, 0.95f), Steel, 8),
        };
        return MeshBuilder.Merge(parts, "drivetest truck");
    }

    /// <summary>
    /// The origin lies between the rear mudguards, not at the middle of the box, which runs from z
    /// -2.5 to 9. The stripe is 2.52 wide against the body's 2.5, so it stands 0.01 proud on each
    /// side and does not share a plane with it.
    /// </summary>
    public static Mesh Trailer()
    {
        var parts = new List<MeshPart>
        {
            Box(new Vector3(2.5f, 2.7f, 11.5f), new Vector3(0f, 2.65f, 3.25f), TrailerWhite),
            Box(new Vector3(2.52f, 0.35f, 11.1f), new Vector3(0f, 1.75f, 3.25f), Stripe),
            Box(new Vector3(1.0f, 0.3f, 11.2f), new Vector3(0f, 1.15f, 3.25f), Chassis),
            Box(new Vector3(0.15f, 1.05f, 0.15f), new Vector3(-0.9f, 0.55f, 5.8f), Trim),
            Box(new Vector3(0.15f, 1.05f, 0.15f), new Vector3(0.9f, 0.55f, 5.8f), Trim),
            Box(new Vector3(2.3f, 0.15f, 0.15f), new Vector3(0f, 0.6f, -2.45f), Steel),
            Box(new Vector3(0.65f, 0.1f, 2.6f), new Vector3(-1.05f, 1.15f, 0f), Chassis),
            Box(new Vector3(0.65f, 0.1f, 2.6f), new Vector3(1.05f, 1.15f, 0f), Chassis),
            Box(new Vector3(0.6f, 0.2f, 0.3f), new Vector3(0f, 1.2f, 8f), Steel),
        };
        return MeshBuilder.Merge(parts, "drivetest trailer");
    }

    /// <summary>A wheel centred on its axle, the axle along X: a tyre and a hub.</summary>
    public static Mesh Wheel(float radius, float width)
        => MeshBuilder.Merge(new List<MeshPart>
        {
            Cylinder(radius, width, Vector3.UnitX, Vector3.Zero, Tyre, 16),
            Cylinder(radius * 0.55f, width + 0.04f, Vector3.UnitX, Vector3.Zero, Steel, 10),
        }, "drivetest wheel");

    public static Mesh Lamp(Vector3 size) => MeshBuilder.Box(size);
}
