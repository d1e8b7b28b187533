using System.Numerics;

namespace LongHaul.Engine.Animation;

/// <summary>
/// Solves a chain of two bones (upper arm, forearm and hand; thigh, shin and foot) so that its end reaches a goal.
/// The bend lies in the plane through the root, the goal and the hint (elbow or knee); a goal out of reach
/// straightens the chain towards it while keeping the slight bend on the hint's side, so the joint never flips.
/// Only rotations change: the bones keep their lengths.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>How straight an over-reached chain gets, as a fraction of its full length.</summary>
    public const float MaxReach = 0.9999f;

    /// <summary>
    /// Poses <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> moves to
    /// <paramref name="goal"/> by <paramref name="positionWeight"/>, bending towards <paramref name="hint"/> by
    /// <paramref name="hintWeight"/> (otherwise in the chain's present plane), then turns the end bone to
    /// <paramref name="goalRotation"/> by <paramref name="rotationWeight"/>.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, Quaternion goalRotation,
        float positionWeight, float rotationWeight, Vector3 hint, float hintWeight)
    {
        if (upper == null || lower == null || end == null) return;
        positionWeight = Mathf.Clamp01(positionWeight);
        if (positionWeight > 0f)
        {
            var a = upper.position;
            var b = lower.position;
            var c = end.position;
            var target = Vector3.Lerp(c, goal, positionWeight);
            float la = Vector3.Distance(a, b), lb = Vector3.Distance(b, c);
            var toTarget = target - a;
            float d = toTarget.Length();
            if (la > 1e-6f && lb > 1e-6f && d > 1e-6f)
            {
                var dir = toTarget / d;
                d = Math.Clamp(d, MathF.Abs(la - lb) + 1e-4f, (la + lb) * MaxReach);
                var pole = BendDirection(a, b, c, dir, hint, Mathf.Clamp01(hintWeight));
                // Law of cosines: the angle at the root between the goal line and the upper bone.
                float cos = Math.Clamp((la * la + d * d - lb * lb) / (2f * la * d), -1f, 1f);
                float sin = MathF.Sqrt(1f - cos * cos);
                var joint = a + dir * (la * cos) + pole * (la * sin);
                upper.rotation = Quat.FromToRotation(b - a, joint - a) * upper.rotation;
                var cNow = end.position;
                var jointNow = lower.position;
                lower.rotation = Quat.FromToRotation(cNow - jointNow, a + dir * d - jointNow) * lower.rotation;
            }
        }
        rotationWeight = Mathf.Clamp01(rotationWeight);
        if (rotationWeight > 0f) end.rotation = Quaternion.Slerp(end.rotation, goalRotation, rotationWeight);
    }

    /// <summary>The unit direction, square to the goal line, the middle joint bends towards.</summary>
    static Vector3 BendDirection(Vector3 a, Vector3 b, Vector3 c, Vector3 dir, Vector3 hint, float hintWeight)
    {
        // The present bend: where the middle joint stands off the line from root to end.
        var current = Perpendicular(b - a, dir);
        if (current.LengthSquared() < 1e-10f) current = Perpendicular(b - (a + c) * 0.5f, dir);
        var wanted = hintWeight > 0f ? Perpendicular(hint - a, dir) : Vector3.Zero;
        Vector3 pole;
        if (wanted.LengthSquared() < 1e-10f) pole = current;
        else if (current.LengthSquared() < 1e-10f || hintWeight >= 1f) pole = wanted;
        else pole = Vector3.Lerp(Vector3.Normalize(current), Vector3.Normalize(wanted), hintWeight);
        if (pole.LengthSquared() < 1e-10f)
        {
            // A straight chain with no hint: any side will do, but always the same one.
            pole = Vector3.Cross(dir, Vector3.UnitX);
            if (pole.LengthSquared() < 1e-6f) pole = Vector3.Cross(dir, Vector3.UnitY);
        }
        return Vector3.Normalize(pole);
    }

    static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - unitAxis * Vector3.Dot(v, unitAxis);
}
