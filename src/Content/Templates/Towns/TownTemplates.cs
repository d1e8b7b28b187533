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
    static Task<TownMapBuilder.Prepared>[] preparing;
    static readonly object gate = new();

    /// <summary>Every town's map template, built on first use.</summary>
    public static IReadOnlyList<SceneObject> All
    {
        get
        {
            lock (gate)
            {
                if (all != null) return all;
                var towns = LongHaul.Content.Databases.Towns.All;
                var prepared = preparing;
                preparing = null;
                return all = towns.Select((t, i) => TownMapBuilder.Make(Spec(t), Result(prepared, i, t.name))).ToArray();
            }
        }
    }

    /// <summary>Whether <see cref="All"/> would only put the towns together (their pure parts done, or never started).</summary>
    public static bool IsPrepared
    {
        get { lock (gate) return all != null || preparing == null || preparing.All(t => t.IsCompleted); }
    }

    /// <summary>Starts making the towns' shapes and light maps on worker threads, so <see cref="All"/> only puts them together.</summary>
    public static void Prepare()
    {
        lock (gate)
        {
            if (all != null || preparing != null) return;
            preparing = LongHaul.Content.Databases.Towns.All.Select(t => { var spec = Spec(t); return Task.Run(() => TownMapBuilder.Prepare(spec)); }).ToArray();
        }
    }

    static TownMapBuilder.Prepared Result(Task<TownMapBuilder.Prepared>[] tasks, int i, string name)
    {
        if (tasks == null || i >= tasks.Length) return null;
        try { return tasks[i].Result; }
        catch (AggregateException e) { Log.Exception(e.InnerException ?? e, $"preparing town '{name}'"); return null; }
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
