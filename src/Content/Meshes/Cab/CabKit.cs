using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;

namespace LongHaul.Content.Meshes.Cab;

/// <summary>Shapes the cab and the driver are made of, on top of <see cref="MeshKit"/>: turned boxes and rings.</summary>
internal static class CabKit
{
    /// <summary>A box by its centre and size, turned by <paramref name="rotation"/> about its centre.</summary>
    public static void Box(this MeshKit k, Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        k.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        k.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);
        k.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);
        k.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        k.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        k.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
    }

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/>, not turned.</summary>
    public static void Span(this MeshKit k, Vector3 min, Vector3 max, Color color)
        => k.Box((min + max) * 0.5f, Vector3.Abs(max - min), Quaternion.Identity, color);

    /// <summary>A ring of square section in the local xz-plane (a steering wheel's rim), turned by <paramref name="rotation"/>.</summary>
    public static void Ring(this MeshKit k, Vector3 center, float radius, float thickness, int segments, Quaternion rotation, Color color)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = center + Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius), rotation);
            var p1 = center + Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius), rotation);
            // Overlap the pieces a little so the ring shows no gaps at the joints.
            var along = Vector3.Normalize(p1 - p0) * thickness * 0.3f;
            k.Beam(p0 - along, p1 + along, thickness, color);
        }
    }
}
