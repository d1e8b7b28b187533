/*
 * Gives each kind of content its own getter, which looks up a fixed key in the master database.
 * The keys must match the member databases' key values exactly, or the getter returns null.
 */
namespace LongHaul.Game.Foundation;

/// <summary>The scene-wide access point to the eight content databases.</summary>
public class DBAsset : FrameworkSingleton<DBAsset>
{
    public DBM1 database;

    public DBM0 GetTrucks() => Get("Truck");
    public DBM0 GetDolys() => Get("Doly");
    public DBM0 GetJobs() => Get("Mission");
    public DBM0 GetDrivers() => Get("Driver");
    public DBM0 GetRoads() => Get("Road");
    public DBM0 GetLights() => Get("Light");
    public DBM0 GetColors() => Get("Color");
    public DBM0 GetWheels() => Get("Wheel");

    /// <summary>
    /// Both failures return null, but they are reported differently: an unassigned master database
    /// is logged here, while an unknown key goes to DatabaseRules.
    /// </summary>
    DBM0 Get(string key)
    {
        if (database == null)
        {
            LongHaul.Engine.Log.Error($"DBAsset on '{name}' has no master database; '{key}' is missing.");
            return null;
        }
        var db = database.GetDB(key);
        if (db == null) DatabaseRules.MissingMember(database.key, key);
        return db;
    }
}
