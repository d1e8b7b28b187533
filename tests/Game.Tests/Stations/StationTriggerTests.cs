/*
 * Checks what a TriggerStation does once the truck is inside it: a toll takes money after a delay,
 * and a fuel station opens the Buy panel once per trip. The truck stands still, so Trigger places
 * a station 60 m away and MoveTo slides it over the truck and back. The constructor puts a live
 * AudioManager in the scene for the sound of the charge; CashPlayed reads its first entry, so
 * "cash" has to stay first in the list.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Tests.Trip;
using LongHaul.Game.Trip;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Game.Tests.Stations;

// Built on the trip's HUD fixture: the truck stands at the origin, tagged "Player" on its colliders.
public class StationTriggerTests : TripFixture
{
    readonly AudioManager audio;

    public StationTriggerTests() : base(content: true)
    {
        var template = SceneObject.CreateTemplate("AudioManager");
        var service = template.AddComponent<AudioManager>();
        service.sounds = new[] { "cash", "click" }
            .Select(n => new AudioManagerSound { clip = AudioClip.Create(n, new float[16000], 8000) }).ToArray();
        audio = SceneObject.Instantiate(template).GetComponent<AudioManager>();
    }

    // A trigger box beside the truck; moving it over the truck is the truck driving in.
    static TriggerStation Trigger(Station kind)
    {
        var o = new SceneObject("Station Trigger");
        o.transform.position = new Vector3(0f, 1f, 60f);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(8f, 4f, 12f);
        var station = o.AddComponent<TriggerStation>();
        station.station = kind;
        return station;
    }

    static void MoveTo(TriggerStation s, float z)
    {
        s.transform.position = new Vector3(0f, 1f, z);
        Step();
    }

    bool CashPlayed => audio.sounds[0].source.isPlaying;

    [Fact]
    public void A_toll_is_charged_two_seconds_after_entry_even_into_debt()
    {
        // AddMoney takes a difference, so this sets the balance to exactly 20: with 500 in hand it
        // adds -480.
        Player.AddMoney(20 - Player.GetPlayer().Money);
        ui.moneyObject.SetActive(false);
        var toll = Trigger(Station.toll);
        Step();
        MoveTo(toll, 0f);

        RunSeconds(1.9f);
        Assert.Equal(20, Player.GetPlayer().Money);
        Assert.False(ui.moneyObject.activeSelf);

        RunSeconds(0.2f);
        // 20 - 50 = -30: the toll isn't refused or cut short when the money runs out.
        Assert.Equal(-30, Player.GetPlayer().Money);
        Assert.Equal("-50", ui.txtMoney.text);
        Assert.True(ui.moneyObject.activeSelf);
        Assert.True(CashPlayed);
        Assert.False(toll.sceneObject.activeSelf);
        Assert.False(Shown("Buy"));
    }

    [Fact]
    public void A_fuel_station_opens_the_fuel_panel_at_the_station_price_once_per_trip()
    {
        gm.selectedTruck.fuel = 0.4f;
        var station = Trigger(Station.fuel);
        var stranger = new SceneObject("TrafficCar");
        stranger.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
        // Stands right where the station is, so 3 s of contact with an untagged vehicle must leave
        // the trigger unused.
        stranger.transform.position = new Vector3(0f, 1f, 60f);
        RunSeconds(3f);
        Assert.False(station.triggered);

        MoveTo(station, 0f);
        Assert.True(station.triggered);
        // Leaving and coming back before the panel opens fires nothing more.
        MoveTo(station, 60f);
        MoveTo(station, 0f);
        RunSeconds(2.1f);
        Assert.True(Shown("Buy"));
        Assert.Equal("300$", ui.txtPrice.text);
        Assert.Equal(Station.fuel, ui.selectedStation);
        Assert.True(ui._fromStation);
        Assert.False(station.sceneObject.activeSelf);

        ui.BuyCancel();
        // The station switched itself off after firing. Even when it is switched on again by hand,
        // the earlier visit keeps the panel shut.
        station.sceneObject.SetActive(true);
        MoveTo(station, 60f);
        MoveTo(station, 0f);
        RunSeconds(3f);
        Assert.False(Shown("Buy"));
    }
}
