/*
 * Tests the traffic spawner, its car pool and the town spawner in a scene built by code, with no
 * game scene loaded. Most tests shape a spawner template first, pass it to Start, which makes the
 * spawner and runs one frame, and then look at the pool, the spawn points and the cars. Template
 * changes have to come before Start, because set-up reads them there. The town tests add a
 * TrafficSpawnerRandom beside the spawner and follow the cars it places. Time moves only through
 * Step, so the waits are counted in frames of 0.02 s.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Traffic;
using static LongHaul.Game.Tests.Traffic.TrafficFixtures;

namespace LongHaul.Game.Tests.Traffic;

public class TrafficSpawnerTests : GameTest
{
    const float Fixed = 0.02f;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own ground under the
    /// road.
    /// </summary>
    public TrafficSpawnerTests() => Ground(Vector3.Zero, new Vector3(60f, 1f, 2000f));

    /// <summary>
    /// The one frame lets set-up finish, so the pool and the back points exist when the caller gets
    /// the spawner.
    /// </summary>
    static TrafficSpawner Start(TrafficSpawner template)
    {
        var s = Spawner(template);
        Step(1, Fixed);
        return s;
    }

    [Fact]
    public void Set_up_places_the_lines_and_makes_back_points_numbered_from_one()
    {
        // Lane ids 7, 8 and 9 differ from the expected 1, 2 and 3 on purpose: back points copied
        // with their source ids would fail here.
        var s = Start(SpawnerTemplate(new[] { Car() }, rightLaneIds: new[] { 7, 8, 9 }));
        Assert.Equal(300f, s.frontDestroyer.position.Z);
        Assert.Equal(-90f, s.backDestroyer.position.Z);
        Assert.All(s.frontSpawnPoints, p => Assert.Equal(180f, p.transform.position.Z));
        Assert.All(s.leftSpawnPoints, p => Assert.Equal(180f, TrafficCar.Heading(p.transform), 3));
        Assert.Equal(16, s.poolInstances.Count);
        Assert.All(s.poolInstances, o => Assert.False(o.activeSelf));

        var back = s.backSpawnPoints;
        Assert.Equal(new[] { "back1", "back2", "back3" }, back.Select(p => p.name));
        Assert.Equal(new[] { 1, 2, 3 }, back.Select(p => p.laneId));
        Assert.All(back, p => Assert.True(p.isBack));
        Assert.Equal(RightLaneX, back.Select(p => p.transform.position.X));
        Assert.All(back, p => Assert.Equal(-60f, p.transform.position.Z));
        Assert.Equal(2 + 3 + 3, s.allSpawnPoints.Count);
    }

    [Fact]
    public void A_car_from_a_back_point_starts_at_one_point_two_times_its_speed_until_a_reset()
    {
        // The wide range of 90 to 180 makes a second roll of the speed show up, since it would
        // hardly give the same number twice.
        var s = Start(SpawnerTemplate(new[] { Car("Car", 90f, 180f) }));
        var back = s.backSpawnPoints[0];
        s.Spawn(back);
        var car = s.poolInstances[0].GetComponent<TrafficCar>();
        Step(2, Fixed);   // its first frame must not roll the speed again
        Assert.Equal(1.2f * car._oldSpeed, car.speedTarget, 4);
        Assert.Equal(back, car.trafficCarSpawn.spawnPoint);
        Assert.Equal(1, car.trafficCarSpawn.currentLaneId);
        car.SpeedReset();
        Assert.Equal(car._oldSpeed, car.speedTarget);
    }

    /// <summary>
    /// The pool starts with 16 cars, all taken. A maximum of 30 leaves room, so the spawn makes car
    /// 17. A maximum of 16 leaves none: the spawn logs the exhaustion and returns null, but also
    /// frees the taken car that was switched off, so the next spawn succeeds.
    /// </summary>
    [Theory]
    [InlineData(30, 17, false)]
    [InlineData(16, 16, true)]
    public void With_the_pool_all_out_a_spawn_grows_it_by_the_next_template_up_to_the_maximum(int maximumCar, int expected, bool exhausted)
    {
        var template = SpawnerTemplate(new[] { Car("A"), Car("B"), Car("C") });
        template.maximumCar = maximumCar;
        var s = Start(template);
        for (int i = 0; i < 16; i++) Place(s, RightLaneX[0], i * 10f, 1);
        Assert.All(s.poolInstances, o => Assert.True(o.activeSelf));
        // One taken car was switched off without being returned: only the pool-exhausted reset frees it.
        var stale = s.poolInstances[5];
        stale.SetActive(false);

        var extra = s.Spawn(1, s.transform);

        Assert.Equal(expected, s.poolInstances.Count);
        Assert.Equal(exhausted, LoggedContains(TrafficSpawner.PoolExhausted));
        Assert.Equal(exhausted, extra == null);
        // Growing the pool leaves the stale car marked as spawned; the exhausted path clears that
        // mark.
        Assert.Equal(!exhausted, stale.GetComponent<TrafficCarSpawn>().spawned);
        // Index 16 in a cycle of three templates is 16 % 3 = 1, the second one.
        if (!exhausted) Assert.Equal("B", s.poolInstances[16].name);   // 16 made in turn A, B, C …: the next is B
        if (exhausted) Assert.Same(stale, s.Spawn(1, s.transform).sceneObject);
    }

    [Fact]
    public void A_lane_filtered_pick_skips_cars_not_made_for_that_lane()
    {
        var template = SpawnerTemplate(new[] { Car("Bus", 90f, 90f, 1), Car("Sedan", 90f, 90f, 1, 2, 3) });
        // Two places hold one Bus and one Sedan, with the Bus first. The unfiltered pick at the
        // end returns that Bus, which shows the lane filter alone passed it over.
        template.poolSize = 2;
        var s = Start(template);
        var lane3 = s.rightSpawnPoints[2];
        var obj = s.GetPoolObject(lane3);
        Assert.Equal("Sedan", obj.name);
        Assert.Equal("Bus", s.GetPoolObject(lane3, getByLaneId: false).name);
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(1f, true, false)]
    public void The_flow_spawns_on_a_free_point_by_its_chance(float chance, bool occupied, bool spawns)
    {
        // One right lane, no left points and no back points leave a single point to choose, so the
        // outcome depends on the chance and the box alone.
        var template = SpawnerTemplate(new[] { Car() }, rightX: new[] { 9f });
        template.leftSpawnPoints = Array.Empty<TrafficSpawnPoint>();
        template.spawnFromBack = false;
        template.timerEnabled = false;
        template.rightSpawnPoints[0].spawnChance = chance;
        var s = Start(template);
        // The box carries the body name of a traffic car and stands on the spawn point, so the
        // spawner takes the point as occupied.
        if (occupied) Box(TrafficCar.BodyName, new Vector3(9f, 1f, 180f), new Vector3(2f, 1f, 4f));
        Step(1, Fixed);
        s.active = true;
        Step(1, Fixed);   // without the timer a flow step runs every frame
        Assert.Equal(spawns, s.poolInstances.Any(o => o.activeSelf));
        // The point is picked in all three cases, even when no car comes out of it.
        Assert.Same(s.rightSpawnPoints[0], s.spawnLane);
    }

    [Fact]
    public void Clearing_a_town_keeps_the_cars_a_reset_volume_put_back_on_their_lanes()
    {
        var s = Start(SpawnerTemplate(new[] { Car() }));
        var town = new SceneObject("Town");
        var path = town.AddComponent<TrafficLaneWPContainer>();
        for (int i = 0; i < 6; i++)
        {
            var w = new SceneObject("Waypoint " + i);
            w.transform.SetParent(town.transform, false);
            // Waypoints lie 30 m apart from z = 20 to z = 170, so the two spawn waypoints, 0 and
            // 3, are at 20 and 110.
            w.transform.position = new Vector3(RightLaneX[0], 0, 20f + i * 30f);
            path.waypoints.Add(w.transform);
        }
        var spawnerObj = new SceneObject("TownSpawner");
        spawnerObj.transform.position = new Vector3(-20f, 0, 0);
        var random = spawnerObj.AddComponent<TrafficSpawnerRandom>();
        random.waypoints = path;
        random.spawnWaypoints = new[] { path.waypoints[0], path.waypoints[3] };
        // A wait of 1000 s keeps the timer from adding a third car during the test.
        random.spawnMinTime = random.spawnMaxTime = 1000f;
        Box("Reset", path.waypoints[3].position + new Vector3(0, 1f, 0), new Vector3(4f, 2f, 4f), trigger: true)
            .sceneObject.AddComponent<TrafficLaneWPReset>();

        random.SpawnStartCars();
        var cars = random.spawnedCars.ToArray();
        Assert.Equal(2, cars.Length);
        // Each car heads for the waypoint after the one it was placed on: 0 gives 1, and 3 gives
        // 4.
        Assert.Equal(new[] { 1, 4 }, cars.Select(c => c.currentTarget));
        Assert.All(cars, c => Assert.Equal(4, c.rotationMultiplier));
        Assert.All(cars, c => Assert.False(c.laneChangeEnabled));
        // The second car stands inside the reset volume, which switches it from following
        // waypoints to lane steering within these frames.
        Step(2, Fixed);
        Assert.Equal(TrafficCar.SteerType.LaneChange, cars[1].steerType);
        Assert.Equal(TrafficCar.SteerType.Waypoint, cars[0].steerType);

        random.ReturnAllSpawnedCarsToPool();
        Assert.False(cars[0].sceneObject.activeSelf);
        Assert.True(cars[1].sceneObject.activeSelf);
        // Returning the cars does not empty the list; it still holds both.
        Assert.Equal(2, random.spawnedCars.Count);
    }

    [Fact]
    public void A_town_spawner_places_a_car_at_itself_when_its_time_is_up()
    {
        var s = Start(SpawnerTemplate(new[] { Car() }));
        var o = new SceneObject("TownSpawner");
        o.transform.SetPositionAndRotation(new Vector3(RightLaneX[1], 0, 50f), Quat.Euler(0, 90f, 0));
        var random = o.AddComponent<TrafficSpawnerRandom>();
        random.spawnMinTime = random.spawnMaxTime = 1f;
        // 45 frames make 0.9 s, just short of the 1 s wait; ten more make 1.1 s, just past it, so
        // one car is due and not two.
        Step(45, Fixed);
        Assert.Empty(random.spawnedCars);
        Step(10, Fixed);
        var car = Assert.Single(random.spawnedCars);
        Assert.Equal(1, car.trafficCarSpawn.currentLaneId);
        Assert.Equal(TrafficSpawnPoint.LanePosition.Right, car.trafficCarSpawn.currentLanePosition);
        Assert.Equal(90f, car.startRotation.Y, 2);
    }
}
