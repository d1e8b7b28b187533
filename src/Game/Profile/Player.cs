using System.Text.Json;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Profile;

/// <summary>
/// The player's whole saved state. One cached record, reached through the static operations, each of which
/// saves the record before returning, unless it runs inside <see cref="AsOneSave"/>, which saves a change made of
/// several operations once. The JSON members are the public properties below, in this order.
/// </summary>
public partial class Player
{
    public const string SaveKey = "Player";
    const string StartupMarker = "startup";

    static Player cached;
    static int grouping;
    static bool groupChanged, grantingFirstTruck, warnedNoTrucks;
    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    // A reset runtime (between tests) starts from the store again.
    static Player() => Runtime.resetHandlers.AddListener(() =>
    {
        cached = null;
        grouping = 0;
        groupChanged = grantingFirstTruck = warnedNoTrucks = false;
    });

    public string CompanyName { get; set; }
    public int CompanyLogo { get; set; }
    public int CompanyLevel { get; set; }
    public int Avatar { get; set; }
    public int AvatarGender { get; set; }
    public string Name { get; set; }
    public int MoneyBegining { get; set; }
    public int Money { get; set; }
    public int MoneyIncoming { get; set; }
    public int MoneyExpense { get; set; }
    public List<Driver> Drivers { get; set; }
    public List<Truck> Trucks { get; set; }
    public int TotalKm { get; set; }
    public int JobsDone { get; set; }
    public int Hungry { get; set; }
    public int Sleep { get; set; }
    public List<string> BuyedItems { get; set; }
    public List<string> CompletedLevels { get; set; }
    public DateTime LastGiftTime { get; set; }
    public int GiftCount { get; set; }
    public DateTime LastEarnGiftTime { get; set; }
    public bool IsEarnGift { get; set; }
    public int EarnGiftCount { get; set; }
    public bool MusicStatus { get; set; }
    public bool SfxStatus { get; set; }
    public int QualitySettings { get; set; }
    public int SelectedCamera { get; set; }
    public int SelectedControl { get; set; }
    public int SelectedLayout { get; set; }

    /// <summary>One owned truck.</summary>
    public class Truck
    {
        public int id;
        public int colorID;
        public List<int> colorIDs = new();
        public int wheelID;
        public List<int> wheelIDs = new();
        public string plateCC;
        public string plate;
        public float fuel;
        public bool isWorking;
        public bool selected;
        public Tier.Tiers tier;
    }

    /// <summary>One hired driver.</summary>
    public class Driver
    {
        public int id;
        public bool isWorking;
        public int workID;
        public int truckId;
        public DateTime returnTime;
    }

    // ---- access and storage ----

    public static Player Instance => GetPlayer();

    /// <summary>
    /// Readies the record's reading and writing on a worker thread as the program starts: the JSON serializer's first
    /// use of the record's types and the signing's first hash each take tens of milliseconds, which the menu's first
    /// read would otherwise wait for. Touches neither the cached record nor the store.
    /// </summary>
    public static void Prepare() => System.Threading.Tasks.Task.Run(() =>
    {
        try
        {
            var sample = new Player { Trucks = new() { new() }, Drivers = new() { new() } };
            _ = Parse(ToJson(sample), out _);
            _ = System.Security.Cryptography.HMACSHA256.HashData(new byte[32], System.Text.Encoding.UTF8.GetBytes("warm"));
        }
        catch (Exception e) { Log.Warning($"Player: readying the record's reading ahead failed ({e.Message}); the first read does it instead."); }
    });

    public static Player GetPlayer()
    {
        cached ??= Load() ?? NewRecord();
        FirstRunControl();
        return cached;
    }

    public static void SavePlayer(Player player)
    {
        if (player == null) { Log.Error("SavePlayer: no record given; nothing saved."); return; }
        cached = player;
        // Inside a group the record goes to the store once, when the group ends.
        if (grouping > 0) { groupChanged = true; return; }
        ProtectedPreferences.SetString(SaveKey, ToJson(player));
    }

    public static void DeletePlayer()
    {
        cached = null;
        ProtectedPreferences.DeleteAll();
    }

    public static bool IsFirstRun(string name)
    {
        if (ProtectedPreferences.GetInt(name) != 0) return false;
        ProtectedPreferences.SetInt(name, 1);
        return true;
    }

    /// <summary>
    /// The first run grants the first truck record's truck. The "startup" marker goes to the disk in the same save as
    /// the truck, so a run cut short between them leaves neither, and the next start grants it again. A marker with no
    /// record beside it (left by an older version cut short there) counts as no marker.
    /// </summary>
    public static void FirstRunControl()
    {
        if (grantingFirstTruck) return;
        if (ProtectedPreferences.GetInt(StartupMarker) != 0 && ProtectedPreferences.HasKey(SaveKey)) return;
        var trucks = DBAsset.ins?.GetTrucks();
        if (trucks == null || trucks.Count == 0)
        {
            // While a scene builds, its services are not created yet: the next read after the build grants the truck.
            if (LongHaul.Engine.SceneManager.isBuilding) return;
            if (!warnedNoTrucks) Log.Error("First run: the truck database is not available; the first truck is given once it is.");
            warnedNoTrucks = true;
            return;
        }
        var first = ArrayEx.Get(trucks.asset, 0);
        grantingFirstTruck = true;
        try
        {
            AsOneSave(() =>
            {
                ProtectedPreferences.SetInt(StartupMarker, 1);
                SetMusicStatus(true);
                SetSfxtatus(true);
                AddTruck(first.id, first is AssetBody body ? body.tier : Tier.Tiers.C, 3, 0);
            });
        }
        finally { grantingFirstTruck = false; }
    }

    /// <summary>
    /// Applies several operations of the record as one save: the operations called inside <paramref name="operations"/>
    /// (<see cref="AddMoney"/>, <see cref="AddTruck"/>, <see cref="UpdateTruck"/>, <see cref="AddDriver"/>,
    /// <see cref="UpdateDriver"/>, <see cref="SetGameSuccess"/>, any setter) change the record in memory only, and the
    /// record, with any protected marker set meanwhile, is written once at the end. A crash can then never leave half of
    /// a change on the disk: money taken without what it paid for, or a delivery paid but not counted. Use it for every
    /// change the player sees as one, for example:
    /// <code>
    /// // buying a truck (also a paint, a wheel or a plate: AddMoney with UpdateTruck)
    /// Player.AsOneSave(() => { Player.AddMoney(-price); Player.AddTruck(id, tier); });
    /// // hiring a driver
    /// Player.AsOneSave(() => { Player.AddMoney(-fee); Player.AddDriver(id); });
    /// // sending a driver out with his truck
    /// Player.AsOneSave(() => { Player.UpdateDriver(driver); Player.UpdateTruck(truck); });
    /// </code>
    /// A group called inside another joins it. When an operation throws, the record and the store are put back as they
    /// were before the group, nothing is written, the error is logged and false is returned; otherwise true (whether
    /// the write reached the disk is told by <see cref="LastSaveFailed"/> and <see cref="saveFailed"/>).
    /// </summary>
    public static bool AsOneSave(Action operations)
    {
        if (operations == null) return true;
        if (grouping > 0) { operations(); return true; }
        var before = cached;
        var beforeJson = cached == null ? null : ToJson(cached);
        grouping = 1;
        groupChanged = false;
        bool applied;
        try
        {
            applied = ProtectedPreferences.Together(() =>
            {
                operations();
                if (groupChanged && cached != null) ProtectedPreferences.SetString(SaveKey, ToJson(cached));
            });
        }
        finally
        {
            grouping = 0;
            groupChanged = false;
        }
        if (!applied) cached = before == null ? null : Parse(beforeJson, out _);
        return applied;
    }

    /// <summary>Raised when a save of the record (or of any store) did not reach the disk, with a one-line reason for the log.</summary>
    public static GameEvent<string> saveFailed => SaveStatus.failed;
    /// <summary>Raised when saving works again after a failure.</summary>
    public static GameEvent saveRecovered => SaveStatus.recovered;
    /// <summary>Whether the latest save failed: the game runs on what is in memory and tries again at the next change.</summary>
    public static bool LastSaveFailed => SaveStatus.lastSaveFailed;

    public static string ToJson(Player player) => JsonSerializer.Serialize(player, json);

    // The record in the store; one that does not parse is looked for in the previous copy of the store before a new
    // record starts, and the unreadable copies are kept aside, out of reach of later saves.
    static Player Load()
    {
        while (true)
        {
            var text = ProtectedPreferences.GetString(SaveKey, "");
            if (string.IsNullOrEmpty(text)) return null;
            var p = Parse(text, out var problem);
            if (p != null) return p;
            if (!ProtectedPreferences.SetAsideAndFallBack($"the player record could not be read ({problem})"))
            {
                Log.Error($"The player save could not be read ({problem}) and no previous copy holds a readable one; started a new record.");
                return null;
            }
            Log.Error($"The player save could not be read ({problem}); trying the previous copy.");
        }
    }

    static Player Parse(string text, out string problem)
    {
        problem = null;
        Player p;
        try { p = JsonSerializer.Deserialize<Player>(text, json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        if (p == null) { problem = "it is empty"; return null; }
        // Every operation relies on the lists; a save without them reads as empty ones.
        p.Drivers ??= new();
        p.Trucks ??= new();
        p.BuyedItems ??= new();
        p.CompletedLevels ??= new();
        foreach (var t in p.Trucks) { if (t != null) { t.colorIDs ??= new(); t.wheelIDs ??= new(); } }
        p.Trucks.RemoveAll(t => t == null);
        p.Drivers.RemoveAll(d => d == null);
        return p;
    }

    static Player NewRecord()
    {
        var now = Clock.Now;
        return new Player
        {
            Name = "Player",
            CompletedLevels = new(),
            BuyedItems = new(),
            MoneyBegining = 5000,
            Money = 5000,
            MoneyIncoming = 5000,
            MoneyExpense = 0,
            MusicStatus = true,
            SfxStatus = true,
            CompanyLevel = 1,
            LastGiftTime = now,
            LastEarnGiftTime = now,
            IsEarnGift = true,
            GiftCount = 0,
            QualitySettings = -1,
            SelectedCamera = 0,
            SelectedControl = 0,
            SelectedLayout = 0,
            Drivers = new(),
            Trucks = new(),
        };
    }

    static void Change(Action<Player> change)
    {
        var p = GetPlayer();
        change(p);
        SavePlayer(p);
    }
}
