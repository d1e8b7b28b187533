using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Physics;

/// <summary>
/// Base of the colliders: a volume that is either a trigger (reports who is inside it) or solid (stops dynamic
/// bodies). The collider takes its place, rotation and scale from its object's world transform. While enabled on an
/// active object it takes part in physics; disabling it, deactivating its object or destroying it ends every trigger
/// contact it has, with an exit on both sides.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool isTrigger;

    Vector3 _center;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }

    // ---- engine state, rebuilt whenever the collider is enabled ----
    internal WorldShape shape;
    internal Matrix4x4 syncedMatrix;
    internal bool shapeDirty, changedSinceStep, registered, inGrid, inLarge;
    internal int handle, slot, queryStamp, movedStep = -1;
    internal int gridX0, gridZ0, gridX1, gridZ1;
    [NotCloned] internal RigidBody body;

    /// <summary>The enabled rigid body on this object or the nearest parent that has one; null for a static collider.</summary>
    public RigidBody attachedRigidBody => PhysicsWorld.FindBody(this);

    /// <summary>World-space axis-aligned box around the volume.</summary>
    public Bounds bounds
    {
        get
        {
            var s = registered ? shape : ComputeShape();
            return Bounds.FromMinMax(s.min, s.max);
        }
    }

    /// <summary>The point of the volume nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var s = registered ? shape : ComputeShape();
        return Shapes.ClosestPoint(s, position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var dir = Mathf.SafeNormalize(direction);
        if (dir == Vector3.Zero) return false;
        var s = registered ? shape : ComputeShape();
        if (!Shapes.Ray(s, origin, dir, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit { distance = d, point = origin + dir * d, normal = n, collider = this };
        return true;
    }

    /// <summary>The volume in world space for the transform as it is now.</summary>
    internal abstract WorldShape ComputeShape();

    protected void ShapeChanged()
    {
        shapeDirty = true;
        if (registered) PhysicsWorld.Sync(this);
    }

    protected internal override void OnEnabled() => PhysicsWorld.Register(this);
    protected internal override void OnDisabled() => PhysicsWorld.Unregister(this);
}
