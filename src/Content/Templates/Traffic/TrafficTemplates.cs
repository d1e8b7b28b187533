using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.SceneUtilities;
using LongHaul.Game.Traffic;

namespace LongHaul.Content.Templates.Traffic;

/// <summary>
/// The highway traffic spawner, and builders for the traffic volumes that road pieces and towns place: lane
/// waypoint selectors, reset volumes, speed changers, destroyers, stop colliders, town spawners with their paths.
/// Every builder adds a child under a template parent at a local position and returns the component.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>Lane points of both carriageways, lane 1 the outer lane; ids grow to the left of the driving direction.</summary>
    public static readonly (float x, int laneId)[] RightLanes = { (Highway.LaneCenter(1), 1), (Highway.LaneCenter(0), 2) };
    public static readonly (float x, int laneId)[] LeftLanes = { (-Highway.LaneCenter(1), 1), (-Highway.LaneCenter(0), 2) };

    static SceneObject spawner;

    /// <summary>
    /// The spawner: pool of every car model, spawn points for both carriageways, despawn volumes, and
    /// <see cref="FollowPlayer"/> so it travels with the truck. Place it at z 0 in the driving scene.
    /// </summary>
    public static SceneObject Spawner => spawner ??= MakeSpawner();

    static SceneObject MakeSpawner()
    {
        var root = SceneObject.CreateTemplate("TrafficSpawner");
        var s = root.AddComponent<TrafficSpawner>();
        s.roadType = TrafficSpawner.RoadType.TwoWay;
        s.spawnFromBack = true;
        s.spawnFromBackSpeedMultiplier = 1.2f;
        s.poolTemplates = TrafficCarTemplates.All;
        s.poolSize = 16;
        s.maximumCar = 30;
        s.spawnMinTime = 2.5f;
        s.spawnMaxTime = 5f;
        root.AddComponent<FollowPlayer>();
        HighwaySpawnPoints(root, s);
        s.frontDestroyer = Destroyer(root, "FrontDestroyer", Vector3.Zero, new Vector3(2f * Highway.BarrierX, 6f, 8f)).transform;
        s.backDestroyer = Destroyer(root, "BackDestroyer", Vector3.Zero, new Vector3(2f * Highway.BarrierX, 6f, 8f)).transform;
        return root;
    }

    /// <summary>Adds the lane points of both carriageways under "SpawnPoints" and gives them to the spawner.</summary>
    public static void HighwaySpawnPoints(SceneObject parent, TrafficSpawner s)
    {
        var points = Template.Child(parent, "SpawnPoints");
        s.rightSpawnPoints = RightLanes.Select(l => SpawnPoint(points, "Right" + l.laneId, l.x, l.laneId, TrafficSpawnPoint.LanePosition.Right)).ToArray();
        s.leftSpawnPoints = LeftLanes.Select(l => SpawnPoint(points, "Left" + l.laneId, l.x, l.laneId, TrafficSpawnPoint.LanePosition.Left)).ToArray();
    }

    public static TrafficSpawnPoint SpawnPoint(SceneObject parent, string name, float x, int laneId, TrafficSpawnPoint.LanePosition side,
        float spawnChance = 1f, float spawnBackChance = 0.6f)
    {
        var o = Template.Child(parent, name, new Vector3(x, 0, 0));
        Trigger(o, new Vector3(3f, 2.5f, 14f), new Vector3(0, 1.25f, 0));
        var p = o.AddComponent<TrafficSpawnPoint>();
        p.laneId = laneId;
        p.lanePosition = side;
        p.spawnChance = spawnChance;
        p.spawnBackChance = spawnBackChance;
        return p;
    }

    /// <summary>
    /// A selector that hands cars a path per lane: <paramref name="lanes"/> are (lane id, waypoints in the
    /// selector's local space); each lane becomes a child "Lane{id}" with children "Waypoint {i}".
    /// </summary>
    public static TrafficLaneWPSelector WaypointSelector(SceneObject parent, string name, Vector3 at, Vector3 size,
        bool halfSpeed, int rotationMultiplier, params (int laneId, Vector3[] waypoints)[] lanes)
    {
        var o = Template.Child(parent, name, at);
        Trigger(o, size, new Vector3(0, size.Y / 2f, 0));
        var sel = o.AddComponent<TrafficLaneWPSelector>();
        sel.followWaypoints = true;
        sel.isHalfSpeed = halfSpeed;
        sel.isLaneChangeEnabled = false;
        sel.rotationMultiplier = rotationMultiplier;
        foreach (var (laneId, waypoints) in lanes)
        {
            var lane = Template.Child(o, "Lane" + laneId);
            for (int i = 0; i < waypoints.Length; i++) Template.Child(lane, "Waypoint " + i, waypoints[i]);
        }
        return sel;
    }

    /// <summary>
    /// Traffic for a row of waypoints a road piece already carries (children "Waypoint 0" … of
    /// <paramref name="row"/>, such as a junction's "Traffic Enter" and "Traffic Exit"): a half-speed selector one lane
    /// wide on the first waypoint hands cars of <paramref name="laneId"/> the row as their path, and at the last
    /// waypoint a destroyer (the path leaves the road into a town) or a reset volume (the path joins a lane). Built
    /// under the row, the volumes are live exactly while the row is shown.
    /// </summary>
    public static TrafficLaneWPSelector RampTraffic(SceneObject row, int laneId, bool destroyAtEnd, int rotationMultiplier = 3)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < row.transform.childCount; i++)
        {
            var c = row.transform.GetChild(i);
            if (c.sceneObject.name.StartsWith(TrafficSpawnerRandom.WaypointPrefix)) points.Add(c.localPosition);
        }
        if (points.Count < 2)
        {
            Log.Error($"TrafficTemplates.RampTraffic: '{row.name}' has fewer than two waypoints; no traffic volumes made.");
            return null;
        }
        var first = points[0];
        var selector = WaypointSelector(row, "Traffic Selector", first, new Vector3(3f, 3f, 4f), true, rotationMultiplier,
            (laneId, points.Select(p => p - first).ToArray()));
        var end = points[^1];
        if (destroyAtEnd) Destroyer(row, "Traffic Destroyer", end, new Vector3(6f, 3f, 6f));
        else WaypointReset(row, "Traffic Reset", end, new Vector3(4f, 3f, 4f));
        return selector;
    }

    /// <summary>A selector that forces lane changes and switches spawn lanes instead of handing out paths.</summary>
    public static TrafficLaneWPSelector LaneChangeSelector(SceneObject parent, string name, Vector3 at, Vector3 size,
        TrafficLaneChange[] changes, int[] enableLaneSpawn = null, int[] disableLaneSpawn = null, bool halfSpeed = false)
    {
        var o = Template.Child(parent, name, at);
        Trigger(o, size, new Vector3(0, size.Y / 2f, 0));
        var sel = o.AddComponent<TrafficLaneWPSelector>();
        sel.followWaypoints = false;
        sel.isHalfSpeed = halfSpeed;
        sel.laneChanges = changes.ToList();
        sel.enableLaneSpawn = enableLaneSpawn ?? Array.Empty<int>();
        sel.disableLaneSpawn = disableLaneSpawn ?? Array.Empty<int>();
        return sel;
    }

    public static TrafficLaneWPReset WaypointReset(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = Template.Child(parent, name, at);
        Trigger(o, size, new Vector3(0, size.Y / 2f, 0));
        return o.AddComponent<TrafficLaneWPReset>();
    }

    public static SpeedChanger SpeedChangerVolume(SceneObject parent, string name, Vector3 at, bool halfSpeed, float radius = 3f)
    {
        var o = Template.Child(parent, name, at);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        var c = o.AddComponent<SpeedChanger>();
        c.isHalfSpeed = halfSpeed;
        return c;
    }

    public static CarDestroyer Destroyer(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = Template.Child(parent, name, at);
        Trigger(o, size, new Vector3(0, size.Y / 2f, 0));
        return o.AddComponent<CarDestroyer>();
    }

    /// <summary>A trigger tagged "TrafficStop": cars sensing it stop their lane changes, and stop when it is right ahead.</summary>
    public static BoxCollider TrafficStop(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = Template.Child(parent, name, at);
        o.tag = "TrafficStop";
        return Trigger(o, size, new Vector3(0, size.Y / 2f, 0));
    }

    /// <summary>Marks a road surface collider as one no traffic car may be spawned on.</summary>
    public static void NotSpawn(Collider groundCollider)
    {
        if (groundCollider != null) groundCollider.sceneObject.tag = "NotSpawn";
    }

    /// <summary>
    /// A town spawner at a local place and heading, with its path (a child "{name} Path" holding "Waypoint {i}",
    /// in the parent's space, each turned along the path) and start cars on the waypoints whose indices are given
    /// (each needs a waypoint after it). The cars it spawns over time at its own place are handed the path by a
    /// selector there; at the path's end a destroyer takes them off (<paramref name="destroyAtEnd"/>) or a reset
    /// volume lets them drive on. With <paramref name="halfSpeed"/> every waypoint slows its cars to half speed
    /// again, whatever sped them up in between (a truck passing out of a car's sensor does).
    /// </summary>
    public static TrafficSpawnerRandom TownSpawner(SceneObject parent, string name, Vector3 at, float yaw, Vector3[] path,
        int[] startCarIndices, bool setStartCars = false, bool destroyAtEnd = true, float spawnMinTime = 3f, float spawnMaxTime = 10f,
        bool halfSpeed = false, int rotationMultiplier = 4)
    {
        var o = Template.Child(parent, name, at);
        o.transform.localRotation = Quat.Euler(0, yaw, 0);
        var pathObj = Template.Child(parent, name + " Path");
        var container = pathObj.AddComponent<TrafficLaneWPContainer>();
        for (int i = 0; i < path.Length; i++)
        {
            var waypoint = Template.Child(pathObj, TrafficSpawnerRandom.WaypointPrefix + i, path[i]);
            // A start car stands on its waypoint facing along the path.
            var along = path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)];
            if (along.LengthSquared() > 1e-6f) waypoint.transform.localRotation = Quat.Euler(0, MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg, 0);
            container.waypoints.Add(waypoint.transform);
        }
        var s = o.AddComponent<TrafficSpawnerRandom>();
        s.waypoints = container;
        s.spawnWaypoints = startCarIndices.Where(i => i >= 0 && i + 1 < path.Length).Select(i => container.waypoints[i]).ToArray();
        s.setStartCars = setStartCars;
        s.spawnMinTime = spawnMinTime;
        s.spawnMaxTime = spawnMaxTime;
        s.spawnedCarRotationMultiplier = rotationMultiplier;
        if (path.Length == 0) return s;
        if (halfSpeed)
        {
            var slow = Template.Child(parent, name + " Speed");
            for (int i = 0; i < path.Length; i++) SpeedChangerVolume(slow, "Half " + i, path[i], true);
        }

        // The selector hands the whole path; its own waypoints sit where the container's do.
        var sel = WaypointSelector(parent, name + " Selector", at, new Vector3(3f, 3f, 3f), halfSpeed, s.spawnedCarRotationMultiplier,
            (1, path.Select(p => p - at).ToArray()));
        sel.sceneObject.transform.localRotation = Quaternion.Identity;
        if (destroyAtEnd) Destroyer(parent, name + " Destroyer", path[^1], new Vector3(6f, 3f, 6f));
        else WaypointReset(parent, name + " Reset", path[^1], new Vector3(4f, 3f, 4f));
        return s;
    }

    static BoxCollider Trigger(SceneObject o, Vector3 size, Vector3 center)
    {
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return box;
    }
}
