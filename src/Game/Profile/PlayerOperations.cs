/*
 * Reads and changes the player's saved profile: settings, money, items, completed levels, trucks
 * and drivers. Plain changes hand a lambda to Change. Methods that may refuse take the record from
 * GetPlayer, check it, edit it and only then call SavePlayer, so a refusal saves nothing. Trucks
 * and drivers are found by id, and AddTruck and AddDriver turn down an id that is already there.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Profile;

public partial class Player
{
    // ---- setters that assign and save ----

    public static void SetQualitySettings(int value) => Change(p => p.QualitySettings = value);
    public static void SetSelectedCamera(int value) => Change(p => p.SelectedCamera = value);
    public static void SetSelectedControl(int value) => Change(p => p.SelectedControl = value);
    public static void SetSelectedLayout(int value) => Change(p => p.SelectedLayout = value);
    public static void SetCompanyLevel(int level) => Change(p => p.CompanyLevel = level);
    public static void SetPlayerInfo(string name, int avatar, int gender) => Change(p => { p.Name = name; p.Avatar = avatar; p.AvatarGender = gender; });
    public static void SetPlayerName(string name) => Change(p => p.Name = name);
    public static void SetCompanyInfo(string name, int logo) => Change(p => { p.CompanyName = name; p.CompanyLogo = logo; });
    public static void SetMusicStatus(bool status) => Change(p => p.MusicStatus = status);
    public static void SetSfxtatus(bool status) => Change(p => p.SfxStatus = status);
    public static void SetHungry(int value) => Change(p => p.Hungry = value);
    public static void SetSleep(int value) => Change(p => p.Sleep = value);

    // ---- money, results, gifts, items ----

    // Money and counters stop at the largest (or smallest) value instead of wrapping round to the other end.
    public static void AddMoney(int money) => Change(p =>
    {
        p.Money = Saturated(p.Money, money);
        // Expenses are summed as negative numbers: AddMoney(-300) on a balance of 1000 leaves 700
        // and lowers MoneyExpense by 300. Zero takes the expense branch and changes nothing.
        if (money >= 1) p.MoneyIncoming = Saturated(p.MoneyIncoming, money);
        else p.MoneyExpense = Saturated(p.MoneyExpense, money);
    });

    /// <summary>
    /// km replaces the stored total, while JobsDone goes up by one per call.
    /// </summary>
    public static void SetGameSuccess(int km) => Change(p => { p.TotalKm = km; p.JobsDone = Saturated(p.JobsDone, 1); });
    /// <summary>
    /// Adds to the count despite its name: a count of 2 and a value of 3 give 5, and a negative
    /// value lowers it.
    /// </summary>
    public static void SetGiftCount(int value) => Change(p => p.GiftCount = Saturated(p.GiftCount, value));
    public static void SetGiftTime() => Change(p => p.LastGiftTime = Clock.Now);

    /// <summary>
    /// The sum is made as a long, so it cannot overflow before it is clamped: 2147483647 plus 1
    /// stays 2147483647.
    /// </summary>
    static int Saturated(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);

    public static void AddPlayerItem(string itemName) => Change(p =>
    {
        if (!p.BuyedItems.Contains(itemName)) p.BuyedItems.Add(itemName);
    });

    public static void AddCompletedLevels(int levelName) => Change(p =>
    {
        // The same text is used to store and to look up a level, so finishing a level again adds
        // no second entry.
        var level = LevelName(levelName);
        if (!p.CompletedLevels.Contains(level)) p.CompletedLevels.Add(level);
    });

    public static bool IsLevelCompleted(int levelName) => GetPlayer().CompletedLevels.Contains(LevelName(levelName));

    /// <summary>
    /// Level 7 becomes "Level7". This text is what the profile keeps, so another format would no
    /// longer match levels already recorded.
    /// </summary>
    static string LevelName(int level) => "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- trucks ----

    public static bool AddTruck(int id, Tier.Tiers tier, int colorID = 3, int wheelID = 0)
    {
        var p = GetPlayer();
        // An owned id is refused before anything is edited, and the caller learns it from false.
        if (p.Trucks.Exists(t => t.id == id)) return false;
        p.Trucks.Add(new Truck
        {
            id = id,
            tier = tier,
            colorID = colorID,
            wheelID = wheelID,
            colorIDs = new() { colorID },
            wheelIDs = new() { wheelID },
            plateCC = Application.regionCode,
            plate = "TALMO",
            fuel = 1f,
            isWorking = false,
            selected = true,
        });
        SavePlayer(p);
        return true;
    }

    /// <summary>
    /// Null when no owned truck has this id.
    /// </summary>
    public static Truck GetTruck(int id) => GetPlayer().Trucks.Find(t => t.id == id);

    public static void SelectTruck(int id)
    {
        var p = GetPlayer();
        var chosen = p.Trucks.Find(t => t.id == id);
        // Checked before the flags are cleared, so an unknown id cannot leave the player with no
        // selected truck.
        if (chosen == null) { Log.Warning($"SelectTruck: no owned truck with id {id}; the selection is unchanged."); return; }
        // Clearing every flag first leaves exactly one truck selected.
        foreach (var t in p.Trucks) t.selected = false;
        chosen.selected = true;
        SavePlayer(p);
    }

    public static int GetSelectedTruck()
    {
        // Answers in three steps: the first truck flagged as selected, else the first owned truck,
        // else the first truck of the database. The fallbacks only answer; they do not select or
        // save anything.
        var p = GetPlayer();
        var selected = p.Trucks.Find(t => t.selected);
        if (selected != null) return selected.id;
        if (p.Trucks.Count > 0)
        {
            Log.Warning($"GetSelectedTruck: no truck is selected; answering the first owned truck ({p.Trucks[0].id}).");
            return p.Trucks[0].id;
        }
        var first = DBAsset.ins?.GetTrucks();
        // Zero when the database is absent or lists no trucks.
        int fallback = first != null && first.Count > 0 ? ArrayEx.Get(first.asset, 0).id : 0;
        Log.Warning($"GetSelectedTruck: no truck is owned; answering the first truck record ({fallback}).");
        return fallback;
    }

    public static void UpdateTruck(Truck truck)
    {
        if (truck == null) { Log.Warning("UpdateTruck: no truck given; nothing changed."); return; }
        var p = GetPlayer();
        // The stored record is edited in place, field by field. Its tier and selected flag are not
        // taken from the argument, so an update cannot move the selection.
        var owned = p.Trucks.Find(t => t.id == truck.id);
        if (owned == null) { Log.Warning($"UpdateTruck: no owned truck with id {truck.id}; nothing changed."); return; }
        owned.colorID = truck.colorID;
        // Copies, so the caller's lists do not stay tied to the record.
        owned.colorIDs = truck.colorIDs == null ? new() : new List<int>(truck.colorIDs);
        owned.wheelID = truck.wheelID;
        owned.wheelIDs = truck.wheelIDs == null ? new() : new List<int>(truck.wheelIDs);
        owned.plateCC = truck.plateCC;
        owned.plate = truck.plate;
        owned.fuel = truck.fuel;
        owned.isWorking = truck.isWorking;
        SavePlayer(p);
    }

    /// <summary>
    /// Removing the selected truck selects no other; GetSelectedTruck then answers the first one
    /// left. An unknown id removes nothing.
    /// </summary>
    public static void RemoveTruck(int id) => Change(p => p.Trucks.RemoveAll(t => t.id == id));

    /// <summary>
    /// The Video tier passes without an owned truck; any other tier needs at least one truck of
    /// that tier.
    /// </summary>
    public static bool TrucksTierCheck(Tier.Tiers tier)
        => tier == Tier.Tiers.Video || GetPlayer().Trucks.Exists(t => t.tier == tier);

    // ---- drivers ----

    public static bool AddDriver(int id)
    {
        var p = GetPlayer();
        if (p.Drivers.Exists(d => d.id == id)) return false;
        // A new driver starts idle, with the current time as returnTime.
        p.Drivers.Add(new Driver { id = id, isWorking = false, returnTime = Clock.Now });
        SavePlayer(p);
        return true;
    }

    public static Driver GetDriver(int id) => GetPlayer().Drivers.Find(d => d.id == id);

    public static void UpdateDriver(Driver driver)
    {
        if (driver == null) { Log.Warning("UpdateDriver: no driver given; nothing changed."); return; }
        var p = GetPlayer();
        // Matched by id, which is the one field not copied; an unknown driver is logged and not
        // added.
        var hired = p.Drivers.Find(d => d.id == driver.id);
        if (hired == null) { Log.Warning($"UpdateDriver: no hired driver with id {driver.id}; nothing changed."); return; }
        hired.isWorking = driver.isWorking;
        hired.workID = driver.workID;
        hired.returnTime = driver.returnTime;
        hired.truckId = driver.truckId;
        SavePlayer(p);
    }

    /// <summary>
    /// Only the driver's record goes; the trucks are left as they are.
    /// </summary>
    public static void RemoveDriver(int id) => Change(p => p.Drivers.RemoveAll(d => d.id == id));
}
