/*
 * Builds one roster entry per driver record on first activation, announces them through
 * buttonsBuilt, and remembers which driver is open in the detail panel and whether he is to be
 * hired or dismissed. SetSelectedDriver stores that choice, and DriversInfo reads it back when it
 * is enabled. Each time the roster is enabled or the app returns, it asks Jobs to settle returned
 * drivers and redraws its entries.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Company;

/// <summary>The driver roster: every driver of the driver database, to hire or to dismiss.</summary>
public class Drivers : Singleton<Drivers>
{
    public const string InfoElement = "Drivers-Info";

    /// <summary>The entry every driver is made from; entries go under <see cref="itemParent"/>.</summary>
    public SceneObject itemTemplate;
    public Transform itemParent;
    public DBM0 dbDrivers;
    public ButtonDriver[] buttons = Array.Empty<ButtonDriver>();
    /// <summary>
    /// A position in the driver database, not a driver id; -1 means nobody is selected.
    /// </summary>
    public int selectedDriver = -1;
    public bool dismissDriver;
    public ButtonDriver btnDriver;

    /// <summary>Raised once the roster has built its entries (the paged list arranges them).</summary>
    public GameEvent<ButtonDriver[]> buttonsBuilt = new();

    protected override void OnFirstActive()
    {
        dbDrivers = DBAsset.ins?.GetDrivers();
        if (dbDrivers == null) { Log.Error("Drivers: no driver database; the roster stays empty."); return; }
        if (itemTemplate == null) { Log.Error("Drivers: no entry template; the roster stays empty."); return; }
        // An entry keeps its position in a byte, so a database of 300 drivers yields positions 0
        // to 254.
        int count = Math.Min(dbDrivers.Count, 255);
        var built = new List<ButtonDriver>(count);
        for (int i = 0; i < count; i++)
        {
            // A skipped record still uses up its position, so an entry's index can run ahead of
            // its place in buttons.
            if (dbDrivers.asset[i] is not AssetDriver driver) continue;
            var entry = SceneObject.Instantiate(itemTemplate, itemParent ?? transform);
            entry.name = "Driver " + driver.id;
            entry.SetActive(true);
            var button = entry.GetComponent<ButtonDriver>() ?? entry.AddComponent<ButtonDriver>();
            button.index = (byte)i;
            button.asset = driver;
            button.Setup();
            built.Add(button);
        }
        buttons = built.ToArray();
        buttonsBuilt.Invoke(buttons);
        Refresh();
    }

    protected override void OnEnabled() => ReturnAndRefresh();
    protected override void OnAppPaused(bool paused) { if (!paused) ReturnAndRefresh(); }
    protected override void OnAppFocused(bool focused) { if (focused) ReturnAndRefresh(); }

    void ReturnAndRefresh()
    {
        // This only schedules the settlement for one second later, so the refresh below still
        // draws those drivers as they were before it.
        Jobs.Instance?.ControlReturnedDrivers();
        Refresh();
    }

    public void Refresh()
    {
        foreach (var b in buttons) b?.Refresh();
    }

    public void SetSelectedDriver(int selected, ButtonDriver _btnDriver, bool dismiss = false)
    {
        selectedDriver = selected;
        btnDriver = _btnDriver;
        dismissDriver = dismiss;
    }

    /// <summary>The driver record opened in the detail panel, or none.</summary>
    public AssetDriver GetSelectedDriver()
    {
        if (selectedDriver < 0) return null;
        // Falls back to the asset service when the roster has not loaded its own reference yet.
        var db = dbDrivers ?? DBAsset.ins?.GetDrivers();
        if (db == null || selectedDriver >= db.Count) return null;
        return db.asset[selectedDriver] as AssetDriver;
    }
}
