using BenchmarkDotNet.Attributes;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Profile;

namespace LongHaul.Bench;

/// <summary>
/// Cost of one change to the player record: <see cref="Player.AddMoney"/> changes the money and writes the whole
/// record through the protected store at once: the previous copy and the new file each written and flushed to the
/// disk, renamed, and the folder flushed. Nearly all of it is waiting for the disk (three flushes), so the figure
/// depends on the disk more than on the code; target: under 5 ms on an ordinary SSD, since every change the player
/// sees is saved as it happens (a few times a trip, never per frame). The record is a played one (several trucks and
/// drivers), written to a temporary data folder.
/// </summary>
[MemoryDiagnoser]
public class PlayerBench
{
    string dataDir;

    [GlobalSetup]
    public void Setup()
    {
        Log.printToStandardError = false;
        Runtime.Reset();
        dataDir = Path.Combine(Path.GetTempPath(), "longhaul-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        DataFolder.Set(dataDir);
        SceneObject.Instantiate(ServiceTemplates.DBAsset);
        for (int id = 2; id <= 6; id++) Player.AddTruck(id, LongHaul.Game.Foundation.Tier.Tiers.C);
        for (int id = 1; id <= 5; id++) Player.AddDriver(id);
        for (int level = 1; level <= 10; level++) Player.AddCompletedLevels(level);
    }

    [Benchmark]
    public void AddMoney() => Player.AddMoney(1);

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
