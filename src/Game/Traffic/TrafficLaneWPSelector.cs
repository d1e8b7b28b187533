/*
 * Acts on cars that drive into its trigger, in one of two modes chosen by followWaypoints. In
 * waypoint mode the lane paths are read from the child objects on first activation. An entering
 * car gets its turn rate and speed, then either the path for the lane in its TrafficCarSpawn, or
 * forced lane changes plus spawn point switches through TrafficSpawner. TrafficLaneWPReset later
 * puts steering, turn rate and the lane change setting back.
 */
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>
/// A volume on a ramp or town road: hands passing cars the waypoint path of their lane, or forces lane changes and
/// switches spawn lanes; it also sets their speed, turn rate and random lane changes.
/// </summary>
public class TrafficLaneWPSelector : Component
{
    public const string LanePrefix = "Lane";

    public bool followWaypoints = true;
    public List<TrafficLaneWP> waypoints = new();
    public bool isLaneChangeEnabled = true;
    public bool isHalfSpeed;
    public int rotationMultiplier = 1;
    public List<TrafficLaneChange> laneChanges = new();
    public int[] enableLaneSpawn = System.Array.Empty<int>();
    public int[] disableLaneSpawn = System.Array.Empty<int>();

    protected override void OnFirstActive()
    {
        if (!followWaypoints) return;
        waypoints.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var lane = t.GetChild(i);
            // "Lane3" gives id 3. One bad name empties the whole list, so cars still get speed and
            // turn rate here but no path.
            if (!int.TryParse(lane.sceneObject.name.Replace(LanePrefix, ""), out int id))
            {
                Log.Error($"TrafficLaneWPSelector '{name}': child '{lane.sceneObject.name}' is not named \"{LanePrefix}\" and a lane id; the selector has no lanes.");
                waypoints.Clear();
                return;
            }
            var entry = new TrafficLaneWP { laneId = id };
            for (int j = 0; j < lane.childCount; j++) entry.waypoints.Add(lane.GetChild(j));
            waypoints.Add(entry);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!enabled) return;
        var car = TrafficVolume.CarOf(other);
        if (car == null) return;
        var spawn = car.trafficCarSpawn;

        car.rotationMultiplier = rotationMultiplier;
        if (!isHalfSpeed) car.SpeedReset();
        else car.SpeedHalf();
        if (!isLaneChangeEnabled) car.LaneChangeDisabled();

        // A car without spawn bookkeeping counts as lane 1.
        int laneId = spawn != null ? spawn.currentLaneId : 1;
        if (followWaypoints)
        {
            // The first entry with the id wins. Match or not, the method ends in this block, so
            // laneChanges and the spawn switches have no effect in waypoint mode.
            foreach (var lane in waypoints)
            {
                if (lane == null || lane.laneId != laneId) continue;
                car.currentTarget = 0;
                car.steerType = TrafficCar.SteerType.Waypoint;
                car.targets = lane.waypoints;
                car.isSteering = true;
                return;
            }
            return;
        }

        if (laneChanges != null)
            foreach (var change in laneChanges)
                if (change != null && change.fromLaneId == laneId) car.ForceDirection(change.toLaneId, change.waitTime);

        var spawner = TrafficSpawner.Instance;
        if (spawner == null || spawn == null) return;
        var side = spawn.currentLanePosition;
        // Enabling runs first, so an id in both arrays ends up off.
        if (enableLaneSpawn != null) foreach (int id in enableLaneSpawn) spawner.SetSpawnPointStatus(side, id, true);
        if (disableLaneSpawn != null) foreach (int id in disableLaneSpawn) spawner.SetSpawnPointStatus(side, id, false);
    }
}
