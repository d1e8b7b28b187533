using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.World;

/// <summary>A second trigger of the start town, further out: the town's remaining cars go back to the pool.</summary>
public class MapExitTriger2 : Component
{
    public bool playerEnter;

    // Physics reports contacts to disabled components too; a disabled trigger stays silent.
    protected override void OnTriggerEntered(Collider other)
    {
        if (playerEnter || !enabled || !other.CompareTag("Player")) return;
        playerEnter = true;
        var spawners = RoadManager.Instance?.startMap?.mapEnterTriger?.randomSpawner;
        if (spawners == null) return;
        foreach (var s in spawners) s?.ReturnAllSpawnedCarsToPool();
    }
}
