using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;

namespace LongHaul.Content.Templates.Roads;

/// <summary>
/// The highway pieces road sets are made of: several looks of plain road so a long trip does not repeat itself,
/// the junction towns hang on, three service areas and the toll plaza. Each is built once, on first use.
/// </summary>
public static class HighwayPieces
{
    static readonly PieceSpec[] specs =
    {
        new("Fields", RoadLook.Fields, seed: 11),
        new("Fields Farm", RoadLook.Fields, seed: 23),
        new("Forest", RoadLook.Forest, seed: 31),
        new("Forest Edge", RoadLook.Forest, seed: 47),
        new("Hills", RoadLook.Hills, seed: 53),
        new("Hills Wind", RoadLook.Hills, seed: 67),
        new("Bridge", RoadLook.Bridge, seed: 71),
        new("Junction", RoadLook.Fields, RoadFeature.Junction, seed: 83),
        new("Station", RoadLook.Fields, RoadFeature.Station, seed: 97),
        new("Restaurant", RoadLook.Forest, RoadFeature.Restaurant, seed: 101),
        new("Hotel", RoadLook.Hills, RoadFeature.Hotel, seed: 113),
        new("Toll Gate", RoadLook.Fields, RoadFeature.TollGate, seed: 127),
    };

    static readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Task<RoadPieceBuilder.Prepared>> preparing = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>
    /// Starts making every piece's shapes and light maps on worker threads; a later <see cref="Get"/> then only puts
    /// the template together. Calling it again does nothing.
    /// </summary>
    public static void Prepare()
    {
        lock (gate)
            foreach (var spec in specs)
                if (!built.ContainsKey(spec.name) && !preparing.ContainsKey(spec.name))
                {
                    var s = spec;
                    preparing[s.name] = Task.Run(() => RoadPieceBuilder.Prepare(s));
                }
    }

    public static IReadOnlyList<string> Names => specs.Select(s => s.name).ToArray();

    /// <summary>Whether <see cref="Get"/> would only put the piece together: made already, or its pure parts done (or never started).</summary>
    public static bool IsPrepared(string name)
    {
        lock (gate) return built.ContainsKey(name) || !preparing.TryGetValue(name, out var t) || t.IsCompleted;
    }

    /// <summary>The template of the piece of that name (the first piece for an unknown name, logged).</summary>
    public static SceneObject Get(string name)
    {
        lock (gate)
        {
            if (built.TryGetValue(name, out var t)) return t;
            var spec = specs.FirstOrDefault(s => s.name == name);
            if (spec == null)
            {
                Log.Error($"There is no highway piece '{name}'; used '{specs[0].name}'.");
                return Get(specs[0].name);
            }
            RoadPieceBuilder.Prepared prepared = null;
            if (preparing.Remove(name, out var task))
            {
                try { prepared = task.Result; }
                catch (AggregateException e) { Log.Exception(e.InnerException ?? e, $"preparing highway piece '{name}'"); }
            }
            return built[name] = RoadPieceBuilder.Make(spec, prepared);
        }
    }

    public static SceneObject Fields => Get("Fields");
    public static SceneObject FieldsFarm => Get("Fields Farm");
    public static SceneObject Forest => Get("Forest");
    public static SceneObject ForestEdge => Get("Forest Edge");
    public static SceneObject Hills => Get("Hills");
    public static SceneObject HillsWind => Get("Hills Wind");
    public static SceneObject Bridge => Get("Bridge");
    public static SceneObject Junction => Get("Junction");
    public static SceneObject Station => Get("Station");
    public static SceneObject Restaurant => Get("Restaurant");
    public static SceneObject Hotel => Get("Hotel");
    public static SceneObject TollGate => Get("Toll Gate");

    /// <summary>The plain pieces, for road sets that vary their scenery.</summary>
    public static IReadOnlyList<SceneObject> Plain => PlainNames.Select(Get).ToArray();

    /// <summary>The names of <see cref="Plain"/>, in the same order.</summary>
    public static readonly IReadOnlyList<string> PlainNames = new[] { "Fields", "Forest", "Fields Farm", "Hills", "Forest Edge", "Hills Wind", "Bridge" };
}
