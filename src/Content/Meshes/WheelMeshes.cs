using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes;

/// <summary>A tyre with its rim and hub, turning about the X axis: sub-mesh 0 rubber, 1 rim.</summary>
public static class WheelMeshes
{
    /// <summary>Metres beyond which a wheel draws its far version (see <see cref="Far"/>).</summary>
    public const float FarDistance = 60f;

    public static Mesh Wheel(float radius, float width, int spokes, bool twin)
    {
        var parts = new List<MeshPart>();
        void Tyre(float x)
        {
            parts.Add(new(MeshBuilder.Cylinder(radius, width, 16, true, Vector3.UnitX), Matrix4x4.CreateTranslation(x, 0, 0), 0));
            parts.Add(new(MeshBuilder.Cylinder(radius * 0.62f, width + 0.02f, 12, true, Vector3.UnitX), Matrix4x4.CreateTranslation(x, 0, 0), 1));
        }
        Tyre(0f);
        if (twin) Tyre(-width - 0.04f);
        parts.Add(new(MeshBuilder.Cylinder(radius * 0.18f, width + 0.08f, 8, true, Vector3.UnitX), Matrix4x4.Identity, 1));
        // Spoke bolts around the hub give each wheel set its own face.
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            var at = new Vector3(width / 2f + 0.015f, MathF.Sin(a) * radius * 0.38f, MathF.Cos(a) * radius * 0.38f);
            parts.Add(new(MeshBuilder.Box(new Vector3(0.03f, radius * 0.12f, radius * 0.12f)), Matrix4x4.CreateTranslation(at), 1));
        }
        return MeshBuilder.Merge(parts, twin ? "twin wheel" : "wheel");
    }

    /// <summary>The wheel as seen from afar: the same tyres and rims with fewer sides, without hub and bolts.</summary>
    public static Mesh Far(float radius, float width, bool twin)
    {
        var parts = new List<MeshPart>();
        foreach (float x in twin ? new[] { 0f, -width - 0.04f } : new[] { 0f })
        {
            parts.Add(new(MeshBuilder.Cylinder(radius, width, 8, true, Vector3.UnitX), Matrix4x4.CreateTranslation(x, 0, 0), 0));
            parts.Add(new(MeshBuilder.Cylinder(radius * 0.62f, width + 0.02f, 6, true, Vector3.UnitX), Matrix4x4.CreateTranslation(x, 0, 0), 1));
        }
        return MeshBuilder.Merge(parts, twin ? "twin wheel far" : "wheel far");
    }
}
