using LongHaul.Content.Templates;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Databases;

/// <summary>
/// The master database and its eight members, built once from the templates. The databases are shared assets,
/// so their cursors persist across the service's instances and scenes.
/// </summary>
public static class ContentDatabases
{
    static DBM1 master;

    public static DBM1 Master => master ??= Build();

    static DBM1 Build() => new()
    {
        name = "Master Database",
        key = "Master",
        db = new[]
        {
            Database("Truck", TruckTemplates.Build()),
            Database("Doly", TrailerTemplates.Build()),
            Database("Mission", JobTemplates.Build()),
            Database("Driver", DriverTemplates.Build()),
            Database("Road", RoadSetTemplates.Build()),
            Database("Light", LightTemplates.Build()),
            Database("Color", PaintTemplates.Build()),
            Database("Wheel", WheelTemplates.Build()),
        },
    };

    static DBM0 Database(string key, IEnumerable<AssetBaseM> records) => new()
    {
        name = key + " Database",
        key = key,
        asset = records.ToArray(),
    };

    public static DBM0 Get(string key) => Master.GetDB(key);
}
