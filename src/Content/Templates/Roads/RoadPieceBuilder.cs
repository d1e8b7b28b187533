using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Textures.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Content.Templates.Stations;
using LongHaul.Game.Navigation;
using LongHaul.Game.Quality;
using LongHaul.Game.World;
using Commands = LongHaul.Game.Navigation.MiniMap.Commands;

namespace LongHaul.Content.Templates.Roads;

/// <summary>
/// Turns a built piece into its object template: the root carries <see cref="Road"/> (and a junction's
/// <see cref="RoadEnterExit"/>) at the piece's start; its first child "Visual" sits at the piece's middle and holds
/// everything seen, so a piece laid reversed turns about its own centre and stays in place.
/// </summary>
internal static class RoadPieceBuilder
{
    /// <summary>
    /// A piece's pure parts: its shapes and its baked light maps, with those of the lower graphics levels, which
    /// leave out the shadows of the scenery those levels leave out. Made on any thread.
    /// </summary>
    public sealed record Prepared(PieceModel model, (Texture day, Texture night) maps, (Texture day, Texture night) lowMaps, (Texture day, Texture night) mediumMaps);

    public static Prepared Prepare(PieceSpec spec)
    {
        var model = PieceBuilder.Build(spec);
        var name = "Road " + spec.name;
        return new Prepared(model,
            WorldObjects.BakeLightmaps(name, model.space, model.AllShades.ToList(), model.lamps),
            WorldObjects.BakeLightmaps(name + " low", model.space, model.shades, model.lamps),
            WorldObjects.BakeLightmaps(name + " medium", model.space, model.shades.Concat(model.sceneryShades).ToList(), model.lamps));
    }

    /// <summary>The piece's template (on the main thread), from its pure parts when they were made beforehand.</summary>
    public static SceneObject Make(PieceSpec spec, Prepared prepared = null)
    {
        prepared ??= Prepare(spec);
        var model = prepared.model;
        var root = SceneObject.CreateTemplate("Road " + spec.name);
        var road = root.AddComponent<Road>();
        var visual = Template.Child(root, "Visual", new Vector3(0, 0, spec.length * 0.5f));

        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < model.surfaces.Count; i++)
        {
            MeshRenderer Ground(string part, Mesh mesh) => WorldObjects.LitByBakedLamps(WorldObjects.Renderer(visual, $"Stretch {i}{part}", mesh, RoadMaterials.World), root);
            renderers.Add(Ground("", model.surfaces[i]));
            if (model.groundLeft[i].vertexCount > 0) renderers.Add(Ground(" ground left", model.groundLeft[i]));
            if (model.groundRight[i].vertexCount > 0) renderers.Add(Ground(" ground right", model.groundRight[i]));
            var details = WorldObjects.Renderer(visual, $"Stretch {i} details", model.details[i], RoadMaterials.World, RoadMaterials.Glow);
            details.lodMesh = model.detailsFar[i];
            details.lodDistance = WorldObjects.DetailsFarDistance;
            renderers.Add(details);
            Scenery(visual, renderers, $"Stretch {i} scenery", model.scenery[i], model.sceneryFar[i]);
            Scenery(visual, renderers, $"Stretch {i} far scenery", model.farScenery[i], model.farSceneryFar[i]);
        }

        road.lenght = spec.length;
        road.isSpawnable = spec.feature is not (RoadFeature.TollGate);
        road.groundCollider = WorldObjects.Ground(visual, model.groundMinX, model.groundMaxX, -spec.length * 0.5f, spec.length * 0.5f);
        WorldObjects.Solids(visual, model.solids);
        road.lightPoints = WorldObjects.Lamps(visual, model.lamps, root);
        var signs = Template.Child(visual, "Signs");
        road.roadSigns = model.signs.Select((s, i) => WorldObjects.Sign(signs, s, i)).ToArray();

        foreach (var (name, position, yaw) in model.markers)
        {
            if (name.Contains('/')) continue; // waypoints and command points are placed with their lines below
            Template.Child(visual, name, position).transform.localRotation = Quat.Euler(0, yaw, 0);
        }

        StationFurniture.Furnish(visual, spec.feature);
        Rotors(visual, model);

        if (spec.feature == RoadFeature.Junction) Junction(root, visual, model);
        else
            road.miniMapWaypoints = new[]
            {
                WorldObjects.RouteLine(visual, "MiniMap Forward", model.paths["Forward"]),
                WorldObjects.RouteLine(visual, "MiniMap Reversed", model.paths["Reversed"]),
            };
        if (model.paths.ContainsKey("Service"))
            WorldObjects.Waypoints(visual, "Traffic Service", Points(model, "Traffic Service/"));

        var data = WorldObjects.Lightmaps(root, prepared.maps, renderers);
        var quality = root.AddComponent<QualityLightmaps>();
        quality.lightmapData = data;
        (quality.lowDay, quality.lowNight) = (new[] { prepared.lowMaps.day }, new[] { prepared.lowMaps.night });
        (quality.mediumDay, quality.mediumNight) = (new[] { prepared.mediumMaps.day }, new[] { prepared.mediumMaps.night });
        return root;
    }

    // Scenery is decoration the quality level may leave out, lit per vertex, with its far mesh beyond a distance.
    static void Scenery(SceneObject visual, List<MeshRenderer> renderers, string name, Mesh mesh, Mesh far)
    {
        if (mesh.vertexCount == 0) return;
        var r = WorldObjects.Renderer(visual, name, mesh, RoadMaterials.World);
        r.lodMesh = far;
        r.lodDistance = WorldObjects.SceneryFarDistance;
        r.decoration = true;
        r.perVertexLights = true;
        renderers.Add(r);
    }

    static Mesh rotorMesh;

    // The turbines' blades turn slowly, each at its own pace.
    static void Rotors(SceneObject visual, PieceModel model)
    {
        if (model.rotors.Count == 0) return;
        rotorMesh ??= PieceBuilder.Rotor().ToMesh("wind turbine rotor");
        var parent = Template.Child(visual, "Rotors");
        for (int i = 0; i < model.rotors.Count; i++)
        {
            var (hub, turn) = model.rotors[i];
            var rotor = Template.Child(parent, "Rotor " + i, hub);
            rotor.transform.localRotation = Quat.Euler(0f, 0f, -turn);
            var r = rotor.AddComponent<MeshRenderer>();
            r.mesh = rotorMesh;
            r.sharedMaterial = RoadMaterials.World;
            rotor.AddComponent<LongHaul.Game.SceneUtilities.ObjectRotate>().rotation = new Vector3(0f, 0f, -(24f + turn % 13f));
        }
    }

    static void Junction(SceneObject root, SceneObject visual, PieceModel model)
    {
        var junction = root.AddComponent<RoadEnterExit>();
        junction.connectionPoint = visual.transform.Find("Connection");
        junction.trafficWaypointEnter = WorldObjects.Waypoints(visual, "Traffic Enter", Points(model, "Traffic Enter/"));
        junction.trafficWaypointExit = WorldObjects.Waypoints(visual, "Traffic Exit", Points(model, "Traffic Exit/"));
        junction.miniMapWaypointEnter = WorldObjects.RouteLine(visual, "MiniMap Enter", model.paths["Enter"]);
        junction.miniMapWaypointExit = WorldObjects.RouteLine(visual, "MiniMap Exit", model.paths["Exit"]);
        foreach (var (name, position, _) in model.markers)
        {
            var line = name.StartsWith("Enter/") ? junction.miniMapWaypointEnter : name.StartsWith("Exit/") ? junction.miniMapWaypointExit : null;
            if (line == null) continue;
            WorldObjects.Command(line, Enum.Parse<Commands>(name[(name.IndexOf('/') + 1)..]), position);
        }
    }

    static IEnumerable<(Vector3, float)> Points(PieceModel model, string prefix)
        => model.markers.Where(m => m.name.StartsWith(prefix)).Select(m => (m.position, m.yaw));
}
