/*
 * Tests the bottom panel's components one at a time, each added bare to the trip's UI with just
 * the icons or labels the test reads. A test changes the truck directly, calls the click handler
 * where there is one, and lets time run. Most of the checks concern timing: when a lamp, a
 * blinking icon or the speed text catches up with the truck.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Tests.Trip;
using LongHaul.Game.Trip;
using IndicatorState = LongHaul.Packages.Vehicles.VehicleController.IndicatorState;

namespace LongHaul.Game.Tests.Controls;

// The bottom panel's parts read the trip's truck, so they run on the trip's HUD fixture.
public class ControlsTests : TripFixture
{
    SceneObject Icon(string name) => Child(ui.sceneObject, name);

    /// <summary>
    /// The 0.25 case shows that a lever between the ends counts as Park without standing exactly in
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, "Forward")]
    [InlineData(0.5f, "Park")]
    [InlineData(0.25f, "Park")]
    [InlineData(1f, "Reverse")]
    public void The_gear_lever_lights_the_mark_of_its_position(float value, string lit)
    {
        var gear = ui.sceneObject.AddComponent<UIGearChange>();
        gear.frontGear = Icon("Forward");
        gear.parkGear = Icon("Park");
        gear.reverseGear = Icon("Reverse");
        var slider = Child(ui.sceneObject, "Lever").AddComponent<Slider>();
        slider.value = value;
        gear.GearChange(slider);
        // The icons bear the names used in the cases, so one comparison checks both that the right
        // mark is lit and that the other two are dark.
        foreach (var mark in new[] { gear.frontGear, gear.parkGear, gear.reverseGear })
            Assert.Equal(mark.name == lit, mark.activeSelf);
    }

    [Fact]
    public void Switching_the_indicators_off_stops_the_blinking_and_hides_both_icons()
    {
        var panel = Child(ui.sceneObject, "Bottom Panel").AddComponent<UIBottomPanel>();
        // With this set, the blinking begins with the icon lit, which the check right after the
        // click relies on.
        panel.indicatorStartState = true;
        panel.leftIndicator = Icon("Left");
        panel.rightIndicator = Icon("Right");
        Step();

        truck.indicator = IndicatorState.Left;
        panel.OnClickIndicator();
        Assert.True(panel.leftIndicator.activeSelf);
        Assert.False(panel.rightIndicator.activeSelf);
        // The two waits end just after a change of the blink: dark at 0.36 seconds, lit again at
        // 0.71.
        RunSeconds(0.36f);
        Assert.False(panel.leftIndicator.activeSelf);
        RunSeconds(0.35f);
        Assert.True(panel.leftIndicator.activeSelf);

        truck.indicator = IndicatorState.Off;
        panel.OnClickIndicator();
        // A call still scheduled would light an icon again later, so the schedule is checked first
        // and then two seconds, several blinks long, are run.
        Assert.False(panel.IsScheduled(nameof(UIBottomPanel.InvokeIndicator)));
        RunSeconds(2f);
        Assert.False(panel.leftIndicator.activeSelf);
        Assert.False(panel.rightIndicator.activeSelf);

        // The indicator keys blink the icons as the button does.
        truck.indicator = IndicatorState.Right;
        // No click handler is called here: the panel has to notice the truck's new indicator by
        // itself within one step.
        Step();
        Assert.True(panel.rightIndicator.activeSelf);
        Assert.True(panel.IsScheduled(nameof(UIBottomPanel.InvokeIndicator)));
    }

    [Theory]
    [InlineData(0f, "Charge")]
    [InlineData(0.005f, "Fuel")]
    public void A_truck_that_uses_no_fuel_shows_its_charge(float use, string caption)
    {
        // The consumption is set before the panel exists, because the caption is expected after
        // the panel's first step.
        gm.assetBody.fuelDecreaseAmount = use;
        var panel = Child(ui.sceneObject, "Bottom Panel").AddComponent<UIBottomPanel>();
        panel.lblFuel = Label(ui.sceneObject, "Fuel Caption", "Fuel");
        Step();
        Assert.Equal(caption, panel.lblFuel.text);
    }

    [Fact]
    public void The_engine_lamp_follows_the_engine_0_6_seconds_after_a_click()
    {
        var button = Child(ui.sceneObject, "Engine").AddComponent<UIEngineStartStop>();
        button.activeImage = Icon("Lit");
        Step();
        Assert.True(button.activeImage.activeSelf);

        // The engine is stopped on the truck itself, so the click only has to bring the lamp into
        // line. The checks at 0.5 and 0.65 seconds enclose the 0.6 second delay.
        truck.KillEngine();
        button.OnClicked();
        RunSeconds(0.5f);
        Assert.True(button.activeImage.activeSelf);
        RunSeconds(0.15f);
        Assert.False(button.activeImage.activeSelf);
    }

    [Fact]
    public void After_a_station_stop_the_engine_lamp_shows_the_engine_off()
    {
        // The button sits on the driving panel, which the buy panel hides while it stops the engine.
        var button = Child(elements["Game"], "Engine").AddComponent<UIEngineStartStop>();
        button.activeImage = Child(button.sceneObject, "Lit");
        Step();
        Assert.True(button.activeImage.activeSelf);

        ui.BuyPanel(TriggerStation.Station.restaurant);
        RunSeconds(1f);
        Assert.False(truck.engineRunning);
        ui.BuyCancel();
        // One step is enough here: when the driving panel is shown again the lamp is corrected
        // without a click or its delay.
        Step();
        Assert.True(Shown("Game"));
        Assert.False(button.activeImage.activeSelf);

        // A start that comes from the truck must reach the lamp too, again with no click.
        truck.StartEngine();
        RunUntil(() => button.activeImage.activeSelf, 120);
    }

    [Fact]
    public void The_speed_readout_shows_twice_the_rounded_speed_once_a_second()
    {
        var panel = Child(ui.sceneObject, "Bottom Panel").AddComponent<UIBottomPanel>();
        panel.txtSpeed = Label(ui.sceneObject, "Speed", "-");
        // The first refresh is put half a second ahead, so the placeholder must still stand after
        // 0.45 seconds.
        panel.nextTime = Time.time + 0.5f;
        truck.canControl = false;
        truck.gasInput = 1f;
        RunSeconds(0.45f);
        Assert.Equal("-", panel.txtSpeed.text);
        float next = panel.nextTime;
        // Stops on the step in which the refresh happens, while the truck still has the speed the
        // text was made from.
        RunUntil(() => panel.nextTime > next, 10);
        Assert.Equal((LongHaul.Game.Foundation.Number.ToInt(truck.speed) * 2).ToString(), panel.txtSpeed.text);
        // The next refresh is counted from the time the last one was due, not from the frame that
        // ran it, so late frames don't add up to a drift.
        Assert.Equal(next + 1f, panel.nextTime);
    }
}
