/*
 * Represents collider volumes in world space as spheres or oriented boxes and tests them against
 * each other, against points and against rays. A shape is built by WorldShape.Box or
 * WorldShape.Sphere, which also work out its axis-aligned box; the tests only read shapes and keep
 * no state between calls. Overlap rejects by axis-aligned box first, then picks the exact test for
 * the pair of kinds. PlanarPenetration works separately from that path: it flattens both shapes to
 * rectangles or circles in XZ and looks for the shortest way to push one out of the other.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace LongHaul.Engine.Physics;

/// <summary>A collider's volume in world space, cached between moves.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Decides which fields count: a sphere leaves the axes and half at zero, a box leaves radius
    /// at zero. Center, min and max are set for both.
    /// </summary>
    public bool isSphere;
    public Vector3 center;
    public Vector3 ax, ay, az;   // box axes, unit length
    public Vector3 half;         // box half extents along the axes
    public float radius;         // sphere
    public Vector3 min, max;     // world axis-aligned box

    /// <summary>
    /// Rotation must be a unit quaternion, since the tests take dot products with the axes as true
    /// distances. Negative half extents are made positive, so the clamps to [-half, half] keep
    /// their order.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            center = center,
            ax = Vector3.Transform(Vector3.UnitX, rotation),
            ay = Vector3.Transform(Vector3.UnitY, rotation),
            az = Vector3.Transform(Vector3.UnitZ, rotation),
            half = Vector3.Abs(half),
        };
        // Each world extent adds up what the three box axes reach in that direction. With half (2,
        // 1, 1) turned 45° about Y, X and Z each get 2 × 0.707 + 1 × 0.707 ≈ 2.12 and Y stays 1.
        var e = Vector3.Abs(s.ax) * s.half.X + Vector3.Abs(s.ay) * s.half.Y + Vector3.Abs(s.az) * s.half.Z;
        s.min = center - e;
        s.max = center + e;
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new WorldShape { isSphere = true, center = center, radius = radius, min = center - new Vector3(radius), max = center + new Vector3(radius) };
    }

    /// <summary>
    /// A pure move leaves the axes and extents valid, so shifting the centre and both corners
    /// together is enough. A turn or a resize needs a new shape.
    /// </summary>
    public void Translate(Vector3 d) { center += d; min += d; max += d; }
}

/// <summary>Overlap, closest-point and ray tests between world shapes.</summary>
internal static class Shapes
{
    /// <summary>
    /// Touching faces count as overlap, as they do in the exact tests that follow.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AabbOverlap(in WorldShape a, in WorldShape b)
        => a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y && a.min.Z <= b.max.Z && a.max.Z >= b.min.Z;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!AabbOverlap(a, b)) return false;
        if (a.isSphere && b.isSphere)
        {
            float r = a.radius + b.radius;
            return Vector3.DistanceSquared(a.center, b.center) <= r * r;
        }
        if (a.isSphere) return BoxSphere(b, a.center, a.radius);
        if (b.isSphere) return BoxSphere(a, b.center, b.radius);
        return BoxBox(a, b);
    }

    /// <summary>
    /// A centre inside the box is its own closest point, so the distance is 0 and the test passes
    /// for any radius.
    /// </summary>
    public static bool BoxSphere(in WorldShape box, Vector3 c, float r)
        => Vector3.DistanceSquared(ClosestPoint(box, c), c) <= r * r;

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.isSphere)
        {
            var d = p - s.center;
            float l = d.Length();
            // The early return also covers p at the centre, where l is 0 and the division would
            // fail.
            return l <= s.radius ? p : s.center + d * (s.radius / l);
        }
        // Works in box coordinates: project the offset on each axis, clamp it to the box, then
        // rebuild the world point. Coordinates already in range pass unchanged, which is why an
        // inside point comes back as itself, up to rounding.
        var v = p - s.center;
        float x = Mathf.Clamp(Vector3.Dot(v, s.ax), -s.half.X, s.half.X);
        float y = Mathf.Clamp(Vector3.Dot(v, s.ay), -s.half.Y, s.half.Y);
        float z = Mathf.Clamp(Vector3.Dot(v, s.az), -s.half.Z, s.half.Z);
        return s.center + s.ax * x + s.ay * y + s.az * z;
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Nearly parallel edges have a cross product close to zero, leaving both sides of the test
        // near zero. This margin stops rounding from reporting a false separation there.
        const float eps = 1e-6f;
        var t0 = b.center - a.center;
        // The offset is expressed in a's axes, so a's own extents can be used directly below.
        Vector3 t = new(Vector3.Dot(t0, a.ax), Vector3.Dot(t0, a.ay), Vector3.Dot(t0, a.az));
        // r[i,j] = a axis i · b axis j
        float r00 = Vector3.Dot(a.ax, b.ax), r01 = Vector3.Dot(a.ax, b.ay), r02 = Vector3.Dot(a.ax, b.az);
        float r10 = Vector3.Dot(a.ay, b.ax), r11 = Vector3.Dot(a.ay, b.ay), r12 = Vector3.Dot(a.ay, b.az);
        float r20 = Vector3.Dot(a.az, b.ax), r21 = Vector3.Dot(a.az, b.ay), r22 = Vector3.Dot(a.az, b.az);
        float q00 = MathF.Abs(r00) + eps, q01 = MathF.Abs(r01) + eps, q02 = MathF.Abs(r02) + eps;
        float q10 = MathF.Abs(r10) + eps, q11 = MathF.Abs(r11) + eps, q12 = MathF.Abs(r12) + eps;
        float q20 = MathF.Abs(r20) + eps, q21 = MathF.Abs(r21) + eps, q22 = MathF.Abs(r22) + eps;
        var ea = a.half; var eb = b.half;

        // Face axes of a: the boxes are apart if the centre offset exceeds both reaches added. Two
        // aligned cubes of half 0.5 with centres 1.2 apart give 1.2 > 1.0, so they are separate.
        if (MathF.Abs(t.X) > ea.X + eb.X * q00 + eb.Y * q01 + eb.Z * q02) return false;
        if (MathF.Abs(t.Y) > ea.Y + eb.X * q10 + eb.Y * q11 + eb.Z * q12) return false;
        if (MathF.Abs(t.Z) > ea.Z + eb.X * q20 + eb.Y * q21 + eb.Z * q22) return false;

        // Face axes of b: a column of r is one b axis seen from a, so the offset is projected
        // through it.
        if (MathF.Abs(t.X * r00 + t.Y * r10 + t.Z * r20) > ea.X * q00 + ea.Y * q10 + ea.Z * q20 + eb.X) return false;
        if (MathF.Abs(t.X * r01 + t.Y * r11 + t.Z * r21) > ea.X * q01 + ea.Y * q11 + ea.Z * q21 + eb.Y) return false;
        if (MathF.Abs(t.X * r02 + t.Y * r12 + t.Z * r22) > ea.X * q02 + ea.Y * q12 + ea.Z * q22 + eb.Z) return false;

        // Cross products of the edge directions.
        if (MathF.Abs(t.Z * r10 - t.Y * r20) > ea.Y * q20 + ea.Z * q10 + eb.Y * q02 + eb.Z * q01) return false;
        // Axis a.ax × b.ay. The two edges that form an axis have no reach along it, so ea.X and
        // eb.Y are missing here. The axis is not normalised, because its length scales both sides
        // alike.
        if (MathF.Abs(t.Z * r11 - t.Y * r21) > ea.Y * q21 + ea.Z * q11 + eb.X * q02 + eb.Z * q00) return false;
        if (MathF.Abs(t.Z * r12 - t.Y * r22) > ea.Y * q22 + ea.Z * q12 + eb.X * q01 + eb.Y * q00) return false;
        if (MathF.Abs(t.X * r20 - t.Z * r00) > ea.X * q20 + ea.Z * q00 + eb.Y * q12 + eb.Z * q11) return false;
        if (MathF.Abs(t.X * r21 - t.Z * r01) > ea.X * q21 + ea.Z * q01 + eb.X * q12 + eb.Z * q10) return false;
        if (MathF.Abs(t.X * r22 - t.Z * r02) > ea.X * q22 + ea.Z * q02 + eb.X * q11 + eb.Y * q10) return false;
        if (MathF.Abs(t.Y * r00 - t.X * r10) > ea.X * q10 + ea.Y * q00 + eb.Y * q22 + eb.Z * q21) return false;
        if (MathF.Abs(t.Y * r01 - t.X * r11) > ea.X * q11 + ea.Y * q01 + eb.X * q22 + eb.Z * q20) return false;
        if (MathF.Abs(t.Y * r02 - t.X * r12) > ea.X * q12 + ea.Y * q02 + eb.X * q21 + eb.Y * q20) return false;
        return true;
    }

    /// <summary>
    /// Ray test; <paramref name="dir"/> is unit length. A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = default;
        if (s.isSphere)
        {
            var m = origin - s.center;
            float b = Vector3.Dot(m, dir);
            float c = m.LengthSquared() - s.radius * s.radius;
            if (c <= 0f) return false;          // inside
            if (b > 0f) return false;           // pointing away
            // Solves t² + 2bt + c = 0, which has this short form only because dir is unit length.
            // From 5 m before the centre of a sphere of radius 1, b = -5, c = 24, disc = 1 and t =
            // 5 - 1 = 4.
            float disc = b * b - c;
            if (disc < 0f) return false;
            float t = -b - MathF.Sqrt(disc);
            if (t > maxDistance) return false;
            distance = t;
            normal = Vector3.Normalize(origin + dir * t - s.center);
            return true;
        }
        var p = origin - s.center;
        // The box axes are perpendicular unit vectors, so distances along the ray are the same in
        // box coordinates and in the world.
        Vector3 o = new(Vector3.Dot(p, s.ax), Vector3.Dot(p, s.ay), Vector3.Dot(p, s.az));
        Vector3 d = new(Vector3.Dot(dir, s.ax), Vector3.Dot(dir, s.ay), Vector3.Dot(dir, s.az));
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0f;
        if (!Slab(o.X, d.X, s.half.X, 0, ref tmin, ref tmax, ref axis, ref sign)) return false;
        if (!Slab(o.Y, d.Y, s.half.Y, 1, ref tmin, ref tmax, ref axis, ref sign)) return false;
        if (!Slab(o.Z, d.Z, s.half.Z, 2, ref tmin, ref tmax, ref axis, ref sign)) return false;
        // A negative entry means the origin is inside or the box lies behind. An origin exactly on
        // a face with the ray heading in gives a hit at distance 0, whereas a sphere's surface
        // counts as inside.
        if (tmin < 0f || tmin > maxDistance || axis < 0) return false;
        distance = tmin;
        normal = (axis == 0 ? s.ax : axis == 1 ? s.ay : s.az) * sign;
        return true;
    }

    /// <summary>
    /// Narrows [tmin, tmax] to the part of the ray between two opposite faces, and records the axis
    /// and side of the latest entry, which gives the hit normal. With o = -5, d = 1, h = 1 the ray
    /// enters at 4 and leaves at 6.
    /// </summary>
    static bool Slab(float o, float d, float h, int index, ref float tmin, ref float tmax, ref int axis, ref float sign)
    {
        // A ray parallel to the faces never crosses them: it is either between them all along or
        // misses. This also avoids dividing by zero.
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        float s = -1f;                      // entering through the -h face when moving +
        if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
        // On an exact tie, as at an edge, the axis tested earlier keeps the normal.
        if (t1 > tmin) { tmin = t1; axis = index; sign = s; }
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }

    // ---- planar contacts: footprints in XZ ----

    /// <summary>A shape's footprint on the ground plane: a rectangle or a circle.</summary>
    struct Footprint
    {
        public bool circle;
        public Vector2 c, f, r;   // centre, unit forward and right
        public float hf, hr, radius;
    }

    static Footprint FootprintOf(in WorldShape s)
    {
        var fp = new Footprint { c = new Vector2(s.center.X, s.center.Z) };
        if (s.isSphere) { fp.circle = true; fp.radius = s.radius; return fp; }
        var f = new Vector2(s.az.X, s.az.Z);
        // When az is within about 6° of vertical its ground direction is unreliable, so ay, then
        // nearly level, supplies the heading.
        if (f.LengthSquared() < 0.01f) f = new Vector2(s.ay.X, s.ay.Z);
        if (f.LengthSquared() < 1e-8f) f = new Vector2(0f, 1f);
        f = Vector2.Normalize(f);
        var r = new Vector2(f.Y, -f.X);
        fp.f = f; fp.r = r;
        // Extents come from the whole box, not just one face, so the rectangle encloses the shadow
        // of a tilted box.
        fp.hf = Proj(s, f);
        fp.hr = Proj(s, r);
        return fp;
    }

    /// <summary>
    /// n is a ground direction whose Y component holds world Z.
    /// </summary>
    static float Proj(in WorldShape s, Vector2 n)
        => s.half.X * MathF.Abs(s.ax.X * n.X + s.ax.Z * n.Y)
         + s.half.Y * MathF.Abs(s.ay.X * n.X + s.ay.Z * n.Y)
         + s.half.Z * MathF.Abs(s.az.X * n.X + s.az.Z * n.Y);

    /// <summary>
    /// Penetration of <paramref name="a"/> into <paramref name="b"/> in the ground plane. Returns the depth
    /// (negative: the gap) and the unit normal, in XZ, along which <paramref name="a"/> leaves <paramref name="b"/>.
    /// </summary>
    public static float PlanarPenetration(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        // Height is ignored, so shapes one above the other still report a depth. RectCircle's
        // normal leads to the circle, which suits a circular a and is negated when b is the
        // circle.
        var fa = FootprintOf(a);
        var fb = FootprintOf(b);
        Vector2 n;
        float depth;
        if (fa.circle && fb.circle)
        {
            var d = fa.c - fb.c;
            float l = d.Length();
            // Coincident centres give no direction, so +X is used with the full sum of radii as
            // depth.
            n = l > 1e-6f ? d / l : new Vector2(1f, 0f);
            depth = fa.radius + fb.radius - l;
        }
        else if (fa.circle) depth = RectCircle(fb, fa.c, fa.radius, out n);
        else if (fb.circle) { depth = RectCircle(fa, fb.c, fb.radius, out n); n = -n; }
        else depth = RectRect(fa, fb, out n);
        normal = new Vector3(n.X, 0f, n.Y);
        return depth;
    }

    // Normal points from the rectangle towards the circle.
    static float RectCircle(in Footprint rect, Vector2 c, float radius, out Vector2 n)
    {
        var v = c - rect.c;
        float x = Vector2.Dot(v, rect.r), z = Vector2.Dot(v, rect.f);
        float cx = Mathf.Clamp(x, -rect.hr, rect.hr), cz = Mathf.Clamp(z, -rect.hf, rect.hf);
        if (cx == x && cz == z)
        {
            // Centre inside: leave through the nearest side.
            float dx = rect.hr - MathF.Abs(x), dz = rect.hf - MathF.Abs(z);
            // The depth carries the whole circle out, not just its centre. With hr = 1, x = 0.8,
            // radius 0.5 and the ends farther off, it is 0.2 + 0.5 = 0.7, putting the centre at
            // 1.5.
            if (dx < dz) { n = rect.r * (x < 0f ? -1f : 1f); return dx + radius; }
            n = rect.f * (z < 0f ? -1f : 1f);
            return dz + radius;
        }
        var closest = rect.c + rect.r * cx + rect.f * cz;
        var d = c - closest;
        float l = d.Length();
        n = l > 1e-6f ? d / l : rect.r;
        return radius - l;
    }

    // Normal points from b towards a.
    static float RectRect(in Footprint a, in Footprint b, out Vector2 n)
    {
        // Runs from b to a, which lets TestAxis orient the normal by the sign of its projection.
        var t = a.c - b.c;
        // The smallest overlap of the four side directions wins. For separated rectangles this is
        // the widest gap along one axis, which can be less than the true distance: corners 1 m
        // apart on both axes give -1, not -1.41.
        float best = float.PositiveInfinity;
        n = a.r;
        TestAxis(a.r, a, b, t, ref best, ref n);
        TestAxis(a.f, a, b, t, ref best, ref n);
        TestAxis(b.r, a, b, t, ref best, ref n);
        TestAxis(b.f, a, b, t, ref best, ref n);
        return best;
    }

    static void TestAxis(Vector2 axis, in Footprint a, in Footprint b, Vector2 t, ref float best, ref Vector2 n)
    {
        float ra = a.hr * MathF.Abs(Vector2.Dot(a.r, axis)) + a.hf * MathF.Abs(Vector2.Dot(a.f, axis));
        float rb = b.hr * MathF.Abs(Vector2.Dot(b.r, axis)) + b.hf * MathF.Abs(Vector2.Dot(b.f, axis));
        float dist = Vector2.Dot(t, axis);
        float overlap = ra + rb - MathF.Abs(dist);
        // Flipping by the sign of dist keeps the normal pointing from b to a. With ra = rb = 1 and
        // dist = -1.5 the overlap is 0.5 along -axis.
        if (overlap < best) { best = overlap; n = dist < 0f ? -axis : axis; }
    }
}
