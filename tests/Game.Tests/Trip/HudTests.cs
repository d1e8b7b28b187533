/*
 * Checks the driving screen against the truck, the player's profile and the saved data. The tests
 * set needs, fuel or tick counters by hand, call a ui method or let simulated time run, and then
 * read labels, panels and balances. Purchases follow one path: BuyPanel shows the price and holds
 * the truck, Buy shows its effect at once, and the money leaves about 13 seconds later, so several
 * tests check just before and just after that moment. The fixture supplies the shared truck, gm
 * and ui, and a test that depends on a starting value sets it or reads it first.
 */
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Packages.Sky;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Game.Tests.Trip;

public class HudTests : TripFixture
{
    public HudTests() : base(content: true) { }

    /// <summary>
    /// Full gas lifts the truck over 6, clear of the speed of 5 below which needs stand still,
    /// before the given seconds start to count. Gas at 0.3 then keeps it rolling, and the last line
    /// releases the pedal so that later steps are not driven by leftover input.
    /// </summary>
    void Drive(float seconds)
    {
        truck.gasInput = 1f;
        RunUntil(() => truck.speed > 6f, 2000);
        truck.gasInput = 0.3f;
        RunSeconds(seconds);
        truck.gasInput = 0f;
    }

    [Fact]
    public void Needs_run_down_only_while_the_truck_moves_faster_than_5()
    {
        // A set rate makes the fuel loss independent of the truck body the fixture picked. The 30
        // seconds at rest come first and must cost nothing.
        gm.assetBody.fuelDecreaseAmount = 0.01f;
        float fuel = gm.selectedTruck.fuel;
        RunSeconds(30f);
        Assert.Equal(fuel, gm.selectedTruck.fuel);
        Assert.Equal(100f, ui.hungry);
        Assert.Equal(100f, ui.sleep);

        // The hunger tick restarts at 5, so 11 seconds leave room for a drop in the needs.
        Drive(11f);
        Assert.True(gm.selectedTruck.fuel < fuel);
        Assert.True(ui.hungry < 100f);
        Assert.True(ui.sleep < 100f);
        Assert.Equal(gm.selectedTruck.fuel, ui.fuelBar.value, 4);
    }

    [Fact]
    public void A_truck_that_uses_no_fuel_keeps_its_tank()
    {
        // Zero use must also keep the Buy panel shut, since an unchanged tank gives no reason to
        // open it.
        gm.assetBody.fuelDecreaseAmount = 0f;
        float fuel = gm.selectedTruck.fuel;
        Drive(12f);
        Assert.Equal(fuel, gm.selectedTruck.fuel);
        Assert.False(Shown("Buy"));
    }

    /// <summary>
    /// A full tank is 1, and the price is the missing share times 500 at a station or 1500 on the
    /// road: 0.25 leaves 0.75, so 375 or 1125. A tank slightly below zero is not clamped for the
    /// price: 1.002 times 500 gives 501.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 375)]
    [InlineData(0.25f, false, 1125)]
    [InlineData(0.4f, true, 300)]
    [InlineData(0.4f, false, 900)]
    [InlineData(-0.002f, true, 501)]
    public void Fuel_price_fills_the_rest_of_the_tank(float fuel, bool station, int price)
    {
        gm.selectedTruck.fuel = fuel;
        Assert.Equal(price, ui.FuelPriceCalculate(station));
        ui.BuyPanel(Station.fuel, station);
        Assert.Equal(price + "$", ui.txtPrice.text);
        Assert.True(Shown("Buy"));
        Assert.False(Shown("Game"));
        // An open purchase holds the truck: control is taken away and the brake is fully on until
        // the panel closes.
        Assert.False(truck.canControl);
        Assert.Equal(1f, truck.brakeInput);
    }

    [Fact]
    public void An_empty_tank_opens_the_road_fuel_panel_and_blocks_the_truck()
    {
        gm.selectedTruck.fuel = 0f;
        ui.FuelControl();
        Assert.True(LoggedContains("Out Of Fuel!"));
        Assert.True(Shown("Buy"));
        // An empty tank found while driving gets the road price, a whole tank at 1500, not the 500
        // of a station.
        Assert.Equal("1500$", ui.txtPrice.text);
        Assert.False(truck.engineRunning);
        ui.BuyCancel();
        Assert.True(Shown("Game"));
        // Cancelling leaves the tank empty, so the panel is back within about three seconds and
        // the player cannot simply dismiss it.
        RunSeconds(3.1f);
        Assert.True(Shown("Buy"));
    }

    [Fact]
    public void Hunger_at_zero_warns_repeats_its_sound_and_food_brings_it_back()
    {
        ui.hungry = 0.005f;
        // A tick of zero makes the next call act at once; after acting, the method sets it back to
        // 5.
        ui._hungryTick = 0f;
        ui.Hungry();
        Assert.Equal(0f, ui.hungry);
        Assert.Equal(1, ui.warning);
        Assert.Equal("1", ui.txtWarning.text);
        Assert.Equal("0", ui.txtEat.text);
        // Green is (100 - hungry) * -2.5 + 255, which is 5 at zero hunger, as a share of 255.
        Assert.Equal(5f / 255f, ui.txtEat.color.g, 3);
        Assert.True(ui.IsScheduled(nameof(UIGame.HungrySound)));
        // A second call while already at zero must not count the same warning twice, or one meal
        // could not bring the counter back to 0.
        ui.Hungry();
        Assert.Equal(1, ui.warning);

        int money = Player.GetPlayer().Money;
        ui.BuyPanel(Station.restaurant);
        ui.Buy();
        Assert.Equal(0, ui.warning);
        Assert.Equal("100", ui.txtEat.text);
        Assert.Equal(Color.white, ui.txtEat.color);
        Assert.False(ui.IsScheduled(nameof(UIGame.HungrySound)));
        // Food works at once but is paid for later: the balance is untouched at 12.5 seconds and
        // 50 lower at 13.1, when the game panel and control of the truck also return.
        RunSeconds(12.5f);
        Assert.Equal(money, Player.GetPlayer().Money);
        RunSeconds(0.6f);
        Assert.Equal(money - 50, Player.GetPlayer().Money);
        Assert.True(Shown("Game"));
        Assert.False(Shown("Buy"));
        Assert.True(truck.canControl);
    }

    [Fact]
    public void Hunger_label_rounds_half_to_even_and_tints_towards_red()
    {
        // Rounded as it stands, 50.51 would read 51, so the label 50 shows that the drop comes
        // before the text is written.
        ui.hungry = 50.51f;
        ui._hungryTick = 0f;
        ui.Hungry();
        Assert.Equal("50", ui.txtEat.text);
        // The cast cuts the colour to a whole step before the division: at 50.5 the sum is 131.25,
        // which becomes 131 / 255.
        Assert.Equal((int)((100f - ui.hungry) * -2.5f + 255f) / 255f, ui.txtEat.color.g, 4);
        Assert.Equal(5f, ui._hungryTick);
    }

    [Fact]
    public void Rest_moves_the_sky_clock_six_hours_on_and_clears_the_sleep_warning()
    {
        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        // With the clock stopped, the six hours can come only from the purchase.
        sky.progressTime = false;
        var clock = sky.dateTime;
        ui.sleep = 0.001f;
        ui._sleepTick = 0f;
        ui.Sleep();
        Assert.Equal(1, ui.warning);
        Assert.True(ui.IsScheduled(nameof(UIGame.SleepSound)));
        ui.BuyPanel(Station.hotel);
        ui.Buy();
        Assert.Equal(clock.AddHours(6), sky.dateTime);
        Assert.Equal(0, ui.warning);
        Assert.Equal(100f, ui.sleep);
        Assert.False(ui.IsScheduled(nameof(UIGame.SleepSound)));
    }

    [Fact]
    public void Not_enough_money_shows_the_message_and_changes_nothing()
    {
        // Brings the balance to exactly 40, whatever the profile held, which is below the 50 a
        // meal costs.
        Player.AddMoney(40 - Player.GetPlayer().Money);
        ui.hungry = 0f;
        ui.BuyPanel(Station.restaurant);
        ui.Buy();
        Assert.True(Shown("Message"));
        Assert.Equal(Engine.Localization.LocalizationTable.GetTranslation("NotEnoughCash"), ui.txtMessageHeader.text);
        Assert.True(Shown("Buy"));
        Assert.Equal(0f, ui.hungry);
        // Fourteen seconds outlast the 13 of a purchase, so a charge wrongly scheduled by the
        // refused Buy would show up here.
        RunSeconds(14f);
        Assert.Equal(40, Player.GetPlayer().Money);
    }

    /// <summary>
    /// Three views of the tank differ while the purchase runs: the bar shows 1 at once, while the
    /// truck and the save keep 0.5 until the money is taken. Tank and charge then reach the save
    /// together, so a save in between never holds fuel that was not paid for.
    /// </summary>
    [Fact]
    public void Buying_fuel_fills_the_tank_on_screen_and_stores_it_with_its_charge_when_the_purchase_ends()
    {
        gm.selectedTruck.fuel = 0.5f;
        int money = Player.GetPlayer().Money;
        ui.BuyPanel(Station.fuel);
        Assert.Equal(0.5f, ui.buyBar.displayedValue);
        ui.Buy();
        // The second press must change nothing. Half a tank costs 250, and with the toll of 50 the
        // end balance is 300 lower; a double charge would make it 550.
        ui.Buy();
        Assert.Equal(1f, ui.fuelBar.value);
        // Another save meanwhile (a toll) must not store the tank before it is paid for.
        ui.ShowPrice(50);
        RunSeconds(12.9f);
        Assert.Equal(0.5f, gm.selectedTruck.fuel);
        Assert.Equal(0.5f, SavedTruckFuel());
        Assert.Equal(money - 50, SavedMoney());

        RunSeconds(0.2f);
        Assert.Equal(money - 300, Player.GetPlayer().Money);
        Assert.Equal((1f, money - 300), (SavedTruckFuel(), SavedMoney()));
    }

    // What is on the disk: the stores read again from their files.
    System.Text.Json.JsonElement Saved()
    {
        LongHaul.Engine.Storage.DataFolder.Set(dataDir);
        return System.Text.Json.JsonDocument.Parse(LongHaul.Engine.Storage.ProtectedPreferences.GetString(Player.SaveKey)).RootElement;
    }

    int SavedMoney() => Saved().GetProperty("Money").GetInt32();
    /// <summary>
    /// Reads the first truck in the save, which matches gm.selectedTruck only while that one is
    /// selected.
    /// </summary>
    float SavedTruckFuel() => Saved().GetProperty("Trucks")[0].GetProperty("fuel").GetSingle();

    [Fact]
    public void A_toll_is_charged_at_once_with_a_popup()
    {
        int money = Player.GetPlayer().Money;
        ui.ShowPrice(50);
        Assert.Equal(money - 50, Player.GetPlayer().Money);
        Assert.Equal("-50", ui.txtMoney.text);
        Assert.True(ui.moneyObject.activeSelf);
        RunSeconds(3.1f);
        Assert.False(ui.moneyObject.activeSelf);
    }

    [Fact]
    public void Pause_turns_the_radio_and_sound_off_and_slows_time_resume_restores()
    {
        var radio = new SceneObject("Radio").AddComponent<UIRadio>();
        radio.txtRadioName = Label(radio.sceneObject, "Display");
        radio.isRadioOn = true;
        ui.uiRadio = radio;
        ui.PauseToggle();
        Assert.False(radio.isRadioOn);
        Assert.Equal(0f, AudioListener.volume);
        // Sound and radio go off within the call, but time slows a little later, so the scale is
        // still 1 here. It then drops to 0.0001, not to zero.
        Assert.Equal(1f, Time.timeScale);
        RunSeconds(0.25f);
        Assert.True(ui.gamePaused);
        Assert.Equal(0.0001f, Time.timeScale);
        // Resuming has no such delay: time scale and volume are back when the call returns.
        ui.PauseToggle();
        Assert.False(ui.gamePaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Info_line_fades_in_holds_and_fades_out()
    {
        ui.ShowInfo("Hello");
        Assert.Equal("Hello", ui.txtInfo.text);
        Assert.Equal(0f, ui.txtInfo.color.a);
        // Running total: at 1 second the line is partly visible, at 2.3 and 6.9 fully, and at 9.2
        // gone.
        RunSeconds(1f);
        Assert.InRange(ui.txtInfo.color.a, 0.2f, 0.95f);
        RunSeconds(1.3f);
        Assert.Equal(1f, ui.txtInfo.color.a, 2);
        RunSeconds(4.6f);
        Assert.Equal(1f, ui.txtInfo.color.a, 2);
        RunSeconds(2.3f);
        Assert.Equal(0f, ui.txtInfo.color.a, 2);
    }

    [Fact]
    public void Result_screen_counts_up_step_by_step_and_skips_empty_lines()
    {
        // The lines add up as 3000 - 15 = 2985. Those with a value appear about a second apart,
        // while zero lines keep their "-" and take no time of their own; the buttons come last, by
        // 5.2 seconds.
        ui.ShowSuccess(3000, 0, 0, -15, 2985, 0, "-00:15");
        Assert.True(Shown("GameSuccess"));
        Assert.False(ui.buttonsSuccess.activeSelf);
        Assert.Equal("-00:15", ui.txtDeliveryTimeString.text);
        Assert.Equal("0", ui.txtCrashCount.text);
        RunSeconds(1.6f);
        Assert.Equal("+3.000", ui.txtDelivery.text);
        Assert.Equal("-", ui.txtDeliveryTime.text);
        RunSeconds(1f);
        Assert.Equal("-15", ui.txtDeliveryTime.text);
        Assert.Equal(Color.red, ui.txtDeliveryTime.color);
        Assert.Equal(Color.red, ui.txtDeliveryTimeString.color);
        RunSeconds(1f);
        Assert.Equal("+2.985", ui.txtTotal.text);
        Assert.Equal("-", ui.txtParkExtra.text);
        Assert.Equal("-", ui.txtDamage.text);
        Assert.False(ui.buttonsSuccess.activeSelf);
        RunSeconds(1.6f);
        Assert.True(ui.buttonsSuccess.activeSelf);
    }

    [Fact]
    public void Countdown_panel_shows_ten_seconds_of_every_minute()
    {
        ui.MissionStart();
        Assert.True(ui.remainingTime.activeSelf);
        RunSeconds(10.1f);
        Assert.False(ui.remainingTime.activeSelf);
        RunSeconds(50f);
        Assert.True(ui.remainingTime.activeSelf);
        ui.CancelAllEffects();
        Assert.False(ui.remainingTime.activeSelf);
        // The check falls at about 120 seconds, when the next showing would be on if cancelling
        // had only hidden the panel and left its cycle running.
        RunSeconds(60f);
        Assert.False(ui.remainingTime.activeSelf);
    }
}
