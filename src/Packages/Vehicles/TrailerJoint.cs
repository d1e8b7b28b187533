using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Packages.Vehicles;

/// <summary>
/// The fifth-wheel coupling of a trailer: which rigid body it hangs on. Connecting it to a truck's body couples the
/// <see cref="Trailer"/> on the same object; clearing it uncouples.
/// </summary>
public sealed class TrailerJoint : Component
{
    RigidBody _connectedBody;

    public RigidBody connectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            GetComponent<Trailer>()?.JointChanged();
        }
    }
}
