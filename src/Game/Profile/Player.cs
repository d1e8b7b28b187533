using System.Text.Json;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Profile;

/// <summary>
/// The player's whole saved state. One cached record, reached through the static operations, each of which
/// saves the record before returning. The JSON members are the public properties below, in this order.
/// </summary>
public partial class Player
{
    public const string SaveKey = "Player";
    const string StartupMarker = "startup";

    static Player cached;
    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    // A reset runtime (between tests) starts from the store again.
    static Player() => Runtime.resetHandlers.AddListener(() => cached = null);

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

    public static Player GetPlayer()
    {
        FirstRunControl();
        if (cached != null) return cached;
        cached = Load(out bool keptAside) ?? NewRecord();
        if (keptAside)
        {
            // The old save is safe beside the store: start over as on a first run, first truck included.
            ProtectedPreferences.DeleteKey(StartupMarker);
            FirstRunControl();
        }
        return cached;
    }

    public static void SavePlayer(Player player)
    {
        if (player == null) { Log.Error("SavePlayer: no record given; nothing saved."); return; }
        cached = player;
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

    public static void FirstRunControl()
    {
        if (!IsFirstRun(StartupMarker)) return;
        SetMusicStatus(true);
        SetSfxtatus(true);
        var trucks = DBAsset.ins?.GetTrucks();
        if (trucks == null || trucks.Count == 0)
        {
            Log.Error("First run: the truck database is not available; no first truck is given.");
            return;
        }
        var first = ArrayEx.Get(trucks.asset, 0);
        AddTruck(first.id, first is AssetBody body ? body.tier : Tier.Tiers.C, 3, 0);
    }

    public static string ToJson(Player player) => JsonSerializer.Serialize(player, json);

    static Player Load(out bool keptAside)
    {
        keptAside = false;
        var text = ProtectedPreferences.GetString(SaveKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        Player p;
        try { p = JsonSerializer.Deserialize<Player>(text, json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            keptAside = KeepUnreadableSave(text, e.Message);
            return null;
        }
        if (p == null) return null;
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

    // The save cannot be read: keep it beside the store, so the player's data is never silently thrown away.
    static bool KeepUnreadableSave(string text, string reason)
    {
        string file = DataFolder.File($"{SaveKey}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}.json");
        for (int n = 1; File.Exists(file); n++)
            file = DataFolder.File($"{SaveKey}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}-{n}.json");
        try
        {
            AtomicFile.Write(file, text);
            Log.Error($"The player save could not be read ({reason}); kept it as '{Path.GetFileName(file)}' and started a new record.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The player save could not be read ({reason}) nor kept aside ({e.Message}); it stays in the store until the new record is saved.");
            return false;
        }
    }

    static Player NewRecord()
    {
        var now = DateTime.Now;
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
