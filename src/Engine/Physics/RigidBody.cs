using System.Numerics;

namespace LongHaul.Engine.Physics;

public enum ForceMode
{
    /// <summary>Newtons, applied over the step (mass counts).</summary>
    Force,
    /// <summary>m/s², applied over the step (mass ignored).</summary>
    Acceleration,
    /// <summary>N·s, applied at once (mass counts).</summary>
    Impulse,
    /// <summary>m/s, applied at once (mass ignored).</summary>
    VelocityChange,
}

/// <summary>
/// Makes its object a moving body. The colliders on the object and its children belong to it: they never touch
/// each other, and their trigger and collision events also reach this object's components.
/// A dynamic body integrates its velocity (and its turn rate about the vertical axis) every physics step, is
/// pushed out of solid colliders in the ground plane and loses the velocity that points into them.
/// A kinematic body is moved by code (its transform, or <see cref="MovePosition"/>) and is never pushed; its
/// colliders still get trigger events, and its speed for contacts is measured from how far it moved in a step.
/// Disabling the component makes its colliders static until it is enabled again.
/// </summary>
public sealed class RigidBody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
    /// <summary>Mass in kg; shares the push-out between two dynamic bodies.</summary>
    public float mass = 1f;
    /// <summary>Linear damping per second.</summary>
    public float drag;
    /// <summary>Damping of the turn rate per second.</summary>
    public float angularDrag = 0.05f;
    /// <summary>World velocity in m/s.</summary>
    public Vector3 velocity;
    /// <summary>Turn rate about the world vertical axis in degrees per second; positive turns forward towards right.</summary>
    public float angularVelocity;

    internal Vector3 force, measuredVelocity, lastPosition;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;
    internal bool hasMovePosition, hasMoveRotation, hasLastPosition, registered;
    internal int slot, pushedStep = -1;

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Velocity used for contacts: the integrated one when dynamic, the measured one when kinematic.</summary>
    public Vector3 pointVelocity => isKinematic ? measuredVelocity : velocity;

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step.</summary>
    public void MovePosition(Vector3 position) { movePosition = position; hasMovePosition = true; }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) { moveRotation = rotation; hasMoveRotation = true; }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float m = mass > 1e-6f ? mass : 1e-6f;
        switch (mode)
        {
            case ForceMode.Force: force += f / m; break;
            case ForceMode.Acceleration: force += f; break;
            case ForceMode.Impulse: velocity += f / m; break;
            case ForceMode.VelocityChange: velocity += f; break;
        }
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(f), mode);

    protected internal override void OnEnabled() => PhysicsWorld.RegisterBody(this);
    protected internal override void OnDisabled() => PhysicsWorld.UnregisterBody(this);
}
