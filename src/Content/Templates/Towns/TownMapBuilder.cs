using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Meshes.Towns;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Traffic;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Navigation;
using LongHaul.Game.Traffic;
using LongHaul.Game.World;
using Commands = LongHaul.Game.Navigation.MiniMap.Commands;

namespace LongHaul.Content.Templates.Towns;

/// <summary>
/// Turns a built town into its map template: the <see cref="Map"/> with its points, triggers and route lines, the
/// town's renderers and light maps, and its street lamps, shown at night by a <see cref="DayNightEnableObjects"/>.
/// </summary>
internal static class TownMapBuilder
{
    /// <summary>A town's pure parts: its shapes and its baked light maps. Made on any thread.</summary>
    public sealed record Prepared(TownModel model, (Texture day, Texture night) maps);

    public static Prepared Prepare(TownSpec spec)
    {
        var model = TownBuilder.Build(spec);
        return new Prepared(model, WorldObjects.BakeLightmaps("Map " + spec.name, model.space, model.shades, model.lamps));
    }

    public static SceneObject Make(TownSpec spec, Prepared prepared = null)
    {
        prepared ??= Prepare(spec);
        var model = prepared.model;
        var root = SceneObject.CreateTemplate("Map " + spec.name);
        var map = root.AddComponent<Map>();

        var renderers = new List<MeshRenderer>();
        var look = Template.Child(root, "Town");
        for (int i = 0; i < model.surfaces.Count; i++)
        {
            renderers.Add(WorldObjects.LitByBakedLamps(WorldObjects.Renderer(look, $"Block {i}", model.surfaces[i], RoadMaterials.World), root));
            renderers.Add(WorldObjects.Renderer(look, $"Block {i} buildings", model.details[i], RoadMaterials.World, RoadMaterials.Glow));
        }
        var (minX, maxX, minZ, maxZ) = model.ground;
        WorldObjects.Ground(root, minX, maxX, minZ, maxZ);
        WorldObjects.Solids(root, model.solids);
        var signs = Template.Child(root, "Signs");
        for (int i = 0; i < model.signs.Count; i++) WorldObjects.Sign(signs, model.signs[i], i);

        TownProps.Spawner(root, model.propSpots);

        var lamps = WorldObjects.Lamps(root, model.lamps, root);
        var night = root.AddComponent<DayNightEnableObjects>();
        night.enableAtNightObjects = Enumerable.Range(0, lamps.transform.childCount).Select(i => lamps.transform.GetChild(i).sceneObject).ToList();
        lamps.SetActive(true);
        foreach (var lamp in night.enableAtNightObjects) lamp.SetActive(false);

        // The enter and exit triggers wait for the trip to arm them; the second exit trigger is always live.
        map.mapEnterTriger = Trigger<MapEnterTriger>(root, "Enter Trigger", model.enterTrigger, armed: false);
        map.mapExitTriger = Trigger<MapExitTriger>(root, "Exit Trigger", model.exitTrigger, armed: false);
        Trigger<MapExitTriger2>(root, "Exit Trigger 2", model.exitTrigger2, armed: true);
        map.miniMapWPConnectionEnter = new[] { WorldObjects.RouteLine(root, "MiniMap Connection Enter", model.connectionEnter) };
        map.miniMapWPConnectionExit = new[] { WorldObjects.RouteLine(root, "MiniMap Connection Exit", model.connectionExit) };

        // The town's own traffic: a spawner at the start of each route, with start cars along it. The enter
        // trigger owns the spawners; the trip switches them on in the town it is in.
        var traffic = Template.Child(root, "Traffic");
        map.mapEnterTriger.randomSpawner = model.traffic.Select(t => TrafficTemplates.TownSpawner(traffic, t.name, t.path[0], Yaw(t.path, 0),
            t.path.ToArray(), t.startCars, spawnMinTime: TrafficEvery.min, spawnMaxTime: TrafficEvery.max, halfSpeed: true,
            rotationMultiplier: TrafficTurnRate)).ToArray();
        var crossing = Template.Child(traffic, "Crossing", model.crossing.center);
        var volume = crossing.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = model.crossing.size;
        crossing.AddComponent<TrafficCrossing>().stops = model.crossingStops.Select((s, i) =>
        {
            var stop = TrafficTemplates.TrafficStop(traffic, "Crossing Stop " + i, s.center - new Vector3(0, s.size.Y / 2f, 0), s.size).sceneObject;
            stop.SetActive(false);
            return stop;
        }).ToArray();

        var points = Template.Child(root, "Points");
        map.mapPoints = model.points.Select(p => Point(points, p)).ToArray();

        WorldObjects.Lightmaps(root, prepared.maps, renderers);
        return root;
    }

    // Seconds between two cars coming into a route; the turn rate that takes the routes' corners (a car's radius is
    // about 57 m over its turn-rate factor, under the corners' radius).
    static readonly (float min, float max) TrafficEvery = (5f, 12f);
    const int TrafficTurnRate = 6;

    static float Yaw(List<Vector3> path, int i)
    {
        var d = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
        return MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
    }

    static T Trigger<T>(SceneObject root, string name, (Vector3 center, Vector3 size) box, bool armed) where T : Component, new()
    {
        var o = Template.Child(root, name);
        var c = o.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.center = box.center;
        c.size = box.size;
        var t = o.AddComponent<T>();
        t.enabled = armed;
        return t;
    }

    static MapPoint Point(SceneObject parent, TownPoint p)
    {
        var o = Template.Child(parent, "Point " + p.id);
        var start = Template.Child(o, "Start Point", p.start);
        start.transform.localRotation = Quat.Euler(0, p.startYaw, 0);
        var trailer = Template.Child(o, "Trailer Point", p.trailer);
        trailer.transform.localRotation = Quat.Euler(0, p.startYaw, 0);
        var parking = Template.Child(o, "Destination", p.parking);
        parking.transform.localRotation = Quat.Euler(0, p.parkingYaw, 0);
        var bay = parking.AddComponent<MiniMapPoint>();
        bay.halfExtents = new Vector3(2.7f, 2f, 12f);
        var enter = WorldObjects.RouteLine(o, "MiniMap Enter", p.enterPath);
        foreach (var (command, at) in p.enterCommands) WorldObjects.Command(enter, Enum.Parse<Commands>(command), at);
        var exit = WorldObjects.RouteLine(o, "MiniMap Exit", p.exitPath);
        foreach (var (command, at) in p.exitCommands) WorldObjects.Command(exit, Enum.Parse<Commands>(command), at);
        return new MapPoint
        {
            id = p.id,
            startPoint = start.transform,
            dolyPoint = trailer.transform,
            destination = parking.transform,
            miniMapWaypointEnter = enter,
            miniMapWaypointExit = exit,
        };
    }
}
