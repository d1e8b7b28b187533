using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>A lane point with a trigger box; the box counts the traffic cars inside it, so a spawn needs no query.</summary>
public class TrafficSpawnPoint : Component
{
    public enum LanePosition { Left = 0, Right = 1 }

    public bool active = true;
    public int laneId;
    public LanePosition lanePosition;
    public float spawnChance = 1f;
    public float spawnBackChance = 1f;
    public bool isBack;
    public int count;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other != null && other.sceneObject.name == TrafficCar.BodyName) count++;
    }

    // A car returned to the pool inside the box leaves it too; the floor keeps a count reset by hand from going negative.
    protected override void OnTriggerExited(Collider other)
    {
        if (other != null && other.sceneObject.name == TrafficCar.BodyName && count > 0) count--;
    }
}
