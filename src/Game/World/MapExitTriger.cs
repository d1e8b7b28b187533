using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Traffic;

namespace LongHaul.Game.World;

/// <summary>Passed when the truck leaves the start town: the highway slides, bends and gets traffic; the town's spawners stop.</summary>
public class MapExitTriger : Component
{
    public bool playerEnter;

    // Physics reports contacts to disabled components too; an unarmed trigger stays silent.
    protected override void OnTriggerEntered(Collider other)
    {
        if (playerEnter || !enabled || !other.CompareTag("Player")) return;
        playerEnter = true;
        var bend = WorldBendAutoValue.Instance;
        if (bend != null) bend.active = true;
        var traffic = TrafficSpawner.Instance;
        if (traffic != null) traffic.active = true;
        var roads = RoadManager.Instance;
        if (roads == null) return;
        roads.active = true;
        var spawners = roads.startMap?.mapEnterTriger?.randomSpawner;
        if (spawners == null) return;
        foreach (var s in spawners) if (s != null) s.enabled = false;
    }
}
