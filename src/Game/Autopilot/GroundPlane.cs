using System.Numerics;

namespace LongHaul.Game.Autopilot;

/// <summary>Directions on the ground: the driver steers in the horizontal plane only.</summary>
internal static class GroundPlane
{
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The unit direction from one point to another on the ground, zero when they coincide.</summary>
    public static Vector3 Heading(Vector3 from, Vector3 to)
    {
        var heading = Flat(to - from);
        return heading.LengthSquared() < 1e-4f ? Vector3.Zero : Vector3.Normalize(heading);
    }

    /// <summary>To the right of a heading.</summary>
    public static Vector3 Side(Vector3 heading) => new(heading.Z, 0f, -heading.X);
}
