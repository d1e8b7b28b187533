using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Packages.Vehicles;

/// <summary>
/// A ray-cast wheel: a ray from the object's position (the top of the suspension) straight down the vehicle's up
/// axis, <see cref="suspensionDistance"/> plus <see cref="radius"/> long, finds the ground under it.
/// The vehicle's own colliders are looked through.
/// </summary>
public sealed class WheelCollider : Component
{
    public float radius = 0.52f;
    /// <summary>Travel of the suspension, m.</summary>
    public float suspensionDistance = 0.3f;

    public bool isGrounded { get; private set; }
    /// <summary>The ground under the wheel when <see cref="isGrounded"/>.</summary>
    public RaycastHit groundHit { get; private set; }
    /// <summary>Distance from the top of the suspension to the wheel's centre.</summary>
    public float suspensionLength { get; private set; }
    /// <summary>Front wheel angle, degrees (set by the vehicle).</summary>
    public float steerAngle { get; internal set; }
    /// <summary>Revolutions per minute (set by the vehicle).</summary>
    public float rpm { get; internal set; }

    /// <summary>Length at which the wheel carries the vehicle at rest: half the travel.</summary>
    public float restLength => suspensionDistance * 0.5f;

    /// <summary>Casts for the ground, ignoring colliders of <paramref name="own"/> and <paramref name="other"/> (the trailer or truck).</summary>
    public bool Cast(int layerMask, RigidBody own, RigidBody other = null)
    {
        var origin = transform.position;
        var down = -transform.up;
        float max = suspensionDistance + radius;
        float travelled = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin, down, out var hit, max - travelled, layerMask, false)) break;
            var body = hit.collider.attachedRigidBody;
            if (body != null && (body == own || body == other))
            {
                // Look through the vehicle's own body and carry on below it.
                float step = hit.distance + 0.01f;
                origin += down * step;
                travelled += step;
                if (travelled >= max) break;
                continue;
            }
            hit.distance += travelled;
            groundHit = hit;
            suspensionLength = hit.distance - radius;
            isGrounded = true;
            return true;
        }
        isGrounded = false;
        suspensionLength = suspensionDistance;
        return false;
    }
}
