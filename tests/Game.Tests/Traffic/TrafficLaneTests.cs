/*
 * Tests the trigger volumes that steer traffic: path selectors, resets, speed changers and
 * destroyers. Each test places a volume some metres ahead of a car, lets the car drive into it and
 * reads what changed on the car or the spawner. The constructor runs anew for each test case, so
 * the road, the spawner and its pool are not shared between cases. Cars drive at 90 / 9 = 10 m/s,
 * or 0.2 m a step, which gives a measure for the step limits.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Traffic;
using static LongHaul.Game.Tests.Traffic.TrafficFixtures;

namespace LongHaul.Game.Tests.Traffic;

public class TrafficLaneTests : GameTest
{
    const float Fixed = 0.02f;

    readonly TrafficSpawner spawner;

    /// <summary>
    /// Steps once at the end so that the spawner has started before a test places a car.
    /// </summary>
    public TrafficLaneTests()
    {
        Ground(Vector3.Zero, new Vector3(60f, 1f, 2000f));
        spawner = Spawner(SpawnerTemplate(new[] { Car() }));
        Step(1, Fixed);
    }

    /// <summary>A trigger volume across the forward carriageway at z, with the given component.</summary>
    static T Volume<T>(float z, string name = "Volume") where T : Component, new()
    {
        // Spans x from -2 to 12 and so covers the lanes at 9, 5.5 and 2 but none of the oncoming
        // ones. Along the road it reaches 1 m either side of z.
        var box = Box(name, new Vector3(5f, 1f, z), new Vector3(14f, 2f, 2f), trigger: true);
        return box.sceneObject.AddComponent<T>();
    }

    static Transform Waypoint(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        // Set in world space after parenting, so the point stays where it is given although the
        // selector itself stands at z = 10.
        o.transform.position = at;
        return o.transform;
    }

    /// <summary>
    /// The first case must be slowed to half speed by the selector; the second arrives already
    /// slower and must not be sped up.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_selector_hands_a_car_the_path_of_its_own_lane(int laneId, bool alreadyHalf)
    {
        var selector = Volume<TrafficLaneWPSelector>(10f);
        selector.isHalfSpeed = true;
        selector.isLaneChangeEnabled = false;
        selector.rotationMultiplier = 3;
        var paths = new Dictionary<int, Transform[]>();
        foreach (int id in new[] { 1, 2 })
        {
            var lane = new SceneObject("Lane" + id);
            lane.transform.SetParent(selector.transform, false);
            // The paths start in different lanes but share their end, so a car given the wrong
            // lane's path fails the comparison.
            paths[id] = new[] { Waypoint(lane, "A", new Vector3(RightLaneX[id - 1], 0, 40f)), Waypoint(lane, "B", new Vector3(30f, 0, 80f)) };
        }
        Step(1, Fixed);   // the selector reads its lanes when first active
        Assert.Equal(new[] { 1, 2 }, selector.waypoints.Select(w => w.laneId));

        var car = Place(spawner, RightLaneX[laneId - 1], 0f, laneId);
        car.maxSteerCount = 0;
        float half = car._oldSpeed * 0.5f;
        // With a normal speed of 90, half is 45 and the target becomes 36. The selector must leave
        // it at 36, not raise it to 45.
        if (alreadyHalf) { car.SpeedHalf(); car.speedTarget = half * 0.8f; }   // a sensor's slowdown in force
        RunUntil(() => car.steerType == TrafficCar.SteerType.Waypoint, 200, Fixed);

        Assert.Equal(paths[laneId], car.targets);
        Assert.True(car.isSteering);
        Assert.Equal(3, car.rotationMultiplier);
        Assert.False(car.laneChangeEnabled);
        // The earlier setting is remembered although lane changes are now off, so that it can be
        // restored later.
        Assert.True(car._oldLaneChangeEnabled);
        Assert.Equal(alreadyHalf ? half * 0.8f : half, car.speedTarget, 4);
        // The target index moves to 1 once the car has reached point A, which shows that it really
        // follows the path.
        RunUntil(() => car.currentTarget == 1, 400, Fixed);
    }

    [Fact]
    public void A_car_whose_lane_has_no_path_keeps_driving_its_lane()
    {
        var selector = Volume<TrafficLaneWPSelector>(10f);
        var lane = new SceneObject("Lane1");
        lane.transform.SetParent(selector.transform, false);
        Waypoint(lane, "A", new Vector3(30f, 0, 40f));
        var car = Place(spawner, RightLaneX[2], 0f, 3);
        car.maxSteerCount = 0;
        // 1.2 seconds at 10 m/s bring the car to about z = 12, past the far side of the volume at
        // 11.
        Step(60, Fixed);
        Assert.Equal(TrafficCar.SteerType.LaneChange, car.steerType);
        Assert.False(car.isSteering);
    }

    [Fact]
    public void Without_paths_only_the_first_matching_lane_change_is_taken_and_spawn_lanes_switch()
    {
        var selector = Volume<TrafficLaneWPSelector>(10f);
        selector.followWaypoints = false;
        // For a car in lane 2 the first rule does not match, while the second and third both do.
        // List order decides, so it goes to lane 3 and not to lane 1.
        selector.laneChanges = new List<TrafficLaneChange>
        {
            new() { fromLaneId = 1, toLaneId = 2, waitTime = 0 },
            new() { fromLaneId = 2, toLaneId = 3, waitTime = 0 },
            new() { fromLaneId = 2, toLaneId = 1, waitTime = 0 },
        };
        selector.disableLaneSpawn = new[] { 1 };
        selector.enableLaneSpawn = new[] { 3 };
        // Lane 3 is switched off beforehand, otherwise the check that the selector enables it
        // would prove nothing.
        spawner.SetSpawnPointStatus(TrafficSpawnPoint.LanePosition.Right, 3, false);

        var car = Place(spawner, RightLaneX[1], 0f, 2);
        car.maxSteerCount = 0;
        RunUntil(() => car.isSteering, 200, Fixed);
        Assert.Equal(3, car.trafficCarSpawn.currentLaneId);
        Assert.Equal(RightLaneX[2], car.target.X, 3);
        // Lane ids grow to the left, so going from 2 to 3 needs the left signal.
        Assert.True(car.signals[(int)TrafficCar.Direction.Left].activeSelf);

        var right = spawner.allSpawnPoints.Where(p => p.lanePosition == TrafficSpawnPoint.LanePosition.Right).ToList();
        Assert.All(right.Where(p => p.laneId == 1), p => Assert.False(p.active));
        Assert.All(right.Where(p => p.laneId == 3), p => Assert.True(p.active));
        // Disabling lane 1 applies to the right side only; the oncoming lane with the same id
        // stays open.
        Assert.True(spawner.allSpawnPoints.Single(p => p.lanePosition == TrafficSpawnPoint.LanePosition.Left && p.laneId == 1).active);
    }

    [Fact]
    public void A_reset_volume_ends_the_path_mode_and_restores_the_car()
    {
        var reset = Volume<TrafficLaneWPReset>(10f);
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        car.maxSteerCount = 0;
        car.LaneChangeDisabled();
        // The path state is set by hand, without a selector, so the test depends on the reset
        // volume alone.
        car.steerType = TrafficCar.SteerType.Waypoint;
        car.rotationMultiplier = 4;
        car.SpeedHalf();
        RunUntil(() => car.steerType == TrafficCar.SteerType.LaneChange, 200, Fixed);
        Assert.True(car.laneChangeEnabled);
        Assert.Equal(1, car.rotationMultiplier);
        Assert.False(car._halfspeed);
        Assert.Equal(car._oldSpeed, car.speedTarget);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_speed_changer_adds_its_sphere_and_sets_half_or_normal_speed(bool half)
    {
        var o = new SceneObject("Changer");
        o.transform.position = new Vector3(RightLaneX[0], 1f, 10f);
        var changer = o.AddComponent<SpeedChanger>();
        changer.isHalfSpeed = half;
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        car.maxSteerCount = 0;
        // Starts the car in the opposite state, so that the return to normal speed is a visible
        // change.
        if (!half) car.SpeedHalf();
        Step(1, Fixed);
        // The test adds no collider itself; the changer has made its own by the first step.
        Assert.Equal(3f, o.GetComponent<SphereCollider>().radius);
        // The sphere begins at z = 7, so waiting for z > 8 checks the state while the car's centre
        // is well inside it.
        RunUntil(() => car._halfspeed == half && car.transform.position.Z > 8f, 200, Fixed);
        Assert.Equal(half ? car._oldSpeed * 0.5f : car._oldSpeed, car.speedTarget, 4);
    }

    [Fact]
    public void A_destroyer_returns_cars_and_nothing_else_reacts_to_other_colliders()
    {
        Volume<CarDestroyer>(10f);
        var selector = Volume<TrafficLaneWPSelector>(30f);
        selector.isHalfSpeed = true;
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        car.maxSteerCount = 0;
        // Both boxes start between the volumes, in lane 3 and out of the car's way.
        var truck = Box("Truck", new Vector3(RightLaneX[2], 0.8f, 0f), new Vector3(2f, 2f, 6f), "Player");
        var other = Box("Crate", new Vector3(RightLaneX[2], 0.8f, 20f), new Vector3(2f, 2f, 2f));
        RunUntil(() => !car.sceneObject.activeSelf, 200, Fixed);
        // The car is marked as free in its spawn record too, not merely hidden.
        Assert.False(car.trafficCarSpawn.spawned);
        // The truck and a crate pass through the volumes without effect.
        truck.transform.position = new Vector3(RightLaneX[2], 0.8f, 10f);
        other.transform.position = new Vector3(RightLaneX[2], 0.8f, 30f);
        // Gives the physics time to notice the boxes, which were moved into the volumes without
        // driving there.
        Step(2, Fixed);
        Assert.True(truck.sceneObject.activeSelf);
        Assert.True(other.sceneObject.activeSelf);
    }
}
