/*
 * Checks how RoadManager turns a road set into a chain of pieces, slides a window of visible
 * pieces along it and hangs two towns on its junctions. A test builds templates, registers them
 * through UseRoads, creates a manager with its towns and calls SetMap with the set id and the
 * zero-based indices of the start and end town. That call fills pool, startRoad, endRoad, startMap
 * and endMap, which the assertions then read. Where a test chooses roadCount, it does so before
 * SetMap. The sliding tests also attach a camera transform and call Step, because the window moves
 * as frames run.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.World;
using static LongHaul.Game.Tests.World.RoadWorldFixtures;

namespace LongHaul.Game.Tests.World;

public class RoadChainTests : GameTest
{
    /// <summary>
    /// Pairs a template with an unreversed flag, giving the tuple shape that RoadSet takes, so
    /// single pieces can be joined with repeated ones.
    /// </summary>
    static (SceneObject, bool) J(SceneObject t) => (t, false);

    /// <summary>Ten pieces of 100 with junctions at pieces 0 and 7.</summary>
    static RoadManager TenPieceChain(int roadCount = 6)
    {
        var s = Piece("S", 100f);
        var j = Junction("J", 100f);
        // One junction, six straights, one junction and two straights make 1 + 6 + 1 + 2 = 10
        // entries. The same two templates are reused throughout, so a test tells pieces apart by
        // their pool index.
        var pieces = new[] { J(j) }.Concat(Enumerable.Repeat((s, false), 6)).Append(J(j)).Concat(Enumerable.Repeat((s, false), 2)).ToArray();
        UseRoads(RoadSet(1, pieces));
        var roads = Manager(Town("Town A"), Town("Town B"));
        roads.roadCount = roadCount;
        roads.SetMap(1, 0, 1);
        return roads;
    }

    /// <summary>
    /// Gives one character per pool entry in pool order, not in road order. A window that has
    /// wrapped therefore shows up split: "1000011111" means pieces 5 to 9 followed by piece 0.
    /// </summary>
    static string Visible(RoadManager roads) => string.Concat(roads.pool.Select(t => t.sceneObject.activeSelf ? "1" : "0"));

    /// <summary>
    /// Each piece starts where the one before it ends, so piece 3 lies at z = 300. After ten pieces
    /// lastPos is 10 × 100 = 1000, the place where a further piece would start.
    /// </summary>
    [Fact]
    public void Pieces_are_laid_end_to_end_from_the_origin_under_the_road_manager()
    {
        var roads = TenPieceChain();
        Assert.Equal(10, roads.pool.Length);
        for (int j = 0; j < 10; j++)
        {
            Assert.Equal(new Vector3(0, 0, 100f * j), roads.pool[j].position);
            Assert.Same(roads.transform, roads.pool[j].parent);
        }
        Assert.Equal(new Vector3(0, 0, 1000f), roads.lastPos);
        Assert.Equal(100f, roads.roadLength);
        // The manager picks the city group itself, so the check asks for membership in the list
        // and not for a particular entry.
        Assert.Contains(roads.cities, Cities.list);
    }

    /// <summary>
    /// Follows the window through plain steps and then past the end of the pool. firstRoadIndex is
    /// the rearmost visible piece and activatedRoadIndex the next one to be shown, and a step moves
    /// both on by one.
    /// </summary>
    [Fact]
    public void The_window_of_six_slides_with_the_camera_and_wraps_round_the_pool()
    {
        var roads = TenPieceChain();
        var cam = Camera(roads);
        Step();
        Assert.Equal("1111110000", Visible(roads));

        // The step happens only once the camera is two piece lengths past the rearmost visible piece.
        cam.position = new Vector3(0, 0, 199.9f);
        // At 199.9 the camera is still short of 0 + 2 × 100, the threshold for the rearmost piece
        // at z = 0, so the window must stay put.
        Step();
        Assert.Equal("1111110000", Visible(roads));
        cam.position = new Vector3(0, 0, 200f);
        Step();
        Assert.Equal("0111111000", Visible(roads));
        // Piece 0 was hidden and piece 6 shown, which leaves pieces 1 to 6 visible and piece 7
        // next in line.
        Assert.Equal((1, 7), (roads.firstRoadIndex, roads.activatedRoadIndex));

        // At most one step per frame, however far the camera jumped.
        cam.position = new Vector3(0, 0, 5000f);
        Step();
        Assert.Equal("0011111100", Visible(roads));

        // Two more frames give two more steps: the rear goes from 2 to 4 and the next index from 8
        // through 9 round to 0.
        Step(2);
        Assert.Equal("0000111111", Visible(roads));
        Assert.Equal(0, roads.activatedRoadIndex);    // piece 9 was the last; piece 0 comes next
        Step();
        Assert.Equal("1000011111", Visible(roads));
        Assert.Equal((5, 1), (roads.firstRoadIndex, roads.activatedRoadIndex));
    }

    /// <summary>
    /// The camera is far ahead the whole time, so the active flag alone holds the window at 0. Once
    /// it is set again, one frame moves the window by one step; the three frames that passed
    /// meanwhile are not made up for.
    /// </summary>
    [Fact]
    public void Sliding_waits_while_inactive_and_disabled_managers_never_slide()
    {
        var roads = TenPieceChain();
        var cam = Camera(roads);
        roads.active = false;
        cam.position = new Vector3(0, 0, 5000f);
        Step(3);
        Assert.Equal(0, roads.firstRoadIndex);
        roads.active = true;
        Step();
        Assert.Equal(1, roads.firstRoadIndex);
    }

    /// <summary>
    /// With roadCount equal to the pool length, the piece leaving at the rear is the very one
    /// coming in at the front. It must end up visible, so the string stays all ones while
    /// firstRoadIndex moves on.
    /// </summary>
    [Fact]
    public void A_window_as_large_as_the_chain_hides_nothing_but_still_advances()
    {
        var roads = TenPieceChain(roadCount: 10);
        var cam = Camera(roads);
        cam.position = new Vector3(0, 0, 5000f);
        Step(12);
        Assert.Equal("1111111111", Visible(roads));
        Assert.Equal(2, roads.firstRoadIndex);    // twelve steps round a pool of ten
        Assert.Equal(100f, roads.roadLength);
    }

    /// <summary>
    /// The set has 1 + 3 + 1 = 5 entries and roadCount keeps the manager's own default, so the case
    /// depends on that default being larger than five. The manager switches itself off but still
    /// builds the pool and both towns.
    /// </summary>
    [Fact]
    public void Fewer_entries_than_the_window_is_logged_builds_everything_visible_and_never_slides()
    {
        UseRoads(RoadSet(1, Straights(3).Prepend(J(Junction("J", 50f))).Append(J(Junction("J", 50f))).ToArray()));
        var roads = Manager(Town("A"));
        roads.SetMap(1, 0, 0);
        // Matched as part of the log text, Turkish letters included, so rewording the manager's
        // message breaks this line.
        Assert.True(LoggedContains("Olusturulacak Yol Sayisi, Yol Prefablarından fazla olamaz", LogLevel.Error));
        Assert.False(roads.enabled);
        Assert.Equal(5, roads.pool.Length);
        Assert.All(roads.pool, t => Assert.True(t.sceneObject.activeSelf));
        Camera(roads).position = new Vector3(0, 0, 5000f);
        Step(3);
        Assert.Equal(0, roads.firstRoadIndex);
        Assert.NotNull(roads.startMap);
        Assert.NotNull(roads.endMap);
    }

    /// <summary>
    /// The first junction becomes startRoad, the next one endRoad, and the pieces after the end
    /// junction go into RoadsAfterExit. The straight at index 0, ahead of the start junction, is in
    /// none of them.
    /// </summary>
    [Fact]
    public void Junction_scan_finds_start_and_end_and_the_pieces_beyond()
    {
        // Junctions at the second and sixth of nine pieces (counting from 1), with a third junction-less tail.
        var s = Piece("S", 10f);
        var j = Junction("J", 10f);
        UseRoads(RoadSet(1, (s, false), (j, false), (s, false), (s, false), (s, false), (j, false), (s, false), (s, false), (s, false)));
        var roads = Manager(Town("A"), Town("B"));
        roads.SetMap(1, 0, 1);

        Assert.Same(roads.pool[1].sceneObject, roads.startRoad.sceneObject);
        Assert.Same(roads.pool[5].sceneObject, roads.endRoad.sceneObject);
        // RoadsAfterExit holds Road components, so they are turned back into pool indices through
        // their transforms.
        Assert.Equal(new[] { 6, 7, 8 }, roads.RoadsAfterExit.Select(r => Array.IndexOf(roads.pool, r.transform)));
    }

    /// <summary>
    /// Junctions lie at 0, 2 and 4. Piece 2 is first taken as the end, which puts piece 3 on the
    /// list; piece 4 then takes over as the end and piece 5 is added. Piece 3 stays listed although
    /// it now lies before the end, hence 3 and 5.
    /// </summary>
    [Fact]
    public void A_later_junction_replaces_the_end_and_clears_nothing_before_it()
    {
        var s = Piece("S", 10f);
        var j = Junction("J", 10f);
        UseRoads(RoadSet(1, (j, false), (s, false), (j, false), (s, false), (j, false), (s, false)));
        var roads = Manager(Town("A"), Town("B"));
        roads.roadCount = 3;
        roads.SetMap(1, 0, 1);
        Assert.Same(roads.pool[0].sceneObject, roads.startRoad.sceneObject);
        Assert.Same(roads.pool[4].sceneObject, roads.endRoad.sceneObject);
        Assert.Equal(new[] { 3, 5 }, roads.RoadsAfterExit.Select(r => Array.IndexOf(roads.pool, r.transform)));
    }

    [Fact]
    public void Towns_hang_on_the_junction_connection_points_at_zero_local_placement()
    {
        var roads = TenPieceChain();
        Assert.Same(roads.startRoad.connectionPoint, roads.startMap.transform.parent);
        Assert.Same(roads.endRoad.connectionPoint, roads.endMap.transform.parent);
        Assert.Equal(Vector3.Zero, roads.endMap.transform.localPosition);
        // The end junction is piece 7 at z = 700, and its connection point sits at (40, 0, 50)
        // within it, which gives z = 750.
        Assert.Equal(new Vector3(40f, 0f, 750f), roads.endMap.transform.position);
        Assert.Equal("Town B", roads.endMap.name);
        // GetMapPoint looks a point up by its id, not by its array index, and returns null for an
        // id the town does not have.
        Assert.Equal(2, roads.endMap.GetMapPoint(2).id);
        Assert.Null(roads.endMap.GetMapPoint(9));
    }

    [Fact]
    public void A_reversed_piece_lies_in_place_turns_its_road_and_shows_the_reverse_line()
    {
        var s = Piece("S", 100f);
        UseRoads(RoadSet(1, (Junction("J", 100f), false), (s, false), (s, true), (Junction("J", 100f), false)));
        var roads = Manager(Town("A"));
        roads.roadCount = 4;
        roads.SetMap(1, 0, 0);
        var normal = roads.pool[1].sceneObject.GetComponent<Road>();
        var reversed = roads.pool[2].sceneObject.GetComponent<Road>();

        Assert.Equal(new Vector3(0, 0, 200f), reversed.transform.position);
        // The root keeps its rotation so that the piece still covers z = 200 to 300; the half turn
        // is applied to its first child instead.
        Assert.Equal(Quaternion.Identity, reversed.transform.rotation);
        Assert.True(reversed.isReverseRoad);
        Assert.False(normal.isReverseRoad);
        Assert.Equal(180f, reversed.transform.GetChild(0).localEulerAngles.Y, 3);
        Assert.Equal(0f, normal.transform.GetChild(0).localEulerAngles.Y, 3);

        // Created pieces start with both lines hidden.
        Assert.False(reversed.miniMapWaypoints[0].activeSelf || reversed.miniMapWaypoints[1].activeSelf);
        // SetWaypoints picks the line by direction: index 0 for a normal piece, index 1 for a
        // reversed one.
        normal.SetWaypoints();
        reversed.SetWaypoints();
        Assert.Equal((true, false), (normal.miniMapWaypoints[0].activeSelf, normal.miniMapWaypoints[1].activeSelf));
        Assert.Equal((false, true), (reversed.miniMapWaypoints[0].activeSelf, reversed.miniMapWaypoints[1].activeSelf));
        reversed.WaypointsOff();
        Assert.Equal((false, false), (reversed.miniMapWaypoints[0].activeSelf, reversed.miniMapWaypoints[1].activeSelf));
    }

    /// <summary>
    /// Two faults are set up at once: entry 2 has no Road component, and town index 3 does not
    /// exist. Neither may stop the build.
    /// </summary>
    [Fact]
    public void A_missing_road_set_piece_or_town_is_logged_and_the_rest_is_built()
    {
        var s = Piece("S", 10f);
        var set = RoadSet(1, (Junction("J", 10f), false), (s, false), (SceneObject.CreateTemplate("No road"), false), (s, false), (Junction("J", 10f), false));
        UseRoads(set);
        var roads = Manager(Town("A"));
        roads.roadCount = 2;
        roads.SetMap(1, 0, 3);
        Assert.True(LoggedContains("entry 2", LogLevel.Error));
        Assert.True(LoggedContains("no map 3", LogLevel.Error));
        Assert.Equal(4, roads.pool.Length);
        // The bad entry takes up no length. Four pieces of 10 remain, so the last starts at 3 × 10
        // = 30, with no hole where the entry was.
        Assert.Equal(new Vector3(0, 0, 30f), roads.pool[3].position);
        Assert.NotNull(roads.startMap);
        Assert.Null(roads.endMap);
    }

    [Fact]
    public void Signs_show_names_of_the_trip_city_group()
    {
        var s = Piece("Signs", 10f);
        var sign = Child(s, "Sign").AddComponent<LongHaul.Engine.Rendering.TextMesh>();
        sign.text = "authored";
        s.GetComponent<Road>().roadSigns = new[] { sign };
        UseRoads(RoadSet(1, (Junction("J", 10f), false), (s, false), (Junction("J", 10f), false)));
        var roads = Manager(Town("A"));
        roads.roadCount = 3;
        roads.SetMap(1, 0, 0);
        var shown = roads.pool[1].sceneObject.GetComponent<Road>().roadSigns[0].text;
        // cities is a comma-separated group, and the first sign takes its first name in place of
        // the authored text.
        Assert.Equal(roads.cities.Split(',')[0], shown);
    }

    [Fact]
    public void A_piece_that_is_not_spawnable_tags_its_ground_as_NotSpawn()
    {
        var s = Piece("S", 10f);
        var road = s.GetComponent<Road>();
        road.isSpawnable = false;
        road.groundCollider = Child(s, "Ground");
        UseRoads(RoadSet(1, (Junction("J", 10f), false), (s, false), (Junction("J", 10f), false)));
        var roads = Manager(Town("A"));
        roads.roadCount = 3;
        roads.SetMap(1, 0, 0);
        // One frame runs before the tag is read, so the check holds whether the piece sets it
        // while being built or on its first frame.
        Step();
        Assert.Equal("NotSpawn", roads.pool[1].sceneObject.GetComponent<Road>().groundCollider.tag);
        Assert.Equal("Untagged", road.groundCollider.tag);   // the template keeps its own
    }
}
