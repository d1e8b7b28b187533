using System.Numerics;

namespace LongHaul.Engine.Physics;

/// <summary>A box, oriented by its object's world rotation and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full size of the box in the object's local space.</summary>
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = t.lossyScale;
        return WorldShape.Box(t.TransformPoint(center), t.rotation, _size * s * 0.5f);
    }
}
