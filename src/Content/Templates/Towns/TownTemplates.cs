using LongHaul.Content.Databases;
using LongHaul.Content.Meshes.Towns;
using LongHaul.Engine;

namespace LongHaul.Content.Templates.Towns;

/// <summary>
/// The towns as map templates, in map order (the road manager's map index is the town's number less one). Each
/// town's look comes from its own seed; all share the same street plan so jobs can name their points 1 and 2.
/// </summary>
public static class TownTemplates
{
    static readonly Dictionary<string, (int seed, float height, bool trees)> looks = new(StringComparer.Ordinal)
    {
        ["Northport"] = (seed: 5, height: 1.3f, trees: false),
        ["Ashford"] = (seed: 17, height: 0.9f, trees: true),
        ["Redwater"] = (seed: 29, height: 1.1f, trees: true),
        ["Kingsbridge"] = (seed: 41, height: 1.6f, trees: false),
        ["Millbrook"] = (seed: 53, height: 0.8f, trees: true),
    };

    static SceneObject[] all;
    static readonly object gate = new();
    static Task<TownMapBuilder.Prepared[]> prepared;

    /// <summary>Starts making every town's meshes and light maps side by side, on other threads (once per run).</summary>
    public static Task Prepare()
    {
        lock (gate) return prepared ??= Task.Run(() =>
        {
            var towns = LongHaul.Content.Databases.Towns.All.Select(Spec).ToArray();
            var done = new TownMapBuilder.Prepared[towns.Length];
            Parallel.For(0, towns.Length, i => done[i] = TownMapBuilder.Prepare(towns[i]));
            return done;
        });
    }

    /// <summary>Every town's map template, built on first use (its meshes and light maps made side by side).</summary>
    public static IReadOnlyList<SceneObject> All
    {
        get
        {
            var ready = (Task<TownMapBuilder.Prepared[]>)Prepare();
            lock (gate)
            {
                if (all != null) return all;
                TownMapBuilder.Prepared[] towns;
                using (BuildSteps.Measure("waiting for content made meanwhile")) towns = ready.GetAwaiter().GetResult();
                return all = towns.Select(TownMapBuilder.Make).ToArray();
            }
        }
    }

    /// <summary>The map template of the town with that number, or the first town's (logged) for an unknown number.</summary>
    public static SceneObject ByNumber(int number)
    {
        if (number >= 1 && number <= All.Count) return All[number - 1];
        Log.Error($"There is no town {number}; used the first town.");
        return All[0];
    }

    static TownSpec Spec(Town town)
    {
        var (seed, height, trees) = looks.TryGetValue(town.name, out var l) ? l : (town.number * 13, 1f, true);
        return new TownSpec(town.name, seed, height, trees);
    }
}
