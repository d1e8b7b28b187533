/*
 * Tests the player record: how it is created, changed, saved as JSON in the protected store and
 * recovered when the stored text can't be read. Changes go through Player's static methods;
 * GetPlayer then shows the record in memory and SavedJson the text last stored, so a test can
 * check both sides. Restart drops the memory and opens the same data folder again, which forces a
 * read from the files. The tests of failing or grouped saves put a FaultyDisk under the store to
 * record or refuse its steps.
 */
using System.Text.Json;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Testing;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Game.Tests;

public class PlayerTests : GameTest
{
    /// <summary>
    /// A new record's first truck comes from the content's truck list, so the content must be there
    /// before GetPlayer is first called.
    /// </summary>
    public PlayerTests() => UseContent();

    /// <summary>
    /// Parses the stored text anew at each call; an element kept in a variable does not see later
    /// saves.
    /// </summary>
    static JsonElement SavedJson() => JsonDocument.Parse(ProtectedPreferences.GetString(Player.SaveKey)).RootElement;

    [Fact]
    public void First_run_saves_a_new_record_with_the_first_truck_in_member_order()
    {
        var before = DateTimeOffset.Now.AddSeconds(-1);
        Player.GetPlayer();
        var root = SavedJson();

        // The sequence is compared in order, so adding, moving or renaming a member fails here.
        // The names are the save format, letter for letter: a renamed member would read as missing
        // from existing saves and lose its value.
        Assert.Equal(new[]
        {
            "CompanyName", "CompanyLogo", "CompanyLevel", "Avatar", "AvatarGender", "Name", "MoneyBegining", "Money",
            "MoneyIncoming", "MoneyExpense", "Drivers", "Trucks", "TotalKm", "JobsDone", "Hungry", "Sleep", "BuyedItems",
            "CompletedLevels", "LastGiftTime", "GiftCount", "LastEarnGiftTime", "IsEarnGift", "EarnGiftCount",
            "MusicStatus", "SfxStatus", "QualitySettings", "SelectedCamera", "SelectedControl", "SelectedLayout",
        }, root.EnumerateObject().Select(p => p.Name));

        Assert.Equal(JsonValueKind.Null, root.GetProperty("CompanyName").ValueKind);
        Assert.Equal("Player", root.GetProperty("Name").GetString());
        Assert.Equal(1, root.GetProperty("CompanyLevel").GetInt32());
        // The starting money counts as income, so the incoming total begins at 5000 and not at 0.
        foreach (var m in new[] { "MoneyBegining", "Money", "MoneyIncoming" }) Assert.Equal(5000, root.GetProperty(m).GetInt32());
        Assert.Equal(0, root.GetProperty("MoneyExpense").GetInt32());
        Assert.Equal(-1, root.GetProperty("QualitySettings").GetInt32());
        Assert.True(root.GetProperty("MusicStatus").GetBoolean());
        Assert.True(root.GetProperty("SfxStatus").GetBoolean());
        Assert.True(root.GetProperty("IsEarnGift").GetBoolean());
        Assert.Equal(0, root.GetProperty("Drivers").GetArrayLength());
        Assert.Equal(0, root.GetProperty("BuyedItems").GetArrayLength());

        var truck = Assert.Single(root.GetProperty("Trucks").EnumerateArray());
        Assert.Equal(new[] { "id", "colorID", "colorIDs", "wheelID", "wheelIDs", "plateCC", "plate", "fuel", "isWorking", "selected", "tier" },
            truck.EnumerateObject().Select(p => p.Name));
        // The expected id and tier are taken from the content's first truck, so they follow the
        // list when it changes.
        var firstRecord = (AssetBody)DBAsset.ins.GetTrucks().asset[0];
        Assert.Equal(firstRecord.id, truck.GetProperty("id").GetInt32());
        Assert.Equal(3, truck.GetProperty("colorID").GetInt32());
        Assert.Equal("[3]", truck.GetProperty("colorIDs").GetRawText());
        Assert.Equal(0, truck.GetProperty("wheelID").GetInt32());
        Assert.Equal("[0]", truck.GetProperty("wheelIDs").GetRawText());
        Assert.Equal("TALMO", truck.GetProperty("plate").GetString());
        // A full tank is the fraction 1, written without a decimal point.
        Assert.Equal("1", truck.GetProperty("fuel").GetRawText());
        Assert.True(truck.GetProperty("selected").GetBoolean());
        Assert.False(truck.GetProperty("isWorking").GetBoolean());
        Assert.Equal((int)firstRecord.tier, truck.GetProperty("tier").GetInt32());

        // ISO 8601 local time with offset, fraction trimmed of trailing zeros.
        var date = root.GetProperty("LastGiftTime").GetString();
        // The last digit of a fraction can't be zero: a time ending in 15.25 before the offset
        // matches, one ending in 15.250 does not. A whole second has no fraction at all.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{0,6}[1-9])?[+-]\d\d:\d\d$", date);
        Assert.InRange(DateTimeOffset.Parse(date), before, DateTimeOffset.Now.AddSeconds(1));
        // GetPlayer has left the first-run marker beside the record.
        Assert.Equal(1, ProtectedPreferences.GetInt("startup"));
    }

    [Fact]
    public void The_record_round_trips_through_the_protected_store()
    {
        Player.SetCompanyInfo("Long Haul Ltd", 4);
        Player.AddMoney(-300);
        Player.AddDriver(2);
        var driver = Player.GetDriver(2);
        driver.isWorking = true; driver.workID = 9; driver.truckId = 1;
        // The quarter second is there to show that fractions of a second survive saving and
        // reading.
        driver.returnTime = new DateTime(2026, 12, 24, 18, 30, 15, 250, DateTimeKind.Local);
        Player.UpdateDriver(driver);
        Player.AddTruck(5, Tiers.CE, 1, 2);
        Player.AddCompletedLevels(3);
        var savedText = ProtectedPreferences.GetString(Player.SaveKey);

        // A new run: the store is read again from the file.
        Runtime.Reset();
        DataFolder.Set(dataDir);
        UseContent();
        var p = Player.GetPlayer();

        Assert.Equal("Long Haul Ltd", p.CompanyName);
        Assert.Equal(4, p.CompanyLogo);
        Assert.Equal(4700, p.Money);
        // Expenses are summed with their sign, so spending 300 gives -300.
        Assert.Equal(-300, p.MoneyExpense);
        var d = Assert.Single(p.Drivers);
        Assert.Equal((true, 9, 1), (d.isWorking, d.workID, d.truckId));
        Assert.Equal(new DateTime(2026, 12, 24, 18, 30, 15, 250), d.returnTime);
        // Truck 1 came with the new record, truck 5 was added above.
        Assert.Equal(new[] { 1, 5 }, p.Trucks.Select(t => t.id));
        Assert.Equal(Tiers.CE, p.Trucks[1].tier);
        Assert.Equal(new[] { 1 }, p.Trucks[1].colorIDs);
        Assert.Equal(new[] { "Level3" }, p.CompletedLevels);
        // Writing the record that was read gives the same text again, so nothing was lost or
        // reordered on the way.
        Assert.Equal(savedText, Player.ToJson(p));
    }

    /// <summary>
    /// Missing members get the plain defaults of their types, not the values of a new record: Name
    /// is null instead of Player, and the music is off instead of on. Missing lists come back
    /// empty, not null. Such a short record still counts as readable, so no error is logged.
    /// </summary>
    [Fact]
    public void Reading_keeps_defaults_for_missing_members_and_ignores_unknown_ones()
    {
        Player.GetPlayer();
        ProtectedPreferences.SetString(Player.SaveKey, "{\"Money\":77,\"Trucks\":[{\"id\":4}],\"Extra\":true}");
        Runtime.Reset();
        DataFolder.Set(dataDir);
        var p = Player.GetPlayer();
        Assert.Equal(77, p.Money);
        Assert.Null(p.Name);
        Assert.False(p.MusicStatus);
        var t = Assert.Single(p.Trucks);
        Assert.Empty(t.colorIDs);
        Assert.Empty(t.wheelIDs);
        Assert.False(LoggedContains("could not be read"));
    }

    /// <summary>
    /// Starts a new run on the same files. Reset comes first because it clears the data folder and
    /// the content, which are then set up again; the next GetPlayer has to read from the disk.
    /// </summary>
    void Restart()
    {
        Runtime.Reset();
        DataFolder.Set(dataDir);
        UseContent();
    }

    // The player record held by a kept-aside copy of the protected store.
    static string RecordIn(string storeFile)
    {
        // Reads the file directly, without going through the store. The record lies two layers
        // deep: the file is JSON, and its data member is a string that TypedValues reads into
        // values by key.
        var doc = JsonDocument.Parse(File.ReadAllText(storeFile)).RootElement;
        return TypedValues.Read(doc.GetProperty("data").GetString())[Player.SaveKey].s;
    }

    [Fact]
    public void An_unreadable_record_is_looked_for_in_the_previous_copy_before_a_new_one_starts()
    {
        Player.AddMoney(1234);
        const string broken = "{\"Money\":62";
        // Each write keeps the file before it as the previous copy, so the good record is now one
        // step back. The text is cut off in the middle, which makes it invalid JSON.
        ProtectedPreferences.SetString(Player.SaveKey, broken);
        Restart();

        var p = Player.GetPlayer();

        // 5000 at the start plus 1234, from the previous copy.
        Assert.Equal(6234, p.Money);
        Assert.Single(p.Trucks);
        Assert.True(LoggedContains("The player save could not be read", LogLevel.Error));
        Assert.Equal(broken, RecordIn(Assert.Single(Directory.GetFiles(dataDir, "protected.json.unreadable-*"))));
    }

    [Fact]
    public void With_no_readable_record_in_either_copy_a_new_one_starts_and_neither_copy_is_ever_overwritten()
    {
        Player.AddMoney(1234);
        ProtectedPreferences.SetString(Player.SaveKey, "{\"Money\":61");
        // The second bad write pushes the last good record out of the previous copy as well, so
        // both files are now unreadable.
        ProtectedPreferences.SetString(Player.SaveKey, "{\"Money\":62");
        Restart();

        var p = Player.GetPlayer();
        // Two saves, because each one moves the current file to the previous copy: together they
        // would replace both bad files if these had not been put aside first.
        Player.AddMoney(1);
        Player.AddMoney(2);

        Assert.Equal(5003, p.Money);
        Assert.Single(p.Trucks);
        Assert.True(LoggedContains("no previous copy holds a readable one; started a new record", LogLevel.Error));
        // The newer bad text was in the main file, the older one in the previous copy; each is
        // kept under its own name.
        Assert.Equal("{\"Money\":62", RecordIn(Assert.Single(Directory.GetFiles(dataDir, "protected.json.unreadable-*"))));
        Assert.Equal("{\"Money\":61", RecordIn(Assert.Single(Directory.GetFiles(dataDir, "protected.json.bak.unreadable-*"))));
    }

    [Fact]
    public void Money_and_counters_stop_at_the_largest_value_instead_of_wrapping()
    {
        // Money goes from 5000 to the maximum and stays there on the second call. Adding
        // int.MinValue then gives -1, and the fourth call stops at the minimum. The incoming and
        // expense totals stop at their ends in the same way.
        Player.AddMoney(int.MaxValue);
        Player.AddMoney(int.MaxValue);
        Player.AddMoney(int.MinValue);
        Player.AddMoney(int.MinValue);
        var p = Player.GetPlayer();
        Assert.Equal((int.MaxValue, int.MinValue), (p.MoneyIncoming, p.MoneyExpense));
        Assert.Equal(int.MinValue, p.Money);

        // GetPlayer hands out the live record, so this changes the memory without saving. The
        // first SetGameSuccess reaches the maximum, and the second must stay on it.
        p.JobsDone = int.MaxValue - 1;
        Player.SetGameSuccess(10);
        Player.SetGameSuccess(10);
        p.GiftCount = int.MaxValue;
        Player.SetGiftCount(1);
        Assert.Equal((int.MaxValue, int.MaxValue), (p.JobsDone, p.GiftCount));
        Assert.Equal(int.MaxValue, SavedJson().GetProperty("JobsDone").GetInt32());
    }

    [Fact]
    public void Several_operations_as_one_save_write_once_and_one_that_throws_is_undone_whole()
    {
        // Creates the record first, so its own saves are not among the steps the disk records.
        Player.GetPlayer();
        var disk = FaultyDisk.Install();
        Assert.True(Player.AsOneSave(() =>
        {
            Player.AddMoney(-3000);
            Assert.True(Player.AddTruck(4, Tiers.CE));
            Player.AsOneSave(() => Player.SetGameSuccess(7)); // a group inside joins the outer one
        }));
        // A write shows up as one such rename, so a single one proves that the whole group was
        // written together: 5000 - 3000 = 2000, two trucks and one job.
        Assert.Single(disk.Names, n => n == "Rename protected.json");
        Assert.Equal((2000, 2, 1), (SavedJson().GetProperty("Money").GetInt32(), SavedJson().GetProperty("Trucks").GetArrayLength(), SavedJson().GetProperty("JobsDone").GetInt32()));

        disk.steps.Clear();
        // The exception does not reach the caller: AsOneSave answers false and logs it. The 1000
        // already taken is put back in memory, and the disk sees no step at all.
        Assert.False(Player.AsOneSave(() =>
        {
            Player.AddMoney(-1000);
            throw new InvalidOperationException("half-way");
        }));
        Assert.Empty(disk.steps);
        Assert.Equal(2000, Player.GetPlayer().Money);
        Assert.True(LoggedContains("undone", LogLevel.Error));
    }

    [Fact]
    public void A_failed_save_is_told_to_subscribers_and_the_game_goes_on_with_the_record_in_memory()
    {
        Player.GetPlayer();
        var told = new List<string>();
        Player.saveFailed.AddListener(told.Add);
        // With failFrom at 1 the disk fails from its first step, so the save can't get through.
        FaultyDisk.Install(new FaultyDisk { failFrom = 1 });
        Player.AddMoney(500);
        Assert.True(Player.LastSaveFailed);
        Assert.Single(told);
        Assert.Equal(5500, Player.GetPlayer().Money);

        // Goes back to the normal disk. The next save writes the whole record, so it also brings
        // in the 500 whose own save failed, as the restart below proves.
        StoreDisk.Use(null);
        Player.SetPlayerName("Ada");
        Assert.False(Player.LastSaveFailed);
        Restart();
        Assert.Equal((5500, "Ada"), (Player.GetPlayer().Money, Player.GetPlayer().Name));
    }

    /// <summary>
    /// Deleting also removes the startup marker, so the next GetPlayer acts as a first run and
    /// grants the starting money and truck again.
    /// </summary>
    [Fact]
    public void DeletePlayer_then_GetPlayer_gives_a_fresh_record_with_one_truck()
    {
        Player.AddMoney(999);
        Player.AddTruck(4, Tiers.C);
        Player.DeletePlayer();
        Assert.False(ProtectedPreferences.HasKey("startup"));
        var p = Player.GetPlayer();
        Assert.Equal(5000, p.Money);
        Assert.Equal(new[] { 1 }, p.Trucks.Select(t => t.id));
    }

    /// <summary>
    /// A gain raises Money and the incoming total, which starts at 5000; a loss lowers Money and
    /// goes into the expense total with its sign. With 250 both reach 5250, while -300 leaves the
    /// incoming total at 5000. Zero leaves the stored text as it was.
    /// </summary>
    [Theory]
    [InlineData(-300, 4700, 5000, -300)]
    [InlineData(0, 5000, 5000, 0)]
    [InlineData(250, 5250, 5250, 0)]
    [InlineData(1, 5001, 5001, 0)]
    public void AddMoney_keeps_the_running_totals(int amount, int money, int incoming, int expense)
    {
        Player.GetPlayer();
        var before = ProtectedPreferences.GetString(Player.SaveKey);
        Player.AddMoney(amount);
        var p = Player.GetPlayer();
        Assert.Equal((money, incoming, expense), (p.Money, p.MoneyIncoming, p.MoneyExpense));
        Assert.Equal(money, SavedJson().GetProperty("Money").GetInt32());
        if (amount == 0) Assert.Equal(before, ProtectedPreferences.GetString(Player.SaveKey));
    }

    /// <summary>
    /// Two results of 1234 leave TotalKm at 1234, not summed, while JobsDone counts both.
    /// SetGiftCount adds its argument: 1 + 1 - 1 = 1. Items and levels already present are not
    /// added twice, and a level is stored as its number after the word Level.
    /// </summary>
    [Fact]
    public void Results_gifts_items_and_levels()
    {
        Player.SetGameSuccess(1234);
        Player.SetGameSuccess(1234);
        Player.SetGiftCount(1); Player.SetGiftCount(1); Player.SetGiftCount(-1);
        Player.AddPlayerItem("Horn"); Player.AddPlayerItem("Horn");
        Player.AddCompletedLevels(3); Player.AddCompletedLevels(3);
        var p = Player.GetPlayer();
        Assert.Equal((1234, 2, 1), (p.TotalKm, p.JobsDone, p.GiftCount));
        Assert.Equal(new[] { "Horn" }, p.BuyedItems);
        Assert.Equal(new[] { "Level3" }, p.CompletedLevels);
        Assert.True(Player.IsLevelCompleted(3));
        Assert.False(Player.IsLevelCompleted(4));
        Assert.Equal(2, SavedJson().GetProperty("JobsDone").GetInt32());
    }

    [Fact]
    public void Trucks_are_added_once_selected_updated_and_removed()
    {
        // Truck 1 is already owned from the first run, so adding it is refused.
        Assert.False(Player.AddTruck(1, Tiers.C1));
        Assert.True(Player.AddTruck(6, Tiers.CE));
        // The earlier truck stays the selected one until SelectTruck.
        Assert.Equal(1, Player.GetSelectedTruck());
        Player.SelectTruck(6);
        Assert.Equal(6, Player.GetSelectedTruck());
        Assert.False(Player.GetTruck(1).selected);

        // The edit also asks for another tier and for selected to be false. UpdateTruck copies
        // neither: the selection belongs to SelectTruck, and the tier stays the one given to
        // AddTruck.
        var edit = new Player.Truck { id = 6, colorID = 2, colorIDs = new() { 1, 2 }, wheelID = 3, wheelIDs = new() { 0, 3 }, plateCC = "TR", plate = "HAUL", fuel = 0.25f, isWorking = true, selected = false, tier = Tiers.E };
        Player.UpdateTruck(edit);
        var t = Player.GetTruck(6);
        Assert.Equal((2, 3, "TR", "HAUL", 0.25f, true), (t.colorID, t.wheelID, t.plateCC, t.plate, t.fuel, t.isWorking));
        Assert.Equal(new[] { 1, 2 }, t.colorIDs);
        Assert.True(t.selected);
        Assert.Equal(Tiers.CE, t.tier);

        Assert.True(Player.TrucksTierCheck(Tiers.CE));
        Assert.False(Player.TrucksTierCheck(Tiers.E));
        Player.RemoveTruck(6);
        // Removing a truck that is not owned does nothing.
        Player.RemoveTruck(42);
        Assert.Null(Player.GetTruck(6));
        Assert.Equal(1, SavedJson().GetProperty("Trucks").GetArrayLength());
    }

    [Fact]
    public void Absent_trucks_and_drivers_log_a_warning_and_change_nothing()
    {
        Player.GetPlayer();
        var before = ProtectedPreferences.GetString(Player.SaveKey);
        Player.SelectTruck(42);
        Player.UpdateTruck(new Player.Truck { id = 42, fuel = 0.5f });
        Player.UpdateDriver(new Player.Driver { id = 42, isWorking = true });
        Assert.Equal(before, ProtectedPreferences.GetString(Player.SaveKey));
        // A failed selection must not clear the current one first, or no truck would be selected.
        Assert.True(Player.GetTruck(1).selected);
        // One warning for each of the three calls, naming the id that was not found.
        Assert.Equal(3, Logged.Count(e => e.level == LogLevel.Warning && e.message.Contains("42")));
    }

    [Fact]
    public void GetSelectedTruck_answers_the_first_selected_then_the_first_owned_then_the_first_record()
    {
        Player.AddTruck(3, Tiers.C);
        // AddTruck marks the new truck as selected without clearing the old mark. The tests clear
        // marks on the live records, since GetTruck returns no copy.
        Player.GetTruck(1).selected = false;
        Assert.Equal(3, Player.GetSelectedTruck());       // both were marked: the earlier one wins
        Player.GetTruck(3).selected = false;
        Assert.Equal(1, Player.GetSelectedTruck());       // none selected: the first owned
        Player.RemoveTruck(1); Player.RemoveTruck(3);
        Assert.Equal(DBAsset.ins.GetTrucks().asset[0].id, Player.GetSelectedTruck());
        // The two fallbacks each log a warning; finding a selected truck does not.
        Assert.Equal(2, Logged.Count(e => e.level == LogLevel.Warning && e.message.StartsWith("GetSelectedTruck")));
    }

    [Fact]
    public void Tier_check_accepts_video_jobs_without_trucks()
    {
        // Takes away the only truck, so the answers can't come from an owned one.
        Player.RemoveTruck(1);
        Assert.True(Player.TrucksTierCheck(Tiers.Video));
        Assert.False(Player.TrucksTierCheck(Tiers.C1));
    }

    [Fact]
    public void Drivers_are_hired_once_updated_and_dismissed()
    {
        var before = DateTime.Now.AddSeconds(-1);
        Assert.True(Player.AddDriver(3));
        Assert.False(Player.AddDriver(3));
        var d = Player.GetDriver(3);
        Assert.False(d.isWorking);
        // A new driver's return time is the moment of hiring; a second on either side allows for
        // the clock.
        Assert.InRange(d.returnTime, before, DateTime.Now.AddSeconds(1));
        Player.RemoveDriver(3);
        Assert.Null(Player.GetDriver(3));
        Assert.Equal(0, SavedJson().GetProperty("Drivers").GetArrayLength());
    }

    [Fact]
    public void Setters_assign_and_save()
    {
        Player.SetQualitySettings(2); Player.SetSelectedCamera(1); Player.SetSelectedControl(2); Player.SetSelectedLayout(3);
        Player.SetCompanyLevel(4); Player.SetPlayerInfo("Ada", 5, 1); Player.SetMusicStatus(false); Player.SetSfxtatus(false);
        Player.SetHungry(7); Player.SetSleep(8);
        // One read after all the setters: it shows that no later save lost an earlier value. The
        // name set below needs a fresh read.
        var r = SavedJson();
        Assert.Equal((2, 1, 2, 3, 4), (r.GetProperty("QualitySettings").GetInt32(), r.GetProperty("SelectedCamera").GetInt32(),
            r.GetProperty("SelectedControl").GetInt32(), r.GetProperty("SelectedLayout").GetInt32(), r.GetProperty("CompanyLevel").GetInt32()));
        Assert.Equal(("Ada", 5, 1), (r.GetProperty("Name").GetString(), r.GetProperty("Avatar").GetInt32(), r.GetProperty("AvatarGender").GetInt32()));
        Assert.False(r.GetProperty("MusicStatus").GetBoolean());
        Assert.False(r.GetProperty("SfxStatus").GetBoolean());
        Assert.Equal((7, 8), (r.GetProperty("Hungry").GetInt32(), r.GetProperty("Sleep").GetInt32()));
        Player.SetPlayerName("Bo");
        Assert.Equal("Bo", SavedJson().GetProperty("Name").GetString());
    }

    /// <summary>
    /// Builds a store with the startup marker but no record. The marker alone must not count as
    /// proof that the first truck was given, or the player would start without one.
    /// </summary>
    [Fact]
    public void A_first_run_marker_left_without_a_record_by_a_run_cut_short_grants_the_first_truck_again()
    {
        Player.DeletePlayer();
        ProtectedPreferences.SetInt("startup", 1);
        Restart();
        var p = Player.GetPlayer();
        Assert.Single(p.Trucks);
        Assert.Equal(1, SavedJson().GetProperty("Trucks").GetArrayLength());
    }

    /// <summary>
    /// Asking is what sets the marker, so code that needs the answer twice has to keep it from the
    /// first call.
    /// </summary>
    [Fact]
    public void IsFirstRun_is_true_once_per_marker()
    {
        Assert.True(Player.IsFirstRun("uimanager"));
        Assert.False(Player.IsFirstRun("uimanager"));
    }
}
