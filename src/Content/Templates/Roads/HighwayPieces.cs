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
    static readonly object gate = new();
    static Task<Dictionary<string, RoadPieceBuilder.Prepared>> prepared;

    public static IReadOnlyList<string> Names => specs.Select(s => s.name).ToArray();

    /// <summary>
    /// Starts making every piece's meshes and light maps side by side, on other threads (once per run); the
    /// templates are made from them on the thread that asks for a piece.
    /// </summary>
    public static Task Prepare()
    {
        lock (gate) return prepared ??= Task.Run(() =>
        {
            var done = new RoadPieceBuilder.Prepared[specs.Length];
            Parallel.For(0, specs.Length, i => done[i] = RoadPieceBuilder.Prepare(specs[i]));
            return done.ToDictionary(p => p.spec.name, StringComparer.Ordinal);
        });
    }

    /// <summary>The template of the piece of that name (the first piece for an unknown name, logged).</summary>
    public static SceneObject Get(string name)
    {
        var ready = Prepare();
        lock (gate)
        {
            if (built.TryGetValue(name, out var t)) return t;
            var spec = specs.FirstOrDefault(s => s.name == name);
            if (spec == null)
            {
                Log.Error($"There is no highway piece '{name}'; used '{specs[0].name}'.");
                return Get(specs[0].name);
            }
            Dictionary<string, RoadPieceBuilder.Prepared> pieces;
            using (BuildSteps.Measure("waiting for content made meanwhile"))
                pieces = ((Task<Dictionary<string, RoadPieceBuilder.Prepared>>)ready).GetAwaiter().GetResult();
            return built[name] = RoadPieceBuilder.Make(pieces[name]);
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
    public static IReadOnlyList<SceneObject> Plain => new[] { Fields, Forest, FieldsFarm, Hills, ForestEdge, HillsWind, Bridge };
}
