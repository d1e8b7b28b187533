using System.Numerics;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Autopilot;
using LongHaul.Game.Traffic;
using LongHaul.Game.Trip;
using LongHaul.Game.World;

namespace LongHaul.Game.Tests.Traffic;

/// <summary>The towns' own traffic in the "Game" scene: the start town's cars, and the destination's when the truck arrives.</summary>
public class TownTrafficTests : GameTest
{
    const float Dt = 0.05f;

    // The active cars that drive one of this town's paths, and where each is.
    static List<(TrafficCar car, Vector3 at)> CarsOnPaths(Map town)
    {
        var paths = town.mapEnterTriger.randomSpawner.Select(s => s.waypoints.waypoints).ToList();
        return SceneObject.FindObjectsOfType<TrafficCar>()
            .Where(c => c.isSteering && c.steerType == TrafficCar.SteerType.Waypoint && paths.Any(p => ReferenceEquals(p, c.targets)))
            .Select(c => (c, c.transform.position)).ToList();
    }

    [Fact]
    public void Cars_drive_the_start_towns_paths_at_once_and_the_destination_has_its_own_on_arrival()
    {
        SceneList.RegisterAll();
        SceneManager.LoadScene("Game");
        Step(2, Dt);
        var roads = RoadManager.Instance;

        // Within the first seconds the start town's cars are on its paths and moving along them.
        var first = CarsOnPaths(roads.startMap);
        Assert.True(first.Count >= 4, $"{first.Count} cars on the start town's paths");
        RunSeconds(3f, Dt);
        var later = CarsOnPaths(roads.startMap);
        int moved = first.Count(f => later.Any(l => l.car == f.car && Vector3.Distance(l.at, f.at) > 15f));
        Assert.True(moved >= 4, $"{moved} of them drove on");
        Assert.Empty(CarsOnPaths(roads.endMap));

        // The truck drives the job; on entering the destination the town fills with its own traffic.
        var pilot = TripAutopilot.Attach();
        var enter = roads.endMap.mapEnterTriger;
        RunUntil(() => enter.playerEnter, 16_000, Dt);
        Step(2, Dt);
        var arrived = CarsOnPaths(roads.endMap);
        Assert.True(arrived.Count >= 4, $"{arrived.Count} cars on the destination's paths");
        Assert.All(enter.randomSpawner, s => Assert.True(s.enabled));
        // The start town was cleared behind the truck.
        Assert.Empty(CarsOnPaths(roads.startMap));

        RunSeconds(3f, Dt);
        var driving = CarsOnPaths(roads.endMap);
        Assert.True(arrived.Count(a => driving.Any(d => d.car == a.car && Vector3.Distance(d.at, a.at) > 15f)) >= 4, "the destination's cars drive");
        // Its spawners keep sending cars in while the truck is in town.
        RunUntil(() => enter.randomSpawner.Any(s => s.spawnedCars.Count > s.spawnWaypoints.Length), 600, Dt);
    }

    [Fact]
    public void The_town_traffic_waits_at_the_crossing_while_the_truck_is_on_the_main_street()
    {
        var town = SceneObject.Instantiate(LongHaul.Content.Templates.Towns.TownTemplates.ByNumber(1)).GetComponent<Map>();
        var spawner = TrafficFixtures.Spawner(TrafficFixtures.SpawnerTemplate(new[] { TrafficFixtures.Car("Car", 200f, 200f) }));
        var crossing = town.GetComponentInChildren<TrafficCrossing>();
        Step(2, Dt);
        var westbound = town.mapEnterTriger.randomSpawner.First(s => s.waypoints.waypoints[0].position.X > 0f);
        westbound.enabled = false;   // only the start cars
        westbound.SpawnStartCars();
        // The start car east of the crossing, heading for it.
        var car = westbound.spawnedCars.OrderBy(c => c.transform.position.X).First(c => c.transform.position.X > 10f);

        // The truck comes down the main street towards the crossing.
        var truck = TrafficFixtures.Box("Truck", new Vector3(-3.5f, 1.5f, 160f), new Vector3(2.5f, 3f, 8f), "Player");
        Step(1, Dt);
        Assert.True(crossing.holding);
        Assert.All(crossing.stops, s => Assert.True(s.activeSelf));
        RunSeconds(12f, Dt);
        Assert.True(car.isStopping, "the car waits");
        Assert.True(car.speedCurrent < 0.5f);
        Assert.InRange(car.transform.position.X, 9f, 22f);   // before the crossing, not in it

        // Through the crossing and gone: the stop lines come down and the car drives across.
        truck.transform.position = new Vector3(-3.5f, 1.5f, 40f);
        Step(1, Dt);
        Assert.False(crossing.holding);
        Assert.All(crossing.stops, s => Assert.False(s.activeSelf));
        RunUntil(() => car.transform.position.X < -10f, 200, Dt);
    }
}
