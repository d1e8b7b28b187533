using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>
/// A crossing where traffic gives way to the truck: while any part of the truck (a collider tagged "Player") is
/// inside this volume, the stop objects on the crossing's approaches are up and cars wait at them; once the truck
/// is through they come down and the cars drive on. A car's sensors see a truck crossing its way too late to stop.
/// </summary>
public class TrafficCrossing : Component
{
    /// <summary>Objects with colliders tagged "TrafficStop", one on each approach.</summary>
    public SceneObject[] stops = System.Array.Empty<SceneObject>();

    [NotCloned] HashSet<Collider> inside;

    /// <summary>Whether the truck is on the crossing and traffic is held.</summary>
    public bool holding => inside != null && inside.Count > 0;

    protected override void OnCreated()
    {
        inside = new HashSet<Collider>();
        SetStops(false);
    }

    // Physics reports contacts to disabled components too; a switched-off crossing holds nobody.
    protected override void OnTriggerEntered(Collider other)
    {
        if (!enabled || other == null || !other.CompareTag("Player")) return;
        inside.Add(other);
        SetStops(true);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other == null || !inside.Remove(other) || inside.Count > 0) return;
        SetStops(false);
    }

    protected override void OnDisabled()
    {
        inside.Clear();
        SetStops(false);
    }

    void SetStops(bool up)
    {
        if (stops == null) return;
        foreach (var s in stops)
            if (s != null && s.activeSelf != up) s.SetActive(up);
    }
}
