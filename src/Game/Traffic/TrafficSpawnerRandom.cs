/*
 * Adds town cars from TrafficSpawner's shared pool instead of keeping its own. A timer places one
 * at this object's position after each random interval; with setStartCars a routine also fills the
 * spawn waypoints once, half a second after first activation. Both ways record their cars in
 * spawnedCars, which ReturnAllSpawnedCarsToPool walks to send back those still following
 * waypoints.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game.Traffic;

/// <summary>A town's traffic: cars at its own place at random intervals, start cars along the town path, and clearing them again.</summary>
public class TrafficSpawnerRandom : Component
{
    public const string WaypointPrefix = "Waypoint ";

    public TrafficLaneWPContainer waypoints;
    public Transform[] spawnWaypoints = System.Array.Empty<Transform>();
    public float spawnMinTime = 3f;
    public float spawnMaxTime = 10f;
    public int spawnedCarRotationMultiplier = 4;
    public bool setStartCars;
    public float _timer;
    public float _randomSpawnTime;
    public List<TrafficCar> spawnedCars = new();

    protected override void OnFirstActive()
    {
        _timer = 0f;
        _randomSpawnTime = Rng.Range(spawnMinTime, spawnMaxTime);
        if (setStartCars) StartRoutine(StartCarsLater());
    }

    IEnumerator StartCarsLater()
    {
        yield return Wait.Seconds(0.5f);
        SpawnStartCars();
    }

    protected override void OnAfterFrame()
    {
        _timer += Time.deltaTime;
        if (_randomSpawnTime > _timer) return;
        var spawner = TrafficSpawner.Instance;
        // Without a spawner or a free car this is null; the turn is lost and a new interval
        // starts.
        var car = spawner != null ? spawner.Spawn(1, transform) : null;
        if (car != null) spawnedCars.Add(car);
        _timer = 0f;
        _randomSpawnTime = Rng.Range(spawnMinTime, spawnMaxTime);
    }

    /// <summary>Puts a car on every spawn waypoint, already following the town path from the waypoint after it.</summary>
    public void SpawnStartCars()
    {
        if (spawnWaypoints == null || spawnWaypoints.Length == 0) return;
        var spawner = TrafficSpawner.Instance;
        if (spawner == null)
        {
            Log.Warning($"TrafficSpawnerRandom '{name}': no traffic spawner in the scene; no start cars.");
            return;
        }
        var path = waypoints != null ? waypoints.waypoints : null;
        foreach (var point in spawnWaypoints)
        {
            if (point == null) continue;
            // The number is used as an index into the path: a car put on "Waypoint 4" gets index 5
            // as its first target, so the path needs at least 6 entries.
            if (!int.TryParse(point.sceneObject.name.Replace(WaypointPrefix, ""), out int n))
            {
                Log.Error($"TrafficSpawnerRandom '{name}': spawn waypoint '{point.sceneObject.name}' is not named \"{WaypointPrefix}\" and a number; skipped.");
                continue;
            }
            if (path == null || n + 1 >= path.Count)
                Log.Error($"TrafficSpawnerRandom '{name}': spawn waypoint '{point.sceneObject.name}' has no waypoint after it on the path.");
            var car = spawner.Spawn(1, point);
            if (car == null) continue;
            // Saved before the switch-off below, because TrafficLaneWPReset restores
            // laneChangeEnabled from it.
            car._oldLaneChangeEnabled = car.laneChangeEnabled;
            car.laneChangeEnabled = false;
            car.rotationMultiplier = spawnedCarRotationMultiplier;
            car.steerType = TrafficCar.SteerType.Waypoint;
            car.currentTarget = n + 1;
            car.targets = path;
            car.isSteering = true;
            spawnedCars.Add(car);
        }
    }

    /// <summary>Returns this town's cars that still follow a waypoint path to the pool; the list itself is kept.</summary>
    public void ReturnAllSpawnedCarsToPool()
    {
        // Entries are not removed, so a car reused from the pool can be listed twice. The checks
        // pass over destroyed and inactive cars, and those a TrafficLaneWPReset has put back to
        // lane change steering, which stay on the road.
        foreach (var car in spawnedCars)
        {
            if (car == null || car.isDestroyed) continue;
            if (car.sceneObject.activeSelf && car.GetSteerType() == TrafficCar.SteerType.Waypoint) car.ReturnToPool();
        }
    }
}
