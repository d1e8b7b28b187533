using LongHaul.Engine;

namespace LongHaul.Game.Traffic;

/// <summary>One lane of a waypoint selector: its lane id and its waypoints in order.</summary>
public class TrafficLaneWP
{
    public int laneId = 1;
    public List<Transform> waypoints = new();
}
