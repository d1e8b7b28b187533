using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Cars;

/// <summary>Low-poly traffic car meshes: the body in three sub-meshes (0 paint, 1 glass, 2 trim), wheels, lamps and the shadow quad.</summary>
public static class CarMeshes
{
    static MeshPart Part(Vector3 size, Vector3 center, int slot) => new(MeshBuilder.Box(size, center), Matrix4x4.Identity, slot);

    public static Mesh Body(CarShape s)
    {
        var parts = new List<MeshPart>();
        float w = s.width, lowH = s.beltLine - s.clearance - 0.12f, lowY = s.clearance + 0.12f + lowH / 2f;
        // Lower body, with a thin sill of trim under it.
        parts.Add(Part(new Vector3(w, lowH, s.length), new Vector3(0, lowY, 0), 0));
        parts.Add(Part(new Vector3(w - 0.06f, 0.14f, s.length - 0.5f), new Vector3(0, s.clearance + 0.07f, 0), 2));
        // Bumpers.
        parts.Add(Part(new Vector3(w + 0.04f, 0.2f, 0.14f), new Vector3(0, s.clearance + 0.22f, s.front), 2));
        parts.Add(Part(new Vector3(w + 0.04f, 0.2f, 0.14f), new Vector3(0, s.clearance + 0.22f, s.back), 2));

        float cabLen = s.cabinFront - s.cabinBack, cabZ = (s.cabinFront + s.cabinBack) / 2f, cabH = s.roof - s.beltLine;
        if (s.hasLoadBox)
        {
            // Cab: glass band and a painted roof; behind it the load box in trim colours takes the livery texture too.
            float cabDepth = 2.2f, cabBack = s.front - cabDepth;
            parts.Add(Part(new Vector3(w - 0.1f, cabH * 0.55f, cabDepth - 0.1f), new Vector3(0, s.beltLine + cabH * 0.275f, cabBack + cabDepth / 2f), 1));
            parts.Add(Part(new Vector3(w, cabH * 0.45f, cabDepth), new Vector3(0, s.beltLine + cabH * 0.775f, cabBack + cabDepth / 2f), 0));
            float boxLen = cabBack - 0.15f - s.back;
            parts.Add(Part(new Vector3(w + 0.05f, s.roof + 0.3f - s.beltLine + 0.3f, boxLen), new Vector3(0, (s.roof + 0.3f + s.beltLine - 0.3f) / 2f, s.back + boxLen / 2f), 0));
            return MeshBuilder.Merge(parts, $"{s.kind} body");
        }

        // Glasshouse: windows all round, pillars and roof in paint.
        float inset = s.kind is CarKind.Van or CarKind.Bus ? 0.02f : 0.14f;
        parts.Add(Part(new Vector3(w - inset * 2f, cabH * 0.62f, cabLen), new Vector3(0, s.beltLine + cabH * 0.31f, cabZ), 1));
        parts.Add(Part(new Vector3(w - inset * 2f + 0.02f, cabH * 0.38f, cabLen + 0.02f), new Vector3(0, s.beltLine + cabH * 0.81f, cabZ), 0));
        // Pillars between the side windows.
        int pillars = s.kind == CarKind.Bus ? 6 : 2;
        for (int i = 1; i < pillars; i++)
        {
            float z = s.cabinBack + cabLen * i / pillars;
            parts.Add(Part(new Vector3(w - inset * 2f + 0.03f, cabH * 0.62f, 0.12f), new Vector3(0, s.beltLine + cabH * 0.31f, z), 0));
        }
        // Bonnet slope of small cars: a step of paint ahead of the windscreen.
        if (s.kind is CarKind.Hatchback or CarKind.Sedan or CarKind.Estate)
            parts.Add(Part(new Vector3(w - 0.1f, 0.08f, s.front - s.cabinFront - 0.1f), new Vector3(0, s.beltLine + 0.04f, (s.front + s.cabinFront) / 2f), 0));
        return MeshBuilder.Merge(parts, $"{s.kind} body");
    }

    /// <summary>A tyre and its rim turning about X: sub-mesh 0 rubber, 1 rim.</summary>
    public static Mesh Wheel(float radius, float width) => MeshBuilder.Merge(WheelParts(radius, width, far: false, Matrix4x4.Identity), "car wheel");

    // The tyre (slot 0) and the rim with a bar across it so the turning shows (slot 1); from afar fewer sides and no bar.
    static List<MeshPart> WheelParts(float radius, float width, bool far, Matrix4x4 at)
    {
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Cylinder(radius, width, far ? 8 : 12, true, Vector3.UnitX), at, 0),
            new(MeshBuilder.Cylinder(radius * 0.6f, width + 0.02f, far ? 6 : 8, true, Vector3.UnitX), at, 1),
        };
        if (!far) parts.Add(new(MeshBuilder.Box(new Vector3(width + 0.04f, radius * 1.1f, radius * 0.16f)), at, 1));
        return parts;
    }

    /// <summary>
    /// Both wheels of an axle as one mesh (sub-mesh 0 rubber, 1 rim), <paramref name="halfTrack"/> either side of its
    /// middle: they turn together, so they draw together. <paramref name="far"/>: the version for afar.
    /// </summary>
    public static Mesh Axle(float radius, float width, float halfTrack, bool far)
        => MeshBuilder.Merge(WheelParts(radius, width, far, Matrix4x4.CreateTranslation(-halfTrack, 0, 0))
            .Concat(WheelParts(radius, width, far, Matrix4x4.CreateTranslation(halfTrack, 0, 0))).ToList(), far ? "car axle far" : "car axle");

    public static Mesh Lamp(float width = 0.3f, float height = 0.14f) => MeshBuilder.Box(new Vector3(width, height, 0.04f));

    /// <summary>The lamps of a group (switched on and off together) as one mesh, each where it stands.</summary>
    public static Mesh Lamps(IReadOnlyList<Vector3> at, float width = 0.3f, float height = 0.14f, string name = "lamps")
        => MeshBuilder.Merge(at.Select(p => new MeshPart(Lamp(width, height), Matrix4x4.CreateTranslation(p))).ToList(), name);

    /// <summary>A flat quad lying on the ground, facing up.</summary>
    public static Mesh GroundQuad(float width, float length, string name) => MeshBuilder.Plane(width, length, 1, 1, null, name);
}
