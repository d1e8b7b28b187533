/*
 * Checks which route and traffic lines are shown for a trip and in which order their command
 * points reach the MiniMap. The first test sets up a chain with two towns, starts the SetWaypoints
 * routines of towns and junctions with staggered delays, and compares the MiniMap's command list
 * and the active lines. The second runs one junction routine on a line with a hidden branch. The
 * MiniMap is created first in both, so it exists when the points register.
 */
using LongHaul.Engine;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;
using static LongHaul.Game.Tests.World.RoadWorldFixtures;

namespace LongHaul.Game.Tests.World;

public class RouteDisplayTests : GameTest
{
    [Fact]
    public void The_trip_order_of_routines_registers_the_command_points_in_route_order()
    {
        var gps = new SceneObject("GPS").AddComponent<MiniMap>();
        var s = Piece("S", 100f);
        var j = Junction("J", 100f);
        UseRoads(RoadSet(1, (j, false), (s, false), (s, true), (j, false), (s, false)));
        var roads = Manager(Town("A"), Town("B"));
        roads.roadCount = 5;
        roads.SetMap(1, 0, 1);
        var startPoint = roads.startMap.GetMapPoint(1);
        var endPoint = roads.endMap.GetMapPoint(2);

        // Hidden until the GPS starts.
        Assert.False(roads.startRoad.miniMapWaypointExit.activeSelf);
        Assert.False(roads.endMap.miniMapWPConnectionEnter[0].activeSelf);

        // The flag chooses the enter side (true) or the exit side (false), and the last argument
        // is the delay in seconds. Delays of 0, 0.5, 0.5 and 1 put the parts in route order. The
        // two junctions share a delay, so their order rests on the start junction's routine being
        // started first.
        roads.StartRoutine(roads.startMap.SetWaypoints(startPoint, false, 0f));
        roads.StartRoutine(roads.startRoad.SetWaypoints(false, 0.5f));
        roads.StartRoutine(roads.endRoad.SetWaypoints(true, 0.5f));
        roads.StartRoutine(roads.endMap.SetWaypoints(endPoint, true, 1f));
        foreach (var t in roads.pool) t.sceneObject.GetComponent<Road>().SetWaypoints();
        // Has to follow the loop above: that loop shows a line on each piece, and hiding the ones
        // beyond the end junction first would be undone by it.
        foreach (var r in roads.RoadsAfterExit) r.WaypointsOff();
        Assert.Equal(2, gps.commands.Count);            // the start town's part comes at once
        // Enough frames to outlast the longest delay, the one second of the end town.
        Step(70);

        Assert.Equal(new[] { "Out 1 Start", "ConnectOut ExitLeft", "RouteExit TurnLeft", "RouteEnter ExitRight", "ConnectIn Straight", "In 2 Stop" },
            gps.commands.Select(c => c.name));
        Assert.Equal((true, false), (startPoint.miniMapWaypointExit.activeSelf, startPoint.miniMapWaypointEnter.activeSelf));
        Assert.Equal((true, false), (endPoint.miniMapWaypointEnter.activeSelf, endPoint.miniMapWaypointExit.activeSelf));
        Assert.Equal((true, true, false), (roads.startRoad.trafficWaypointExit.activeSelf, roads.startRoad.miniMapWaypointExit.activeSelf, roads.startRoad.trafficWaypointEnter.activeSelf));
        // The end junction differs from the start one: it shows the traffic lines of both
        // directions, while its exit route stays hidden.
        Assert.Equal((true, true, false), (roads.endRoad.trafficWaypointEnter.activeSelf, roads.endRoad.trafficWaypointExit.activeSelf, roads.endRoad.miniMapWaypointExit.activeSelf));

        // Pieces show their line for their direction; the one beyond the end junction shows none.
        string Lines(int j) => string.Concat(roads.pool[j].sceneObject.GetComponent<Road>().miniMapWaypoints.Select(l => l.activeSelf ? "1" : "0"));
        // Index 2 is the reversed piece, so its second line is on; index 4 lies beyond the end
        // junction and has both off.
        Assert.Equal(new[] { "10", "10", "01", "10", "00" }, Enumerable.Range(0, 5).Select(Lines));
    }

    /// <summary>
    /// The search for command points has to include inactive children. Both points are expected in
    /// hierarchy order, the hidden one first because its branch was added first.
    /// </summary>
    [Fact]
    public void A_command_point_under_a_hidden_child_is_still_registered()
    {
        var gps = new SceneObject("GPS").AddComponent<MiniMap>();
        var t = SceneObject.CreateTemplate("Line");
        var hidden = Child(t, "Hidden");
        hidden.SetActive(false);
        Child(hidden, "Deep").AddComponent<MiniMapCommand>().command = MiniMap.Commands.TurnLeft;
        Child(t, "Shown").AddComponent<MiniMapCommand>().command = MiniMap.Commands.TurnRight;
        var junction = Junction("J", 10f).GetComponent<RoadEnterExit>();
        var j = SceneObject.Instantiate(junction);
        // Replaces the route line that came with the junction, so its ExitRight point does not
        // appear in the list.
        j.miniMapWaypointEnter = SceneObject.Instantiate(t, j.transform);
        // With a delay of zero the points register as soon as the routine starts, so no frame is
        // stepped before the check.
        j.StartRoutine(j.SetWaypoints(true, 0f));
        Assert.Equal(new[] { MiniMap.Commands.TurnLeft, MiniMap.Commands.TurnRight }, gps.commands.Select(c => c.command));
    }
}
