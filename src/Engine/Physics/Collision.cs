using System.Numerics;

namespace LongHaul.Engine.Physics;

/// <summary>A solid contact as seen from one side: the other collider and how fast the two met.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider collider;
    /// <summary>The other side's rigid body; null for a static collider.</summary>
    public RigidBody rigidBody;
    /// <summary>This side's velocity minus the other's, when the contact began (m/s).</summary>
    public Vector3 relativeVelocity;
    /// <summary>Length of <see cref="relativeVelocity"/> (m/s).</summary>
    public float relativeSpeed;
    /// <summary>A point of the contact, on the surface of the solid that was hit.</summary>
    public Vector3 point;
    /// <summary>Unit normal of the contact, pointing from the other side towards this one.</summary>
    public Vector3 normal;

    public SceneObject sceneObject => collider?.sceneObject;
    public Transform transform => collider?.transform;
}
