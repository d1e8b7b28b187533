using System.Numerics;

namespace LongHaul.Engine.Physics;

/// <summary>A sphere; its radius follows the largest axis of the object's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        return WorldShape.Sphere(t.TransformPoint(center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
