using LongHaul.Engine;

namespace LongHaul.Game.Traffic;

/// <summary>An ordered waypoint path; the town spawners put their start cars on it.</summary>
public class TrafficLaneWPContainer : Component
{
    public List<Transform> waypoints = new();
    public bool drawGizmos = true;
}
