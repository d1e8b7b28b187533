using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Traffic;

namespace LongHaul.Game.World;

/// <summary>Passed when the truck drives into the destination town: the highway stops and the town fills with its own traffic.</summary>
public class MapEnterTriger : Component
{
    public TrafficSpawnerRandom[] randomSpawner = System.Array.Empty<TrafficSpawnerRandom>();
    public bool playerEnter;

    protected override void OnFirstActive() => SetSpawners(false);

    void SetSpawners(bool on)
    {
        if (randomSpawner == null) return;
        foreach (var s in randomSpawner) if (s != null) s.enabled = on;
    }

    // Physics reports contacts to disabled components too; an unarmed trigger stays silent.
    protected override void OnTriggerEntered(Collider other)
    {
        if (playerEnter || !enabled || !other.CompareTag("Player")) return;
        playerEnter = true;
        WorldBendAutoValue.Instance?.Disable();
        var traffic = TrafficSpawner.Instance;
        if (traffic != null) traffic.active = false;
        var roads = RoadManager.Instance;
        if (roads != null) roads.active = false;
        if (randomSpawner == null) return;
        foreach (var s in randomSpawner)
        {
            if (s == null) continue;
            s.enabled = true;
            s.SpawnStartCars();
        }
    }
}
