using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>A despawn volume: cars that drive into it go back to the pool.</summary>
public class CarDestroyer : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!enabled) return;
        TrafficVolume.CarOf(other)?.ReturnToPool();
    }
}
