using System.Numerics;

namespace LongHaul.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;
    public Vector3 point;
    /// <summary>Unit normal of the surface that was hit.</summary>
    public Vector3 normal;
    public Collider collider;

    public Transform transform => collider?.transform;
    public RigidBody rigidBody => collider?.attachedRigidBody;
}
