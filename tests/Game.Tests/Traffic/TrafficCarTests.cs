/*
 * Follows single traffic cars through speed changes, lane changes, obstacles, the road check on
 * their first frame, the warning to an oncoming truck, and their lights. World lays the ground and
 * creates the spawner, so it has to run before Place, which takes a car from the spawner's pool
 * and sets it on a lane. Tests then put boxes around the car and step in frames of 0.02 s. Some
 * state stays on a car when it goes back to the pool and some is reset, which is why two tests
 * place the same object twice.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Traffic;
using static LongHaul.Game.Tests.Traffic.TrafficFixtures;

namespace LongHaul.Game.Tests.Traffic;

public class TrafficCarTests : GameTest
{
    const float Fixed = 0.02f;   // one frame, one physics step

    TrafficSpawner spawner;

    void World(SceneObject car = null)
    {
        // The ground is 60 m wide around x 0, which leaves x 100 free for the test that needs a
        // gap in the road.
        Ground(Vector3.Zero, new Vector3(60f, 1f, 2000f));
        spawner = Spawner(SpawnerTemplate(new[] { car ?? Car() }));
        Step(1, Fixed);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.25 s is 12.5 frames, so 13 are run.
    /// </summary>
    static void Seconds(float s) => Step((int)MathF.Ceiling(s / Fixed), Fixed);

    [Theory]
    [InlineData(90f, 180f)]
    [InlineData(180f, 270f)]
    public void Speed_is_the_rating_over_nine_and_halves_and_comes_back(float min, float max)
    {
        World(Car("Car", min, max));
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        float s = car._oldSpeed;
        // A rating of 90 to 180 gives a speed between 10 and 20, and 180 to 270 gives 20 to 30.
        Assert.InRange(s, min / 9f, max / 9f);
        Assert.Equal(s, car.speedCurrent);
        Assert.Equal(s, car.speedTarget);

        car.SpeedHalf();
        car.SpeedHalf();   // not halved twice
        Assert.Equal(s * 0.5f, car.speedTarget, 4);
        // Halving changes the target at once, while the current speed moves towards it over
        // several frames. Hence the wait and the looser comparison.
        Seconds(4f);
        Assert.Equal(s * 0.5f, car.speedCurrent, 1);

        car.SpeedReset();
        Seconds(4f);
        Assert.False(car._halfspeed);
        Assert.Equal(s, car.speedCurrent, 1);
        // It drove straight along its lane at that speed.
        Assert.Equal(RightLaneX[0], car.transform.position.X, 1);
    }

    public enum Ahead { SideFree, BothSidesFull, AheadIsSteering }

    [Theory]
    [InlineData(Ahead.SideFree, true)]
    [InlineData(Ahead.BothSidesFull, false)]
    [InlineData(Ahead.AheadIsSteering, false)]
    public void A_car_meeting_a_slower_car_overtakes_only_when_a_side_is_free_and_the_other_car_keeps_its_lane(Ahead situation, bool overtakes)
    {
        // Equal limits fix the speed at 180 / 9 = 20, so the meeting doesn't depend on a random
        // draw.
        World(Car("Car", 180f, 180f));
        // Lane ids count from 1 but RightLaneX from 0, so index 1 is lane 2, the middle one.
        var car = Place(spawner, RightLaneX[1], 0f, 2);
        car.maxSteerCount = 0;   // no random change in the way
        if (situation == Ahead.BothSidesFull)
        {
            // 30 m long and centred beside the car, so the neighbouring lanes stay blocked for the
            // whole test; the car covers less than 2 m in these few frames.
            Box("Van", new Vector3(RightLaneX[0], 0.8f, 0f), new Vector3(1.8f, 1.5f, 30f));
            Box("Van", new Vector3(RightLaneX[2], 0.8f, 0f), new Vector3(1.8f, 1.5f, 30f));
        }
        // Gets the car's first frame over with before there is anything ahead to react to.
        Step(1, Fixed);
        var slow = Place(spawner, RightLaneX[1], 14f, 2);
        // Both values are set, because a current speed alone would drift back to the old target.
        slow.speedTarget = slow.speedCurrent = 1f;
        if (situation == Ahead.AheadIsSteering) slow.isSteering = true;

        Step(3, Fixed);

        float s = car._oldSpeed;
        if (overtakes)
        {
            Assert.True(car.isSteering);
            // The lane id changes when the overtaking is decided, not when the car arrives. That
            // is why it can be checked after three frames, while the position needs 3 s more.
            Assert.Equal(3, car.trafficCarSpawn.currentLaneId);   // the first free side sensor is the left one
            Assert.Equal(RightLaneX[2], car.target.X, 3);
            Assert.False(car._halfspeed);
            Seconds(3f);
            Assert.InRange(car.transform.position.X, RightLaneX[2] - 1f, RightLaneX[2] + 1f);
        }
        else
        {
            Assert.False(car.isSteering);
            Assert.Equal(2, car.trafficCarSpawn.currentLaneId);
            Assert.True(car._halfspeed);
            Assert.Equal(s * 0.5f, car.speedTarget, 4);
        }
    }

    [Fact]
    public void A_left_change_in_the_leftmost_lane_keeps_the_lane_and_completes_at_once()
    {
        World();
        // Lane 3 has no lane to its left, so the change aims at the lane the car is already in and
        // is over within two frames.
        var car = Place(spawner, RightLaneX[2], 0f, 3);
        car.SteerDirection(TrafficCar.Direction.Left, 0f);
        // The signal comes on inside the call, before any frame has run.
        Assert.True(car.signals[0].activeSelf);
        Step(1, Fixed);
        Step(1, Fixed);
        Assert.False(car.isSteering);
        Assert.Equal(3, car.trafficCarSpawn.currentLaneId);
        Assert.False(car.signals[0].activeSelf);
        Assert.Equal(RightLaneX[2], car.transform.position.X, 2);
    }

    [Fact]
    public void A_car_given_back_to_the_pool_comes_out_with_its_own_lane_change_setting()
    {
        World();
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        car.maxSteerCount = 0;
        // A stop object ahead (a toll arm, a service stretch) switches its lane changes off; a town path turned it faster.
        Box("Arm", new Vector3(RightLaneX[0], 0.8f, 15f), new Vector3(3f, 1f, 1f), "TrafficStop", trigger: true);
        Step(2, Fixed);
        Assert.False(car.laneChangeEnabled);
        // Leaves the car with settings that belong to a town path. Any of them surviving the pool
        // would make the next spawn turn or steer wrongly.
        car.rotationMultiplier = 4;
        car.steerType = TrafficCar.SteerType.Waypoint;
        car.ReturnToPool();

        var again = Place(spawner, RightLaneX[0], 100f, 1);
        // The checks below mean something only if the pool hands out the very same object.
        Assert.Same(car, again);
        Assert.True(again.laneChangeEnabled);
        Assert.Equal(1, again.rotationMultiplier);
        Assert.Equal(TrafficCar.SteerType.LaneChange, again.steerType);
        // And it changes lanes again: overtaking moves it over to lane 2.
        Assert.True(again.ForceDirection(false));
        // Both conditions are needed: the lane id switches at the start of the change, and
        // isSteering drops when it is finished. The limit of 500 frames is 10 s.
        RunUntil(() => again.trafficCarSpawn.currentLaneId == 2 && !again.isSteering, 500, Fixed);
        Assert.Equal(RightLaneX[1], again.transform.position.X, 0);
    }

    [Fact]
    public void A_lane_change_to_a_lane_that_does_not_exist_keeps_the_car_on_its_lane()
    {
        World();
        var car = Place(spawner, RightLaneX[1], 0f, 2);
        car.maxSteerCount = 0;
        // There is no spawn point for lane 7 to steer to. The car logs a warning and drops the
        // change, keeping its lane id and its line.
        car.ForceDirection(7, 0);
        Step(2, Fixed);
        Assert.Equal(2, car.trafficCarSpawn.currentLaneId);
        Assert.False(car.isSteering);
        Assert.True(LoggedContains("no spawn point for lane 7", LogLevel.Warning));
        Seconds(4f);
        Assert.Equal(RightLaneX[1], car.transform.position.X, 2);
    }

    [Theory]
    [InlineData("Untagged", "Crate", true)]
    [InlineData("TrafficStop", "Gate", false)]
    [InlineData("Player", "Truck", false)]
    public void A_stopped_car_gives_up_waiting_on_an_ordinary_object_after_ten_seconds(string tag, string name, bool resumes)
    {
        World();
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        Step(1, Fixed);   // its first frame lets a stopped car go, so stop it after that
        // The car has already moved one frame, so the box is shifted by the same amount to stand 4
        // m ahead: at speed 20 that is z 4.4.
        Box(name, new Vector3(RightLaneX[0], 0.8f, 4f + car.speedCurrent * Fixed), new Vector3(1f, 1f, 1f), tag);
        car.MoveCar(false);
        // Takes the remaining speed away, so that the car doesn't roll on towards the box while it
        // brakes.
        car.speedCurrent = 0f;
        Seconds(9.5f);
        Assert.True(car.isStopping);
        Assert.Equal(0f, car.speedTarget);
        Assert.True(car.brakeLight.activeSelf);

        // 12.5 s in total, while the latest possible start is 10 + 1.8 = 11.8 s. A car still
        // standing now is one that goes on waiting.
        Seconds(3f);   // past 10 s, then the 1 to 1.8 s wait before driving on
        Assert.Equal(!resumes, car.isStopping);
        if (resumes)
        {
            Assert.InRange(car.speedTarget, car.speedMin / 9f, car.speedMax / 9f);
            Assert.False(car.brakeLight.activeSelf);
        }
        else Assert.Equal(0f, car.speedTarget);
    }

    /// <summary>
    /// The rows are no ground at all, ground tagged as not spawnable, and ordinary ground, where
    /// the car stays on the road.
    /// </summary>
    [Theory]
    [InlineData(null, " is not grounded!")]
    [InlineData("NotSpawn", " on the not spawnable road!")]
    [InlineData("Untagged", null)]
    public void The_first_frame_sends_a_car_with_no_spawnable_road_under_it_back_to_the_pool(string surfaceTag, string logged)
    {
        World();
        if (surfaceTag != null) Ground(new Vector3(100f, 0f, 0f), new Vector3(10f, 1f, 10f), surfaceTag);
        // A gap: 100 to the right the fixture's ground ends, so only the test's surface lies there.
        var point = spawner.rightSpawnPoints[0];
        // A made-up count, so that the reset to 0 for a rejected car can be told from a value that
        // was left alone.
        point.count = 3;
        var car = Place(spawner, 100f, 0f, 1);
        // Ties the car to the point, since a rejected car reaches the count through its own spawn
        // data.
        car.trafficCarSpawn.spawnPoint = point;
        Step(1, Fixed);

        bool failed = logged != null;
        Assert.Equal(!failed, car.sceneObject.activeSelf);
        Assert.Equal(!failed, car.trafficCarSpawn.spawned);
        if (failed)
        {
            Assert.True(LoggedContains(car.name + logged));
            Assert.Equal(0, point.count);
        }
        else Assert.Equal(3, point.count);
        // Checked once per spawn: taking the ground away later changes nothing.
        if (!failed)
        {
            SceneObject.Destroy(SceneObject.Find("Ground"));
            Step(2, Fixed);
            Assert.True(car.sceneObject.activeSelf);
        }
    }

    [Fact]
    public void An_oncoming_car_warns_the_truck_once_per_car_object()
    {
        World();
        // Turned by 180 degrees, the car faces the truck, whose centre is 20 m in front of it.
        var car = Place(spawner, LeftLaneX[0], 30f, 1, yaw: 180f, side: TrafficSpawnPoint.LanePosition.Left);
        var truck = Box("Truck", new Vector3(LeftLaneX[0], 0.8f, 30f - 20f), new Vector3(2f, 2f, 6f), "Player");
        Assert.False(car.frontLight.activeSelf);   // day

        Step(1, Fixed);
        Assert.True(car.warningGiven);
        Assert.True(car.warningSource.isPlaying);
        // It is day and the lights were off a moment ago, so a lit front light here comes from the
        // flash.
        Assert.True(car.frontLight.activeSelf);     // first flash at once
        Seconds(0.25f);
        Assert.False(car.frontLight.activeSelf);
        Seconds(2f);
        Assert.False(car.frontLight.activeSelf);    // back to the day state
        Assert.False(car.warningSource.isPlaying);

        // Back to the pool and out again, the same object meets the truck again: no second warning.
        car.ReturnToPool();
        // Takes the truck 50 m below the road, so that the car can come out of the pool without
        // meeting it at once.
        truck.transform.position = new Vector3(0, -50f, 0);
        Step(1, Fixed);
        var again = Place(spawner, LeftLaneX[0], 30f, 1, yaw: 180f, side: TrafficSpawnPoint.LanePosition.Left);
        Assert.Same(car, again);
        truck.transform.position = new Vector3(LeftLaneX[0], 0.8f, 10f);
        Step(2, Fixed);
        // warningGiven stays set on the object through the pool, so the second meeting brings
        // neither horn nor flash.
        Assert.False(car.warningSource.isPlaying);
        Assert.False(car.frontLight.activeSelf);
    }

    [Fact]
    public void A_car_heading_the_truck_s_way_slows_behind_it_without_a_warning()
    {
        World();
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        // With lane changes switched off the car can't overtake, which leaves slowing down as its
        // answer to the truck.
        car.laneChangeEnabled = false;
        Box("Truck", new Vector3(RightLaneX[0], 0.8f, 16f), new Vector3(2f, 2f, 6f), "Player");
        Step(1, Fixed);
        Assert.True(car._halfspeed);
        // The truck is as close as in the oncoming case, so it is the direction of travel that
        // decides about the warning.
        Assert.False(car.warningGiven);
    }

    [Fact]
    public void Lights_follow_day_and_night()
    {
        var sky = new SceneObject("Sky").AddComponent<LongHaul.Packages.Sky.SkySystem>();
        sky.dateTime = new DateTime(2024, 6, 12, 23, 0, 0);
        // Stops the clock, so that day and night change here just when the test sets a new time.
        sky.progressTime = false;
        new SceneObject("DayNight").AddComponent<LongHaul.Game.World.DayNightEventManager>();
        World();
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        // Checked before any frame: a car spawned at night has its lights on from the start,
        // without waiting for the next change of day and night.
        Assert.True(car.frontLight.activeSelf && car.backLight.activeSelf && car.lightGround.activeSelf);
        Assert.False(car.brakeLight.activeSelf);

        sky.dateTime = new DateTime(2024, 6, 12, 12, 0, 0);
        Step(2, Fixed);
        Assert.False(car.frontLight.activeSelf || car.backLight.activeSelf || car.lightGround.activeSelf);
        // Pooled cars hear the events too, so they come out of the pool right.
        var pooled = spawner.poolInstances.Select(o => o.GetComponent<TrafficCar>()).First(c => c != car);
        sky.dateTime = new DateTime(2024, 6, 13, 1, 0, 0);
        Step(2, Fixed);
        Assert.True(car.frontLight.activeSelf);
        Assert.True(pooled.frontLight.activeSelf);
    }

    [Fact]
    public void A_started_lane_change_waits_while_the_car_is_too_slow()
    {
        World();
        var car = Place(spawner, RightLaneX[0], 0f, 1);
        car.speedCurrent = car.speedTarget = 0.5f;
        // Keeps the speed at 0.5 for the whole test by stopping the approach to any target.
        car.speedLerp = 0f;
        car.SteerDirection(TrafficCar.Direction.Left, 0f);
        Step(30, Fixed);
        // After 30 frames, 0.6 s, the change is still pending: the car neither cancels it nor
        // starts to turn, and its position and heading stay as they were.
        Assert.True(car.isSteering);
        Assert.Equal(RightLaneX[0], car.transform.position.X, 3);
        Assert.Equal(0f, TrafficCar.Heading(car.transform), 3);
    }
}
