/*
 * Checks the traffic content as it is really built: the car models, the ramp and town builders and
 * the highway spawner. Each test makes templates, instantiates them, lets the simulation run in
 * fixed steps and then reads the state of the cars. Cars come from a spawner's pool, so a car that
 * has left the road shows up as an inactive object, not a destroyed one. The crash test at the end
 * stands apart: it builds its own ground and drives a complete truck rig by key input.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Cars;
using LongHaul.Content.Templates.Traffic;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.SceneUtilities;
using LongHaul.Game.Traffic;
using static LongHaul.Game.Tests.Traffic.TrafficFixtures;

namespace LongHaul.Game.Tests.Traffic;

public class TrafficContentTests : GameTest
{
    /// <summary>
    /// Step length in seconds, so 50 steps make one simulated second and the step limits below can
    /// be read as times.
    /// </summary>
    const float Fixed = 0.02f;

    /// <summary>
    /// Built from the enum itself, so a kind added later is tested without touching this list.
    /// </summary>
    public static TheoryData<CarKind> Kinds => new(Enum.GetValues<CarKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_car_model_has_its_parts_and_senses_nothing_of_itself(CarKind kind)
    {
        var template = TrafficCarTemplates.Get(kind);
        var t = template.GetComponent<TrafficCar>();
        Assert.NotNull(template.GetComponent<RigidBody>());
        Assert.True(template.GetComponent<RigidBody>().isKinematic);
        var body = template.transform.Find(TrafficCar.BodyName).sceneObject.GetComponent<BoxCollider>();
        Assert.False(body.isTrigger);
        // The lower face of the body in its own space: a centre at 0.8 with a height of 1.2 gives
        // 0.2 and passes.
        Assert.True(body.center.Y - body.size.Y / 2f > 0.1f, "the ground ray starts below the body");
        Assert.NotNull(template.transform.Find("QuadShadow"));
        Assert.NotNull(template.transform.Find("pivot"));
        Assert.True(t.axes.Count >= 2);
        // Single also fails when a model has no repaintable part or more than one.
        Assert.True(t.randomTexture.Single().array.Length >= 3);
        Assert.NotNull(t.warningSound);
        Assert.All(new[] { t.frontLight, t.backLight, t.brakeLight, t.lightGround, t.signals[0], t.signals[1] }, Assert.NotNull);
        // Ratings put every model within reach of a truck at 90 km/h (25 m/s): none standing, none racing away.
        Assert.InRange(t.speedMin / 9f, 14f, 25f);
        // Dividing by 9 gives metres per second, so these bounds let speedMax lie between 180 and
        // 297, and those above let speedMin lie between 126 and 225.
        Assert.InRange(t.speedMax / 9f, 20f, 33f);

        Ground(Vector3.Zero, new Vector3(60f, 1f, 400f));
        var spawnerTemplate = SpawnerTemplate(new[] { template });
        spawnerTemplate.poolSize = 1;
        var spawner = Spawner(spawnerTemplate);
        Step(1, Fixed);
        var car = Place(spawner, 8.125f, 0f, 1);
        Step(10, Fixed);
        Assert.True(car.sceneObject.activeSelf);
        // The car is alone on the ground, so a count above zero could only come from its own
        // colliders or the road.
        Assert.All(car.sideSensors, s => Assert.Equal(0, s.colliderCount));
        Assert.Equal("", car.stopSensor.triggerName);
        Assert.False(car._halfspeed);
        // At the lowest permitted 14 m/s, ten steps would cover 2.8 m. A car held back by its own
        // sensors would fall short of 1 m.
        Assert.True(car.transform.position.Z > 1f);
    }

    [Fact]
    public void Rerolled_paint_changes_one_car_only()
    {
        // A fixed seed makes the twelve rolls below come out the same on each run.
        Rng.Seed(3);
        var a = SceneObject.Instantiate(TrafficCarTemplates.Get(CarKind.Sedan)).GetComponent<TrafficCar>();
        var b = SceneObject.Instantiate(TrafficCarTemplates.Get(CarKind.Sedan)).GetComponent<TrafficCar>();
        var shared = TrafficCarTemplates.Get(CarKind.Sedan).GetComponentInChildren<MeshRenderer>(true);
        var textures = new HashSet<Texture>();
        for (int i = 0; i < 12; i++)
        {
            // A roll may repeat a texture, so the set gathers the distinct ones over twelve rolls
            // and only needs two of them.
            a.randomTexture[0].Work();
            textures.Add(a.randomTexture[0].GetComponent<MeshRenderer>().GetDrawnMaterial(0).mainTexture);
        }
        Assert.True(textures.Count > 1);
        Assert.NotSame(a.randomTexture[0].GetComponent<MeshRenderer>().GetDrawnMaterial(0), b.randomTexture[0].GetComponent<MeshRenderer>().GetDrawnMaterial(0));
        // The template's own renderer has to stay on its shared material, otherwise one car's
        // paint would spread to cars made later.
        Assert.False(shared.IsInstanced(0));
    }

    [Fact]
    public void A_ramp_row_takes_outer_lane_cars_off_the_road_and_leaves_the_others()
    {
        Ground(Vector3.Zero, new Vector3(200f, 1f, 600f));
        var piece = SceneObject.CreateTemplate("Piece");
        var row = Child(piece, "Traffic Enter");
        // The path starts in the outer lane at x = 9 and bends away to x = 40, well clear of the
        // inner car at 5.5.
        var path = new[] { new Vector3(9f, 0, 20f), new Vector3(10f, 0, 45f), new Vector3(16f, 0, 70f), new Vector3(26f, 0, 90f), new Vector3(40f, 0, 100f) };
        for (int i = 0; i < path.Length; i++) Child(row, "Waypoint " + i, path[i]);
        Assert.NotNull(TrafficTemplates.RampTraffic(row, 1, destroyAtEnd: true));
        // The row has to be complete before this, because the live piece is made from the template
        // as it stands now.
        SceneObject.Instantiate(piece);
        var spawner = Spawner(SpawnerTemplate(new[] { Car("Car", 150f, 150f) }));
        Step(1, Fixed);

        var outer = Place(spawner, 9f, 0f, 1);
        var inner = Place(spawner, 5.5f, 0f, 2);
        // Keeps the cars from changing lanes by themselves, so any steering seen here comes from
        // the ramp row.
        outer.maxSteerCount = inner.maxSteerCount = 0;
        RunUntil(() => outer.steerType == TrafficCar.SteerType.Waypoint, 200, Fixed);
        Assert.True(outer._halfspeed);
        // Going inactive is the sign that the car went back to the pool at the end of the path;
        // 1500 steps allow it 30 seconds.
        RunUntil(() => !outer.sceneObject.activeSelf, 1500, Fixed);
        Assert.True(inner.sceneObject.activeSelf);
        Assert.Equal(TrafficCar.SteerType.LaneChange, inner.steerType);
        Assert.False(inner._halfspeed);
        Assert.Equal(5.5f, inner.transform.position.X, 2);
    }

    [Fact]
    public void A_built_town_spawner_sends_its_cars_down_the_path_and_off_at_its_end()
    {
        Ground(Vector3.Zero, new Vector3(300f, 1f, 300f));
        var town = SceneObject.CreateTemplate("Town");
        var path = new[] { new Vector3(0, 0, 10f), new Vector3(0, 0, 40f), new Vector3(20f, 0, 60f), new Vector3(50f, 0, 60f), new Vector3(80f, 0, 60f) };
        // Equal minimum and maximum times take the chance out of the spawn interval: one second,
        // or 50 steps.
        var built = TrafficTemplates.TownSpawner(town, "North", new Vector3(0, 0, 0), 0f, path, new[] { 2, 4 }, spawnMinTime: 1f, spawnMaxTime: 1f);
        Assert.Single(built.spawnWaypoints);   // the last waypoint has none after it
        var random = SceneObject.Instantiate(town).GetComponentInChildren<TrafficSpawnerRandom>();
        var spawner = Spawner(SpawnerTemplate(new[] { Car("Car", 120f, 120f) }));
        Step(1, Fixed);

        random.SpawnStartCars();
        var start = Assert.Single(random.spawnedCars);
        // The start car stands at waypoint 2 and so heads for 3. The check below shows that it
        // holds the path from its beginning, with indices that are not shifted.
        Assert.Equal(3, start.currentTarget);
        Assert.Equal("Waypoint 2", start.targets[2].sceneObject.name);

        // The timed car is due after about 50 steps, and the limit of 100 leaves twice that.
        RunUntil(() => random.spawnedCars.Count == 2, 100, Fixed);
        var timed = random.spawnedCars[1];
        RunUntil(() => timed.steerType == TrafficCar.SteerType.Waypoint, 50, Fixed);
        RunUntil(() => !start.sceneObject.activeSelf, 1000, Fixed);
        // Stops further timed spawns while the second car drives to the end of the path.
        random.enabled = false;
        RunUntil(() => !timed.sceneObject.activeSelf, 2000, Fixed);
        // The inactive car still has the position where it was taken. The path begins at x = 0 and
        // ends at 80, so a value above 60 means it drove round the bend.
        Assert.True(timed.transform.position.X > 60f, "it turned along the path before the destroyer took it");
    }

    [Fact]
    public void The_spawner_follows_the_truck_with_its_lines_and_the_car_pool()
    {
        var truck = new SceneObject("Truck") { tag = "Player" };
        truck.transform.position = new Vector3(8f, 0, 0);
        var spawner = SceneObject.Instantiate(TrafficTemplates.Spawner).GetComponent<TrafficSpawner>();
        var follow = spawner.GetComponent<FollowPlayer>();
        follow.player = truck.transform;
        // Differs from the truck's x of 8 on purpose: the later check for 5 proves that only the
        // position along the road is followed.
        spawner.transform.position = new Vector3(5f, 0, 0);
        Step(1, Fixed);
        Assert.Equal(16, spawner.poolInstances.Count);
        Assert.Equal(new[] { 1, 2 }, spawner.rightSpawnPoints.Select(p => p.laneId));
        Assert.True(spawner.rightSpawnPoints[0].transform.position.X > spawner.rightSpawnPoints[1].transform.position.X, "lane ids grow to the left");
        Assert.True(spawner.leftSpawnPoints[0].transform.position.X < spawner.leftSpawnPoints[1].transform.position.X, "and so on the oncoming side");
        Assert.Equal(2, spawner.backSpawnPoints.Count);

        truck.transform.position = new Vector3(8f, 0, 500f);
        Step(1, Fixed);
        Assert.Equal(500f, spawner.transform.position.Z);
        Assert.Equal(5f, spawner.transform.position.X);
        // With the truck at 500, cars enter 180 m ahead and 60 m behind, and the front destroyer
        // stands 300 m ahead.
        Assert.Equal(680f, spawner.frontSpawnPoints[0].transform.position.Z, 3);
        Assert.Equal(800f, spawner.frontDestroyer.position.Z, 3);
        Assert.Equal(440f, spawner.backSpawnPoints[0].transform.position.Z, 3);
    }
}

/// <summary>
/// Uses the real truck rig and default step length, so the crash comes from the physics of a driven
/// vehicle and not from a box moved by hand.
/// </summary>
public class TrafficCrashTests : GameTest
{
    [Fact]
    public void The_truck_running_into_a_traffic_car_is_one_crash()
    {
        var g = new SceneObject("Ground");
        // Half the height of the ground box, which puts its top at y = 0.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var truck = LongHaul.Packages.Vehicles.TruckRig.CreateTruck("Truck", Vector3.Zero, Quaternion.Identity);
        int crashes = 0;
        truck.onCrash.AddListener(() => crashes++);

        var car = SceneObject.Instantiate(TrafficCarTemplates.Get(CarKind.Sedan), new Vector3(0, 0, 40f), Quaternion.Identity).GetComponent<TrafficCar>();
        Step(2);
        car.steerEnabled = false;
        car.MoveCar(false);
        // The car must stand still as an obstacle: steering and driving are off, and this removes
        // the speed it already had.
        car.speedCurrent = 0f;
        Input.SetKey(Key.Up, true);
        RunUntil(() => crashes > 0, 60 * 30);
        // The key is still held, so the truck keeps pushing against the car for these steps, and
        // the lasting contact must not count as further crashes.
        Step(60);
        Assert.Equal(1, crashes);
        // The truck's origin stays short of where the car was placed, so it did not drive through
        // it.
        Assert.True(truck.transform.position.Z < 40f);
    }
}
