using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Spins its local rotation by <see cref="rotation"/> degrees a second on each axis (fans, wheels, signs).</summary>
public class ObjectRotate : Component
{
    public Vector3 rotation;

    protected override void OnAfterFrame()
    {
        float dt = Time.deltaTime;
        transform.localRotation *= Quat.Euler(dt * rotation.X, dt * rotation.Y, dt * rotation.Z);
    }
}
