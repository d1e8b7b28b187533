/*
 * Builds the scene content that the road, route and town tests share. Child, Piece, Junction,
 * Line, Town and their helpers make templates, which RoadSet and Manager then hand to a
 * RoadManager to build from. UseRoads, Manager, Camera and Truck create live scene objects
 * instead. Tests rely on the names, child order and positions chosen here, so a change to one of
 * these numbers can shift expected values elsewhere.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.Traffic;
using LongHaul.Game.World;

namespace LongHaul.Game.Tests.World;

/// <summary>Small road pieces, junctions and towns, built as templates the way content builds them.</summary>
internal static class RoadWorldFixtures
{
    /// <summary>
    /// The position is set after parenting, so it counts from the parent. Children keep the order
    /// in which they are added, which matters where code reads them by index.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var o = SceneObject.CreateTemplate(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>A straight piece: its visible road as first child and two minimap lines (normal, reversed).</summary>
    public static SceneObject Piece(string name, float length)
    {
        var o = SceneObject.CreateTemplate(name);
        var road = o.AddComponent<Road>();
        road.lenght = length;
        // Has to be added before the other children: the reversed-piece test reads GetChild(0) as
        // the part that is turned.
        Child(o, "Visual");
        road.miniMapWaypoints = new[] { Child(o, "Line"), Child(o, "LineReverse") };
        return o;
    }

    /// <summary>A junction piece whose enter and exit route lines each carry one command point.</summary>
    public static SceneObject Junction(string name, float length)
    {
        // A junction is a full piece with RoadEnterExit on top, so it has a Road, a length and
        // minimap lines and can stand anywhere in a chain.
        var o = Piece(name, length);
        var j = o.AddComponent<RoadEnterExit>();
        // Lies 40 to the side and halfway along: a junction of length 100 gets (40, 0, 50). The
        // town is hung here.
        j.connectionPoint = Child(o, "Connection", new Vector3(40f, 0f, length / 2f)).transform;
        j.trafficWaypointEnter = Child(o, "TrafficEnter");
        j.trafficWaypointExit = Child(o, "TrafficExit");
        j.miniMapWaypointEnter = Line(o, "RouteEnter", (new Vector3(5, 0, 0), MiniMap.Commands.ExitRight));
        j.miniMapWaypointExit = Line(o, "RouteExit", (new Vector3(-5, 0, 0), MiniMap.Commands.TurnLeft));
        return o;
    }

    /// <summary>A route line with command points at the given local positions, named after their commands.</summary>
    public static SceneObject Line(SceneObject parent, string name, params (Vector3 at, MiniMap.Commands command)[] points)
    {
        var line = Child(parent, name);
        foreach (var (at, command) in points)
        {
            // The name joins the line's name and the command, as in "RouteExit TurnLeft". The
            // route test compares these names to check the order of registration.
            var c = Child(line, name + " " + command, at).AddComponent<MiniMapCommand>();
            c.command = command;
            c.addCollider = false;
        }
        return line;
    }

    /// <summary>A town with map points 1 and 2, its three triggers, two random spawners and route lines.</summary>
    public static SceneObject Town(string name)
    {
        var o = SceneObject.CreateTemplate(name);
        var map = o.AddComponent<Map>();
        map.mapPoints = new[] { Point(o, 1, new Vector3(10, 0, 10)), Point(o, 2, new Vector3(-10, 0, 20)) };

        var spawners = Child(o, "Spawners");
        var enter = Trigger(o, "Enter", new Vector3(0, 0, -30)).AddComponent<MapEnterTriger>();
        enter.randomSpawner = new[] { Child(spawners, "A").AddComponent<TrafficSpawnerRandom>(), Child(spawners, "B").AddComponent<TrafficSpawnerRandom>() };
        // Both referenced triggers start disabled, so a test that finds one enabled knows that
        // arming did it.
        enter.enabled = false;
        map.mapEnterTriger = enter;
        var exit = Trigger(o, "Exit", new Vector3(0, 0, -60)).AddComponent<MapExitTriger>();
        exit.enabled = false;
        map.mapExitTriger = exit;
        // Left enabled and not stored on the Map, so tests fetch it by searching the town's
        // children.
        Trigger(o, "Exit2", new Vector3(0, 0, -90)).AddComponent<MapExitTriger2>();

        map.miniMapWPConnectionEnter = new[] { Line(o, "ConnectIn", (new Vector3(0, 0, -20), MiniMap.Commands.Straight)) };
        map.miniMapWPConnectionExit = new[] { Line(o, "ConnectOut", (new Vector3(0, 0, -25), MiniMap.Commands.ExitLeft)) };
        return o;
    }

    /// <summary>
    /// The offsets add up through the parents: point 1 stands at z = 10 in the town, so its
    /// destination lies at 10 + 5 = 15 and its dolyPoint at 10 - 8 = 2.
    /// </summary>
    static MapPoint Point(SceneObject town, int id, Vector3 at)
    {
        var p = Child(town, "Point " + id, at);
        return new MapPoint
        {
            id = id,
            startPoint = Child(p, "Start").transform,
            dolyPoint = Child(p, "Doly", new Vector3(0, 0, -8)).transform,
            destination = Child(p, "Destination", new Vector3(0, 0, 5)).transform,
            miniMapWaypointEnter = Line(p, "In " + id, (Vector3.Zero, MiniMap.Commands.Stop)),
            miniMapWaypointExit = Line(p, "Out " + id, (new Vector3(0, 0, -5), MiniMap.Commands.Start)),
        };
    }

    /// <summary>
    /// Boxes are 2 deep along z and a town's triggers stand 30 apart. A 6 long truck placed 20 from
    /// one of them reaches 23 at most, short of the neighbour's near face at 29, so passing one
    /// trigger does not touch the next.
    /// </summary>
    static SceneObject Trigger(SceneObject town, string name, Vector3 at)
    {
        var o = Child(town, name, at);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(10, 4, 2);
        box.isTrigger = true;
        return o;
    }

    /// <summary>
    /// Entries keep the argument order, which becomes the order along the road. The id is what a
    /// test passes to SetMap as its first argument.
    /// </summary>
    public static AssetRoadSet RoadSet(byte id, params (SceneObject template, bool reverse)[] pieces)
    {
        var set = SceneObject.CreateTemplate("Road Set " + id).AddComponent<AssetRoadSet>();
        set.id = id;
        set.assetName = "Set " + id;
        set.entries = pieces.Select(p => new RoadSetEntry { template = p.template, isReverse = p.reverse }).ToArray();
        return set;
    }

    /// <summary>The road database the road manager reads, holding the given road sets.</summary>
    public static void UseRoads(params AssetRoadSet[] sets)
    {
        var db = new SceneObject("DB").AddComponent<DBAsset>();
        // The sets sit two levels down, under "Master" and then "Road"; both keys have to match
        // what the game code looks up.
        db.database = new DBM1 { key = "Master", db = new[] { new DBM0 { key = "Road", asset = sets } } };
    }

    /// <summary>
    /// The order of the towns matters, since SetMap names them by index. roadCount keeps its
    /// default unless the test sets it.
    /// </summary>
    public static RoadManager Manager(params SceneObject[] towns)
    {
        var m = new SceneObject("Roads").AddComponent<RoadManager>();
        m.maps = towns.ToList();
        return m;
    }

    /// <summary>A camera stand-in whose z drives the sliding.</summary>
    public static Transform Camera(RoadManager roads)
    {
        // A bare transform is enough, as the tests only move it. It starts at the origin, level
        // with the first piece.
        var cam = new SceneObject("Camera").transform;
        roads.mainCamera = cam;
        return cam;
    }

    /// <summary>The truck: a kinematic box tagged as the game tags the truck's colliders.</summary>
    public static BoxCollider Truck(Vector3 at, string tag = "Player")
    {
        var o = new SceneObject("Truck") { tag = tag };
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 3, 6);
        var body = o.AddComponent<RigidBody>();
        // Kinematic and without gravity, the truck stays where a test puts it and does not fall or
        // get pushed between steps.
        body.isKinematic = true;
        body.useGravity = false;
        return box;
    }

    /// <summary>
    /// Runs lazily: the template is created when the sequence is enumerated, and its pieces share
    /// it. Enumerating the result twice would build two templates.
    /// </summary>
    public static IEnumerable<(SceneObject, bool)> Straights(int count, float length = 100f)
    {
        var t = Piece("S", length);
        for (int i = 0; i < count; i++) yield return (t, false);
    }
}
