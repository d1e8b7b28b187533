using LongHaul.Engine;

namespace LongHaul.Game.Traffic;

/// <summary>A pooled car's spawn bookkeeping, shared with the spawner: where it may appear and where it came from.</summary>
public class TrafficCarSpawn : Component
{
    public int[] laneIds = System.Array.Empty<int>();
    public int currentLaneId = 1;
    public TrafficSpawnPoint.LanePosition currentLanePosition = TrafficSpawnPoint.LanePosition.Right;
    public bool spawned;
    public TrafficSpawnPoint spawnPoint;

    public bool HasLane(int laneId)
    {
        if (laneIds == null) return false;
        for (int i = 0; i < laneIds.Length; i++)
            if (laneIds[i] == laneId) return true;
        return false;
    }
}
