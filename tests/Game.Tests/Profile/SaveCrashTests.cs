using System.Text.Json;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Profile;
using LongHaul.Game.Tests.Trip;
using LongHaul.Testing;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Game.Tests.Profile;

/// <summary>
/// The process killed at every step the stores take on the disk (write, flush, rename, folder flush) during a
/// first run, a delivery and a fuel purchase. Each case restarts from what is on the disk and checks that nothing
/// saved before is lost and nothing is half-applied: a marker without its truck, money without the delivery
/// counted, a full tank without its charge. The last steps of the table are past the end of each change: the
/// change then completes, which shows the table covers all of its steps.
/// </summary>
static class CrashTable
{
    public const int Steps = 12;
    public static TheoryData<int> AllSteps()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= Steps; i++) data.Add(i);
        return data;
    }

    /// <summary>Runs <paramref name="change"/> on a disk that dies at <paramref name="step"/>; true when it died.</summary>
    public static bool KilledDuring(int step, Action change)
    {
        var disk = FaultyDisk.Install(new FaultyDisk { crashAt = step });
        try { change(); }
        catch (SimulatedCrash) { }
        if (!disk.crashed) Assert.True(disk.steps.Count < step, "the change did not take its steps");
        if (step == Steps) Assert.False(disk.crashed, "the change takes more steps than the table covers");
        return disk.crashed;
    }

    /// <summary>The record as it is on the disk, read by a fresh start; null when there is none.</summary>
    public static JsonElement? SavedRecord(string dataDir, out bool marker)
    {
        Runtime.Reset();
        DataFolder.Set(dataDir);
        marker = ProtectedPreferences.GetInt("startup") != 0;
        var text = ProtectedPreferences.GetString(Player.SaveKey, "");
        return text.Length == 0 ? null : JsonDocument.Parse(text).RootElement;
    }
}

public class FirstRunCrashTests : GameTest
{
    public static TheoryData<int> Steps => CrashTable.AllSteps();

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_kill_at_any_step_of_the_first_run_leaves_no_player_or_a_player_with_his_marked_truck(int step)
    {
        UseContent();
        bool killed = CrashTable.KilledDuring(step, () => Player.GetPlayer());

        var saved = CrashTable.SavedRecord(dataDir, out bool marker);
        Assert.Equal(marker, saved != null);
        if (saved is { } record) Assert.Equal(1, record.GetProperty("Trucks").GetArrayLength());
        else Assert.True(killed);
        Assert.False(LoggedContains("could not be read"));

        UseContent();
        var p = Player.GetPlayer();
        Assert.Single(p.Trucks);
        Assert.Equal(5000, p.Money);
    }
}

public class TripSaveCrashTests : TripFixture
{
    public TripSaveCrashTests() : base(content: true) { }

    public static TheoryData<int> Steps => CrashTable.AllSteps();

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_kill_at_any_step_of_the_payout_leaves_the_delivery_unpaid_or_paid_counted_and_its_truck_stored(int step)
    {
        Player.AddMoney(250);             // saved before: never to be lost
        mission.deliveryCharge = 1000;
        Countdown(30_000);
        gm.selectedTruck.fuel = 0.4f;     // the tank after the trip, stored with the payout

        bool killed = CrashTable.KilledDuring(step, gm.GameSuccess);

        var saved = CrashTable.SavedRecord(dataDir, out _).Value;
        var state = (saved.GetProperty("Money").GetInt32(), saved.GetProperty("MoneyIncoming").GetInt32(),
            saved.GetProperty("JobsDone").GetInt32(), saved.GetProperty("Trucks")[0].GetProperty("fuel").GetSingle());
        var unpaid = (5250, 5250, 0, 1f);
        var paid = (6280, 6280, 1, 0.4f);
        Assert.True(state == unpaid || state == paid, $"torn payout on the disk: {state}");
        if (!killed) Assert.Equal(paid, state);
        Assert.False(LoggedContains("could not be read"));
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_kill_at_any_step_of_a_fuel_purchase_leaves_the_tank_as_it_was_or_full_and_paid_for(int step)
    {
        gm.selectedTruck.fuel = 0.5f;
        Player.UpdateTruck(gm.selectedTruck);   // saved before: never to be lost
        ui.BuyPanel(Station.fuel);
        ui.Buy();

        bool killed = CrashTable.KilledDuring(step, () => RunSeconds(13.1f));

        var saved = CrashTable.SavedRecord(dataDir, out _).Value;
        var state = (saved.GetProperty("Money").GetInt32(), saved.GetProperty("MoneyExpense").GetInt32(),
            saved.GetProperty("Trucks")[0].GetProperty("fuel").GetSingle());
        var before = (5000, 0, 0.5f);
        var bought = (4750, -250, 1f);
        Assert.True(state == before || state == bought, $"torn purchase on the disk: {state}");
        if (!killed) Assert.Equal(bought, state);
        Assert.False(LoggedContains("could not be read"));
    }
}
