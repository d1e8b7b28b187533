using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Desktop;

/// <summary>View-frustum planes of a System.Numerics view-projection matrix (row vectors, OpenGL depth range).</summary>
static class Frustum
{
    /// <summary>Fills six planes (xyz inward normal, w offset): left, right, bottom, top, near, far.</summary>
    public static void Planes(Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1;
        planes[2] = c4 + c2; planes[3] = c4 - c2;
        planes[4] = c4 + c3; planes[5] = c4 - c3;
    }

    /// <summary>
    /// Whether a world box can show once the world bend has moved it: the box is taken to view space (with
    /// <paramref name="view"/>), where the bend shifts x by bend.x·max(d − bend.z, 0)² and y by
    /// bend.y·max(d − bend.w, 0)² for a point d ahead; over the box's depth the shift runs between its values at the
    /// near and the far face, so the box is widened to that and tested against <paramref name="viewPlanes"/> (the
    /// projection's planes, in view space).
    /// </summary>
    public static bool BentBoxVisible(Matrix4x4 view, ReadOnlySpan<Vector4> viewPlanes, Bounds box, Vector4 bend)
    {
        var c = Vector3.Transform(box.center, view);
        var e = box.extents;
        var ext = new Vector3(
            MathF.Abs(view.M11) * e.X + MathF.Abs(view.M21) * e.Y + MathF.Abs(view.M31) * e.Z,
            MathF.Abs(view.M12) * e.X + MathF.Abs(view.M22) * e.Y + MathF.Abs(view.M32) * e.Z,
            MathF.Abs(view.M13) * e.X + MathF.Abs(view.M23) * e.Y + MathF.Abs(view.M33) * e.Z);
        if (bend.X != 0f || bend.Y != 0f)
        {
            float z0 = MathF.Max(c.Z - ext.Z, 0f), z1 = MathF.Max(c.Z + ext.Z, 0f);
            float x0 = Shift(bend.X, bend.Z, z0), x1 = Shift(bend.X, bend.Z, z1);
            float y0 = Shift(bend.Y, bend.W, z0), y1 = Shift(bend.Y, bend.W, z1);
            c.X += (x0 + x1) * 0.5f;
            ext.X += MathF.Abs(x1 - x0) * 0.5f;
            c.Y += (y0 + y1) * 0.5f;
            ext.Y += MathF.Abs(y1 - y0) * 0.5f;
        }
        return Intersects(viewPlanes, new Bounds { center = c, extents = ext });

        static float Shift(float amount, float bias, float ahead)
        {
            float d = MathF.Max(ahead - bias, 0f);
            return amount * d * d;
        }
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public static bool Intersects(ReadOnlySpan<Vector4> planes, Bounds b)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float r = b.extents.X * MathF.Abs(n.X) + b.extents.Y * MathF.Abs(n.Y) + b.extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, b.center) + p.W + r < 0f) return false;
        }
        return true;
    }
}
