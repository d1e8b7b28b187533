/*
 * Walks the showroom from the closed view along the stands and back, checking camera, buttons and
 * truck card at each stop. The position is garage.selectedCar: -1 is the player's own truck, and 0
 * up to stands.Count - 1 are the stands. The fixture's Next() waits 130 frames for the camera to
 * land, while Press("Next") runs a single frame, so tests pick one or the other depending on
 * whether the flight has to finish. Field changes such as isLowDevice are made after LoadGarage,
 * which is what finds the garage.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Tests.Garage;

/// <summary>The stands, the camera and the truck card, in the "garage" scene.</summary>
public class ShowroomTests : GarageFixture
{
    [Fact]
    public void Closed_the_camera_circles_the_players_truck_and_the_stands_are_hidden()
    {
        LoadGarage();
        // The showroom has one stand for each truck in the content database, so the tests can take
        // the last index from the stand count.
        Assert.Equal(garage.stands.Count, DBAsset().GetTrucks().Count);
        Assert.All(garage.stands, s => Assert.False(s.carObject.activeSelf));
        Assert.Same(garage.playerCar.transform, garage.cameraOrbit.target);
        Assert.True(garage.cameraOrbit.autoRotate);
        float angle = garage.cameraOrbit.horizontalAngle;
        Step(60);
        Assert.NotEqual(angle, garage.cameraOrbit.horizontalAngle);
    }

    /// <summary>
    /// Opening leaves the stands hidden and keeps the paint and wheel side bar; the first Next
    /// reverses both. Previous stays off at stand 0 as well, so the button does not lead back to
    /// the player's own truck at -1.
    /// </summary>
    [Fact]
    public void Opening_starts_on_the_players_truck_with_Previous_off_and_the_first_Next_shows_every_stand()
    {
        LoadGarage();
        OpenGarage();
        Assert.Equal(-1, garage.selectedCar);
        Assert.False(garage.btnPrevious.interactable);
        Assert.True(garage.btnNext.interactable);
        Assert.True(garage.siderBar.activeSelf);
        Assert.False(garage.cameraOrbit.autoRotate);
        Assert.Equal(Truck(Player.GetSelectedTruck()).assetName, garage.txtCarName.text);
        Assert.False(garage.btnBuy.activeSelf || garage.btnSelect.activeSelf || garage.txtPrice.sceneObject.activeSelf);
        Assert.True(LoggedContains("Garage:3,0"));

        Next();
        Assert.Equal(0, garage.selectedCar);
        Assert.All(garage.stands, s => Assert.True(s.carObject.activeSelf));
        Assert.False(garage.siderBar.activeSelf);
        Assert.False(garage.btnPrevious.interactable);
        Assert.Same(garage.stands[0].carObject.transform, garage.cameraOrbit.target);
        // Level with the truck, as far as the orbit's own limits let it.
        Assert.Equal(Mathf.Clamp(0f, garage.cameraOrbit.minVerticalAngle, garage.cameraOrbit.maxVerticalAngle), garage.cameraOrbit.verticalAngle);
    }

    [Fact]
    public void Opening_the_garage_asks_the_job_board_to_settle_returned_drivers()
    {
        LoadGarage();
        int asked = 0;
        // The hook is replaced after the scene has loaded, so the count covers only what opening
        // the garage triggers.
        LongHaul.Game.Menus.MainMenu.returnedDrivers = () => asked++;
        OpenGarage();
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_last_stand_turns_Next_off_and_going_back_to_the_first_turns_Previous_off()
    {
        LoadGarage();
        OpenGarage();
        int last = garage.stands.Count - 1;
        // From -1 it takes last + 1 presses to reach the last stand: with five stands, five
        // presses lead to index 4. Single-frame presses are enough, because the index moves
        // without waiting for the camera.
        for (int i = 0; i <= last; i++) Press("Next");
        Assert.Equal(last, garage.selectedCar);
        Assert.False(garage.btnNext.interactable);
        Assert.True(garage.btnPrevious.interactable);
        // Next is off by now, so this press must do nothing; otherwise the index would run past
        // the end of the stands.
        Press("Next");
        Assert.Equal(last, garage.selectedCar);

        for (int i = last; i > 0; i--) Press("Previous");
        Assert.Equal(0, garage.selectedCar);
        Assert.False(garage.btnPrevious.interactable);
        Assert.True(garage.btnNext.interactable);
    }

    /// <summary>
    /// The presses come about 20 frames apart, before a flight is over. Each moves the goal on,
    /// from -1 to 0, 1 and then 2, and the camera must end at stand 2.
    /// </summary>
    [Fact]
    public void Rapid_presses_fly_once_to_the_last_stand_asked_for()
    {
        LoadGarage();
        OpenGarage();
        Press("Next");
        Step(20);
        Press("Next");
        Step(20);
        Press("Next");
        Assert.True(garage.isFlying);
        // The orbit has no target during a flight and gets one back on landing.
        Assert.Null(garage.cameraOrbit.target);
        Step(125);
        Assert.False(garage.isFlying);
        var stand = garage.stands[2];
        Assert.Same(stand.carObject.transform, garage.cameraOrbit.target);
        // DeltaAngle compares directions, not raw numbers, so 350 and -10 degrees count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(stand.cameraHorizontal, garage.cameraOrbit.horizontalAngle), 3);
        Assert.Equal(stand.cameraOffset, garage.cameraOrbit.offset);
        // The flight lands on the stand's camera point and the orbit goes on from there without a jump.
        Assert.True(System.Numerics.Vector3.Distance(stand.cameraPoint.position, garage.cameraOrbit.transform.position) < 0.5f);
    }

    /// <summary>
    /// Covers three states in turn: truck 1 is owned but working, truck 2 is owned and idle, and
    /// truck 3 is not owned. They show the working label, Select, and Buy with the price.
    /// </summary>
    [Fact]
    public void A_truck_out_on_a_job_shows_the_working_label_and_no_Select_on_the_card_and_on_its_stand()
    {
        LoadGarage(p =>
        {
            p.Trucks[0].isWorking = true;
            p.Trucks.Add(new Player.Truck { id = 2, colorID = 1, colorIDs = new() { 1 }, wheelID = 1, wheelIDs = new() { 1 } });
        });
        OpenGarage();
        Assert.True(garage.txtWorking.activeSelf);
        Assert.False(garage.btnSelect.activeSelf);

        // The first stand holds the same truck 1 as the opening card, so the label has to stay and
        // neither button may appear.
        Next();
        Assert.True(garage.txtWorking.activeSelf);
        Assert.False(garage.btnSelect.activeSelf);
        Assert.False(garage.btnBuy.activeSelf);

        Next();
        Assert.False(garage.txtWorking.activeSelf);
        Assert.True(garage.btnSelect.activeSelf);

        Next();
        Assert.False(garage.txtWorking.activeSelf);
        Assert.True(garage.btnBuy.activeSelf);
        Assert.True(garage.txtPrice.sceneObject.activeSelf);
        Assert.Equal(Truck(3).price.ToString(), garage.txtPrice.text);
    }

    [Fact]
    public void A_truck_of_450_HP_2100_NM_and_600_L_fills_its_gauges_by_a_2000th_and_passes_on_more_than_full()
    {
        LoadGarage();
        OpenGarage();
        garage.SetSliders(450, 2100, 600);
        Assert.Equal(new[] { "450 HP", "2100 NM", "600 L" }, new[] { garage.txtMotorPower.text, garage.txtMotorTorque.text, garage.txtFuelCapacity.text });
        // Each figure is divided by 2000: 450 gives 0.225, 2100 gives 1.05 and 600 gives 0.3.
        // requestedValue keeps the 1.05, while the gauge's value stops at 1.
        Assert.Equal(0.225f, garage.motorPower.requestedValue, 5);
        Assert.Equal(1.05f, garage.motorTorque.requestedValue, 5);
        Assert.Equal(0.3f, garage.fuelCapacity.requestedValue, 5);
        Assert.Equal(1f, garage.motorTorque.value);

        CloseGarage();
        Assert.Equal(0f, garage.motorPower.value);
    }

    /// <summary>
    /// Stand and platform are switched together, and the one being left is hidden, unlike the
    /// normal mode where the first Next shows all stands at once.
    /// </summary>
    [Fact]
    public void On_a_low_device_Next_shows_one_stand_at_a_time_and_keeps_the_side_bar()
    {
        LoadGarage();
        garage.isLowDevice = true;
        OpenGarage();
        Next();
        Assert.True(garage.siderBar.activeSelf);
        Assert.True(garage.stands[0].carObject.activeSelf && garage.stands[0].platform.activeSelf);
        Assert.All(garage.stands.Skip(1), s => Assert.False(s.carObject.activeSelf));
        Next();
        Assert.False(garage.stands[0].carObject.activeSelf || garage.stands[0].platform.activeSelf);
        Assert.True(garage.stands[1].carObject.activeSelf && garage.stands[1].platform.activeSelf);
        // Only one frame passes here, so the switch between stands cannot depend on the camera
        // having landed.
        Press("Previous");
        Assert.True(garage.stands[0].carObject.activeSelf);
        Assert.False(garage.stands[1].carObject.activeSelf || garage.stands[1].platform.activeSelf);
    }

    [Fact]
    public void Back_from_the_background_the_garage_opens_again_on_the_players_truck_with_previews_undone()
    {
        LoadGarage();
        OpenGarage();
        Next();
        Next();
        // Pausing and resuming while on stand 1 must put the garage back in its opening state:
        // index -1, stands hidden, side bar shown and the camera on the player's truck.
        Runtime.NotifyAppPaused(true);
        Runtime.NotifyAppPaused(false);
        Step();
        Assert.Equal(-1, garage.selectedCar);
        Assert.False(garage.btnPrevious.interactable);
        Assert.True(garage.siderBar.activeSelf);
        Assert.All(garage.stands, s => Assert.False(s.carObject.activeSelf));
        Assert.Same(garage.playerCar.transform, garage.cameraOrbit.target);
    }

    [Fact]
    public void Escape_closes_the_garage_back_to_the_main_menu_and_the_camera_circles_again()
    {
        LoadGarage();
        OpenGarage();
        // The key is held for one frame and then released, with another frame run before the
        // checks.
        Input.SetKey(Key.Escape, true);
        Step();
        Input.SetKey(Key.Escape, false);
        Step();
        Assert.False(UiElements.IsShown("Garage", "Menu"));
        Assert.True(UiElements.IsShown("MainMenu", "Menu"));
        Assert.False(garage.enabled);
        Assert.True(garage.cameraOrbit.autoRotate);
    }

    [Fact]
    public void The_showroom_stands_on_the_yards_clear_lot()
    {
        LoadGarage();
        // The lot is a flat rectangle, so its Y is compared with world Z below.
        var (min, max) = LongHaul.Content.Scenes.Menu.MenuYard.ShowroomLot;
        // Passing true includes inactive objects; the stands are hidden while the garage is closed
        // and would otherwise escape the measurement.
        var renderers = garage.sceneObject.GetComponentsInChildren<LongHaul.Engine.Rendering.MeshRenderer>(true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            var b = r.bounds;
            Assert.True(b.min.X >= min.X && b.max.X <= max.X && b.min.Z >= min.Y && b.max.Z <= max.Y, $"'{r.name}' reaches beyond the lot: {b.min} to {b.max}");
        }
    }

    static Game.Foundation.DBAsset DBAsset() => Game.Foundation.DBAsset.ins;
}
