/*
 * Plays whole deliveries with TripAutopilot at the wheel and checks what the player's save holds
 * afterwards. Each trip test builds or loads its scene, notes the profile's numbers, attaches the
 * pilot and runs frames until the GameSuccess panel shows or the frame limit is reached. Two of
 * them then call Runtime.Reset and set the data folder again, so the profile they compare comes
 * from disk and not from memory. The last test drives nothing: it checks which scenes get a pilot
 * once the switch is on.
 */
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Autopilot;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Navigation;
using LongHaul.Game.Traffic;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using Xunit.Abstractions;

namespace LongHaul.Game.Tests.Trip;

/// <summary>
/// A whole delivery under the autopilot, which drives with the player's keys and clicks the parking choice with
/// the pointer; the payout is checked in the save read back from the data folder.
/// </summary>
public class AutopilotTripTests : TripSceneFixture
{
    // A larger step keeps the few minutes of the trip to a few thousand frames.
    const float Dt = 0.05f;
    readonly ITestOutputHelper output;

    public AutopilotTripTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_autopilot_delivers_the_job_and_the_payout_lands_in_the_save()
    {
        BuildTrip();
        var before = Player.GetPlayer();
        // Copied out as plain numbers, so the comparison at the end does not depend on whether the
        // profile object changes during the trip.
        int money = before.Money, jobs = before.JobsDone;
        // The id outlives the reset, after which the truck has to be found again in the save.
        var truckId = gm.selectedTruck.id;
        float fuel = gm.selectedTruck.fuel;
        int crashes = 0;
        gm.carController.onCrash.AddListener(() => crashes++);
        var pilot = TripAutopilot.Attach();

        // 12,000 frames of 0.05 s allow at most 600 s of game time.
        int frames = RunUntil(() => UiElements.IsShown("GameSuccess", "GamePlay"), maxFrames: 12_000, dt: Dt);
        Step(1, Dt);
        output.WriteLine($"{frames} frames; {pilot.drivingSeconds:0} s of driving; {gm.timer.remainingTime / 1000} s of {mission.deliveryTime} s left; {crashes} crashes; route {gps.totalDistance:0} m");

        Assert.Equal(TripAutopilot.Stage.Done, pilot.stage);
        // The pilot logs this text when it falls back from the pointer, so its absence shows the
        // click itself worked.
        Assert.False(LoggedContains("pressing the button directly"), "the pointer's click chose AutoPark");
        Assert.True(gm.parkExtra == 0, "AutoPark pays no parking bonus");
        // The timer counts milliseconds and the integer division drops the rest: 95,900 gives 95.
        int remaining = gm.timer.remainingTime / 1000;
        Assert.InRange(remaining, 1, mission.deliveryTime);
        // The payout is the charge plus one for each second left, less 100 for each crash, and not
        // below zero. A charge of 1000 with 95 s left and 2 crashes gives 1000 + 95 - 200 = 895.
        int expected = Math.Max(0, mission.deliveryCharge + remaining - 100 * crashes);
        int km = Number.ToInt(gps.totalDistance);
        // The GPS measures the route from the coupled truck: out of town, along the highway, into the yard.
        Assert.InRange(km, 1200, 2500);

        // A new run reads the save from the data folder.
        Runtime.Reset();
        // Has to follow the reset and come before GetPlayer, which would otherwise not be sure to
        // read this test's folder.
        DataFolder.Set(dataDir);
        var saved = Player.GetPlayer();
        Assert.Equal(money + expected, saved.Money);
        Assert.Equal(jobs + 1, saved.JobsDone);
        Assert.Equal(km, saved.TotalKm);
        Assert.True(saved.Trucks.Find(t => t.id == truckId).fuel < fuel, "the truck used fuel");
    }

    [Fact]
    public void The_autopilot_takes_the_default_job_on_its_own_road_through_the_toll_plaza_in_time()
    {
        // This road is longer than the one in the test above, hence the higher limit of 14,000
        // frames, or 700 s.
        BuildTripOnTheJobsRoad();
        int jobs = Player.GetPlayer().JobsDone;
        var pilot = TripAutopilot.Attach();
        int frames = RunUntil(() => UiElements.IsShown("GameSuccess", "GamePlay"), maxFrames: 14_000, dt: Dt);
        output.WriteLine($"{frames} frames; {pilot.drivingSeconds:0} s of driving; {gm.timer.remainingTime / 1000} s of {mission.deliveryTime} s left; {gm.crashed} crashes; route {gps.totalDistance:0} m");
        Assert.Equal(jobs + 1, Player.GetPlayer().JobsDone);
        Assert.True(gps.totalDistance > 4000f, "the whole highway was driven");
        Assert.True(gm.timer.remainingTime > 0, "delivered in time");
        Assert.Equal(0, gm.crashed);
    }

    [Fact]
    public void In_the_Game_scene_the_autopilot_fills_up_pays_the_toll_and_delivers_the_default_job_through_traffic()
    {
        // Scenes have to be registered before one can be loaded by name. The two frames after
        // loading let the managers come up before their instances are read.
        SceneList.RegisterAll();
        SceneManager.LoadScene("Game");
        Step(2, Dt);
        var game = GameManager.Instance;
        var roads = RoadManager.Instance;
        var mission = MissionManager.Instance;
        Assert.Equal(JobId, mission.workID);
        Assert.NotNull(SceneObject.FindObjectOfType<TrafficSpawner>());
        Assert.Empty(SolidsOnTheRamps(roads));
        var before = Player.GetPlayer();
        int money = before.Money, jobs = before.JobsDone;
        var truckId = game.selectedTruck.id;
        float fuel = game.selectedTruck.fuel;
        // The values of -1 mean not seen yet. The checks below test for a negative number, so each
        // value is taken once, at the first frame that fits.
        int crashes = 0, traffic = 0, fuelPrice = -1;
        float fuelBought = -1f, savedAfterFilling = -1f;
        game.carController.onCrash.AddListener(() => crashes++);
        var pilot = TripAutopilot.Attach();

        // The condition runs during the trip and doubles as a probe: it gathers figures that are
        // gone by the end, and only its last line decides when to stop.
        int frames = RunUntil(() =>
        {
            traffic = Math.Max(traffic, SceneObject.FindObjectsOfType<TrafficCar>().Length);
            // What the buy panel asks when it opens at the filling station.
            if (fuelPrice < 0 && UiElements.IsShown("Buy", "GamePlay"))
            {
                // Price and missing fuel are read while the panel is open, before the purchase
                // changes them. Fuel is a share of the tank, so 0.4 left means 0.6 to buy.
                fuelPrice = UIGame.Instance.FuelPriceCalculate(true);
                fuelBought = 1f - game.selectedTruck.fuel;
            }
            // Waits until the pilot has fuelled and the panel has closed, then reads the profile,
            // to show that the purchase reached it before the trip ended.
            if (pilot.fueled && savedAfterFilling < 0f && !UiElements.IsShown("Buy", "GamePlay"))
                savedAfterFilling = Player.GetPlayer().Trucks.Find(t => t.id == truckId).fuel;
            return UiElements.IsShown("GameSuccess", "GamePlay");
        }, maxFrames: 16_000, dt: Dt);
        Step(1, Dt);
        int remaining = game.timer.remainingTime / 1000;
        output.WriteLine($"{frames} frames; {pilot.drivingSeconds:0} s of driving; {remaining} s of {mission.deliveryTime} s left; {crashes} crashes; up to {traffic} traffic cars; route {MiniMap.Instance.totalDistance:0} m; fuel {fuelBought:0.000} of a tank for {fuelPrice}");

        Assert.Equal(TripAutopilot.Stage.Done, pilot.stage);
        Assert.True(roads.firstRoadIndex >= 2, "the window of pieces slid along");
        Assert.True(traffic > 0, "traffic was on the highway");
        Assert.InRange(remaining, 1, mission.deliveryTime);
        Assert.True(pilot.fueled, "the autopilot bought fuel at the station");
        Assert.True(fuelPrice > 0, "the fuel panel asked a price");
        // Taken before the reset, since it is compared with the fuel in the reread save.
        float fuelLeft = game.selectedTruck.fuel;
        // The filling station and the toll plaza on the way take their prices; the payout comes on top.
        int expected = Math.Max(0, mission.deliveryCharge + remaining - 100 * crashes) - game.tollPrice - fuelPrice;
        int km = Number.ToInt(MiniMap.Instance.totalDistance);

        Runtime.Reset();
        DataFolder.Set(dataDir);
        var saved = Player.GetPlayer();
        Assert.Equal(jobs + 1, saved.JobsDone);
        // The expected change can be negative: only the payout stops at zero, and toll and fuel
        // are taken off after that.
        Assert.Equal(money + expected, saved.Money);
        Assert.Equal(km, saved.TotalKm);
        // Filled up on the way: the save held a full tank after the purchase, and what the rest of the trip left.
        Assert.Equal(1f, savedAfterFilling);
        float savedFuel = saved.Trucks.Find(t => t.id == truckId).fuel;
        Assert.Equal(fuelLeft, savedFuel, 3);
        Assert.True(savedFuel < 1f, "the truck used fuel after filling up");
    }

    /// <summary>
    /// The scene without a trip controller is loaded first, so a pilot found later can only have
    /// come with the second scene.
    /// </summary>
    [Fact]
    public void With_the_switch_on_only_scenes_with_a_trip_controller_get_the_autopilot()
    {
        UseContent();
        // Random names keep these registrations from clashing with scenes registered elsewhere in
        // the test run.
        string trip = "autopilot-trip-" + Guid.NewGuid().ToString("N"), other = "autopilot-other-" + Guid.NewGuid().ToString("N");
        SceneManager.Register(trip, _ =>
        {
            var o = new SceneObject("GameManager");
            // The object is inactive while the component is added, so spawnPlayer is already false
            // when the GameManager wakes.
            o.SetActive(false);
            o.AddComponent<GameManager>().spawnPlayer = false;
            o.SetActive(true);
        });
        SceneManager.Register(other, _ => new SceneObject("Nothing"));
        // The switch goes off again in the finally block, even after a failed assert, so scenes
        // loaded by later tests get no pilot from here.
        TripAutopilot.Enable();
        try
        {
            SceneManager.LoadScene(other);
            Step(2);
            Assert.Null(SceneObject.FindObjectOfType<TripAutopilot>());
            SceneManager.LoadScene(trip);
            Step(2);
            Assert.NotNull(SceneObject.FindObjectOfType<TripAutopilot>());
        }
        finally { TripAutopilot.Disable(); }
    }
}
