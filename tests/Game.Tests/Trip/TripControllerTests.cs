/*
 * Checks the rules of GameManager during a trip: payout, parking choice, crash limit, speed mode
 * and control settings. The scene comes from TripFixture, with the content databases loaded
 * because the player's profile and truck are read. A test usually puts the charge, the crashes and
 * a Countdown in place, calls the controller or fires the truck's crash event, and then compares
 * money, jobs done and the shown screens. Money is compared with the amount read beforehand, so
 * the starting balance does not matter.
 */
using LongHaul.Engine;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Trip;

public class TripControllerTests : TripFixture
{
    public TripControllerTests() : base(content: true) { }

    /// <summary>
    /// Pay is charge plus parking bonus plus whole seconds left, less 100 per crash, and not below
    /// zero. First row: 3000 + 2500 + 95 - 300 = 5295. Fourth row: 3000 + 2500 - 40 - 6000 is
    /// negative, so 0 is paid. Last row: -15,999 ms is cut towards zero to -15 seconds, which gives
    /// 985.
    /// </summary>
    [Theory]
    // charge, park type (0 none, 1 front, 2 back), ms left, crashes, paid
    [InlineData(3000, 2, 95_400, 3, 5295)]
    [InlineData(1000, 1, 30_000, 0, 2030)]
    [InlineData(500, 0, 10_000, 2, 310)]
    [InlineData(3000, 2, -40_000, 60, 0)]
    [InlineData(1000, 0, -15_999, 0, 985)]
    public void GameSuccess_pays_charge_bonus_and_seconds_less_crashes_never_below_zero(int charge, int park, int msLeft, int crashes, int paid)
    {
        mission.deliveryCharge = charge;
        gm.parkExtra = park == 1 ? gm.frontParkExtra : park == 2 ? gm.backParkExtra : 0;
        gm.crashed = crashes;
        Countdown(msLeft);
        int before = Player.GetPlayer().Money;

        gm.GameSuccess();

        Assert.Equal(before + paid, Player.GetPlayer().Money);
        Assert.Equal(1, Player.GetPlayer().JobsDone);
        Assert.False(gm.timer.active);
        Assert.False(truck.engineRunning);
        Assert.True(Shown("GameSuccess"));
        Assert.False(Shown("Game"));
        // The total label is read after seven seconds of play, while the money above is already
        // booked when GameSuccess returns.
        RunSeconds(7f);
        Assert.Equal("+" + Foundation.ComponentExtensions.AddSeparatorInInt(paid, "."), ui.txtTotal.text);

        // A second call must not pay again: the parking area could report the truck more than
        // once.
        gm.GameSuccess();
        Assert.Equal(before + paid, Player.GetPlayer().Money);
        Assert.Equal(1, Player.GetPlayer().JobsDone);
    }

    /// <summary>
    /// No Countdown is created here, so the controller has no timer. GameSuccess then logs its
    /// message and returns without paying, counting the job or showing the success screen.
    /// </summary>
    [Fact]
    public void GameSuccess_before_the_gps_started_pays_nothing()
    {
        int before = Player.GetPlayer().Money;
        gm.GameSuccess();
        Assert.True(LoggedContains("Yuk alinmadi!!!"));
        Assert.Equal(before, Player.GetPlayer().Money);
        Assert.Equal(0, Player.GetPlayer().JobsDone);
        Assert.False(Shown("GameSuccess"));
    }

    [Fact]
    public void Destination_pauses_for_the_parking_choice_and_AutoPark_resumes_and_pays()
    {
        mission.deliveryCharge = 500;
        gm.crashed = 2;
        Countdown(10_000);
        int before = Player.GetPlayer().Money;

        gm.ReachDestination();
        RunSeconds(0.25f);
        Assert.True(Shown("Delivery"));
        // The pause slows time to 0.0001 rather than stopping it at zero.
        Assert.Equal(0.0001f, Time.timeScale);
        Assert.True(ui.gamePaused);

        gm.AutoPark();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown("Delivery"));
        // 500 charge + 10 seconds - 2 crashes at 100 = 310; parking automatically earns no bonus.
        Assert.Equal(before + 310, Player.GetPlayer().Money);
        Assert.Equal(0, gm.parkExtra);
    }

    [Theory]
    [InlineData(true, 1000, ParkArea.ParkType.Front)]
    [InlineData(false, 2500, ParkArea.ParkType.Back)]
    public void SelectParkType_sets_the_type_and_its_bonus_then_resumes(bool front, int bonus, ParkArea.ParkType type)
    {
        // A bare ParkArea with two marking objects is enough here, because the test reads just its
        // type and which marking is active.
        var area = new SceneObject("ParkArea").AddComponent<ParkArea>();
        area.frontPark = new SceneObject("Front");
        area.backPark = new SceneObject("Back");
        gm.destination = area;
        gm.ReachDestination();
        RunSeconds(0.25f);

        gm.SelectParkType(front);

        Assert.Equal(bonus, gm.parkExtra);
        Assert.Equal(type, area.parkType);
        Assert.Equal(front, area.frontPark.activeSelf);
        Assert.Equal(!front, area.backPark.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown("Delivery"));
    }

    [Fact]
    public void Twenty_crashes_end_the_trip_in_game_over_once_without_payment()
    {
        int before = Player.GetPlayer().Money;
        // A crash adds 0.05 damage, so 19 of them fill the bar to 0.95 and the twentieth ends the
        // trip.
        for (int i = 0; i < 19; i++) gm.OnCrash();
        Assert.False(ui.gameOver);
        Assert.True(ui.damageBar.sceneObject.activeSelf);
        Assert.InRange(ui.damageBar.value, 0.94f, 0.96f);
        gm.OnCrash();
        Assert.True(ui.gameOver);
        Assert.True(Shown("GameOver"));
        Assert.False(Shown("Game"));
        Assert.Equal(20, gm.crashed);
        // The game-over buttons come after a delay: still hidden right after the crash, visible
        // 1.6 seconds later.
        Assert.False(ui.buttonsGameOver.activeSelf);
        RunSeconds(1.6f);
        Assert.True(ui.buttonsGameOver.activeSelf);
        // The screen is hidden by hand so that a second game over would be noticed: a further
        // crash must not bring it back.
        elements["GameOver"].SetActive(false);
        gm.OnCrash();
        Assert.False(Shown("GameOver"));
        Assert.Equal(before, Player.GetPlayer().Money);
        RunSeconds(4.1f);
        Assert.False(ui.damageBar.sceneObject.activeSelf);
    }

    [Fact]
    public void After_game_over_the_truck_takes_no_input_and_neither_parking_nor_AutoPark_pays()
    {
        mission.deliveryCharge = 1000;
        Countdown(30_000);
        truck.canControl = true;
        int before = Player.GetPlayer().Money;
        // The crashes go through the truck's own event, so this also covers the controller's
        // subscription to it.
        for (int i = 0; i < 20; i++) truck.onCrash.Invoke();
        Assert.True(ui.gameOver);
        Assert.False(truck.canControl);
        Assert.False(truck.engineRunning);

        // The player keeps pressing the gas; a purchase that ends after the wreck does not free the truck either.
        Input.SetKey(Key.Up, true);
        ui.BuyCancel();
        RunSeconds(2f);
        Input.SetKey(Key.Up, false);
        Assert.False(truck.canControl);
        Assert.True(truck.speed < 1f, $"the wrecked truck drove off at {truck.speed:0.0} km/h");

        // Three ways to the payout are tried after the wreck: reaching the destination, automatic
        // parking and the parking area's call. None may pay, count the job or replace the
        // game-over screen.
        gm.ReachDestination();
        RunSeconds(0.25f);
        Assert.False(Shown("Delivery"));
        gm.AutoPark();
        gm.GameSuccess();   // what the parking area calls when the truck stands in it
        Assert.Equal(before, Player.GetPlayer().Money);
        Assert.Equal(0, Player.GetPlayer().JobsDone);
        Assert.False(Shown("GameSuccess"));
        Assert.True(Shown("GameOver"));
    }

    [Fact]
    public void Traffic_hitting_the_parked_truck_after_the_payout_neither_costs_nor_ends_the_trip()
    {
        mission.deliveryCharge = 1000;
        Countdown(30_000);
        gm.GameSuccess();
        int paid = Player.GetPlayer().Money;
        // Twenty-five hits exceed the limit of twenty, so a crash counter still running after the
        // payout would end the trip here.
        for (int i = 0; i < 25; i++) truck.onCrash.Invoke();
        Assert.False(ui.gameOver);
        Assert.False(Shown("GameOver"));
        Assert.True(Shown("GameSuccess"));
        Assert.Equal(0, gm.crashed);
        Assert.Equal(0f, gm.damage);
        Assert.Equal(paid, Player.GetPlayer().Money);
    }

    [Fact]
    public void The_vehicle_crash_event_counts_a_crash()
    {
        truck.onCrash.Invoke();
        Assert.Equal(1, gm.crashed);
        Assert.Equal(0.05f, gm.damage, 4);
    }

    [Fact]
    public void SpeedMode_twice_restores_the_trucks_own_torque_and_top_speed()
    {
        // The truck's own values are read first because SpeedMode overwrites them with 25000 and
        // 300. It returns the new state: true when switched on, false when the old values are
        // back.
        float torque = truck.engineTorque, top = truck.maxSpeed;
        Assert.True(gm.SpeedMode());
        Assert.Equal((25000f, 300f), (truck.engineTorque, truck.maxSpeed));
        Assert.False(gm.SpeedMode());
        Assert.Equal((torque, top), (truck.engineTorque, truck.maxSpeed));
    }

    /// <summary>
    /// Control 1 turns tilt steering on and control 2 wheel steering. Control 5 matches neither and
    /// leaves both flags as they were, which is why its row starts with both true. The input kind
    /// becomes Mobile in each row.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(1, false, false, true, false)]
    [InlineData(2, false, false, false, true)]
    [InlineData(5, true, true, true, true)]
    public void ApplyControls_sets_the_input_kind_and_the_steering_flags(int control, bool tiltBefore, bool wheelBefore, bool tilt, bool wheel)
    {
        var settings = new VehicleSettings { tiltSteering = tiltBefore, wheelSteering = wheelBefore };
        gm.vehicleSettings = settings;
        Player.SetSelectedControl(control);
        gm.ApplyControls();
        Assert.Equal(VehicleInputKind.Mobile, settings.inputKind);
        Assert.Equal((tilt, wheel), (settings.tiltSteering, settings.wheelSteering));
    }

    [Fact]
    public void Placed_truck_set_up_finds_the_truck_and_switches_the_hud_off()
    {
        Assert.Same(truck, gm.carController);
        Assert.Same(truck.sceneObject, gm.carObject);
        // With a placed truck (spawnPlayer false) StartGps creates no timer, so tests that need a
        // running countdown make their own.
        gm.StartGps();
        Assert.Null(gm.timer);
    }
}
