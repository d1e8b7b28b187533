/*
 * Drives a box tagged as the player through ready-made road pieces and checks that the toll lanes,
 * station triggers and yard barrier built into them work with the game's scripts. Piece lays a
 * copy of a template and returns its visual, Runner makes the box, and DriveTo moves it frame by
 * frame so that the triggers see it pass. RunSeconds then gives the delayed effects time to
 * happen. Results are read from the gates, the player's money and the fixture's ui.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Stations;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Profile;
using LongHaul.Game.Tests.Trip;
using LongHaul.Game.Trip;
using Barrier = LongHaul.Game.Trip.Barrier;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Game.Tests.Stations;

// The road pieces come with their furniture; each test drives a copy of one laid in the scene.
public class StationContentTests : TripFixture
{
    public StationContentTests() : base(content: true) { }

    static SceneObject Piece(SceneObject template)
    {
        // Laid 1000 m up the road, so the tests take their positions from the piece's own
        // transforms and not from fixed z values.
        var piece = SceneObject.Instantiate(template, new Vector3(0f, 0f, 1000f), Quaternion.Identity);
        var visual = piece.transform.Find("Visual").sceneObject;
        Step();
        return visual;
    }

    // A truck-sized box tagged "Player", driven along a line at 10 m/s.
    static SceneObject Runner(float x, float z)
    {
        var o = new SceneObject("Runner") { tag = "Player" };
        o.transform.position = new Vector3(x, 1.5f, z);
        o.AddComponent<BoxCollider>().size = new Vector3(2.4f, 3f, 8f);
        return o;
    }

    /// <summary>
    /// Moves forward along z only and returns at once if the runner is already past the mark. The
    /// small steps matter, since one big jump could pass over a trigger. The position is set
    /// directly, so a shut arm wouldn't hold the box back; the tests check the gate's state
    /// instead.
    /// </summary>
    static void DriveTo(SceneObject runner, float z, float speed = 10f)
    {
        while (runner.transform.position.Z < z)
        {
            runner.transform.position += new Vector3(0f, 0f, speed * Frame);
            Step();
        }
    }

    [Fact]
    public void A_toll_plaza_has_a_working_lane_on_every_lane_of_both_carriageways()
    {
        var visual = Piece(HighwayPieces.TollGate);
        var lanes = visual.GetComponentsInChildren<Toll>();
        Assert.Equal(4, lanes.Length);
        foreach (var toll in lanes)
        {
            // Traffic cars keep waiting behind an object with this tag, whereas they give up on an
            // ordinary one and drive on.
            Assert.Equal("TrafficStop", toll.stopCollider.tag);
            Assert.False(toll.stopCollider.GetComponent<BoxCollider>().isTrigger);
            Assert.True(toll.GetComponent<BoxCollider>().isTrigger);
            Assert.True(toll.lights[0].activeSelf && !toll.lights[1].activeSelf);
            // Shut, the arm reaches across its own lane at about its pivot's height.
            var pivot = toll.rotateObject.position;
            var tip = toll.rotateObject.TransformPoint(new Vector3(0f, TollGateBuilder.ArmLength, 0f));
            Assert.Equal(pivot.Y, tip.Y, 1);
            Assert.Equal(TollGateBuilder.ArmLength, MathF.Abs(tip.X - pivot.X), 1);
            // The midpoint of the arm must lie on the same side of the road's centre as its lane,
            // which catches an arm that swings out over the other carriageway.
            Assert.Equal(MathF.Sign(toll.transform.position.X), MathF.Sign((tip.X + pivot.X) * 0.5f));
        }
        // Four lanes share two charging triggers, so the charge is separate from the gate that
        // opens the lane.
        Assert.Equal(2, visual.GetComponentsInChildren<TriggerStation>().Count(s => s.station == Station.toll));
    }

    [Fact]
    public void Driving_through_the_toll_plaza_opens_the_lane_and_costs_the_toll_once()
    {
        int money = Player.GetPlayer().Money;
        var visual = Piece(HighwayPieces.TollGate);
        // Picks the inner lane of the carriageway with positive x, the one that runs in the
        // direction DriveTo moves.
        var lane = visual.GetComponentsInChildren<Toll>().First(t => t.transform.position.X > 0f && t.transform.position.X < Highway.LaneDivider);
        float middle = visual.transform.position.Z;
        var runner = Runner(lane.transform.position.X, middle - 120f);
        // Stops 20 m short of the lane's centre, where the gate must already have noticed the
        // runner, and waits there for it to open.
        DriveTo(runner, lane.transform.position.Z - 20f);
        Assert.True(lane.opened);
        RunSeconds(3f);
        Assert.False(lane.stopCollider.activeSelf);
        DriveTo(runner, middle + 100f);
        RunSeconds(3f);
        // The whole plaza has been crossed by now, so a second charge on the way out would show as
        // 100 instead of 50.
        Assert.Equal(money - 50, Player.GetPlayer().Money);
        Assert.True(lane.opened);
    }

    [Theory]
    [InlineData("Station", Station.fuel)]
    [InlineData("Restaurant", Station.restaurant)]
    [InlineData("Hotel", Station.hotel)]
    public void A_service_area_opens_its_buy_panel_from_the_slip_road(string piece, Station kind)
    {
        var visual = Piece(HighwayPieces.Get(piece));
        var trigger = visual.GetComponentInChildren<TriggerStation>();
        Assert.Equal(kind, trigger.station);
        // The slip road runs along x 36 past the forecourt.
        float middle = visual.transform.position.Z;
        var runner = Runner(36f, middle - 90f);
        DriveTo(runner, middle);
        // Just over the two seconds a station trigger waits before it acts.
        RunSeconds(2.1f);
        Assert.True(Shown("Buy"));
        Assert.Equal(kind, ui.selectedStation);
    }

    [Fact]
    public void The_yard_barrier_blocks_the_whole_gate_while_shut()
    {
        var yard = new SceneObject("Yard");
        var barrier = YardBarrierBuilder.Build(yard, new Vector3(50f, 0f, 0f), 0f, gateWidth: 8f);
        Step(2);
        var shut = barrier.stopCollider.bounds;
        // A gate 8 m wide centred on x 50 runs from 46 to 54, and the shut collider must cover all
        // of it.
        Assert.True(shut.min.X <= 46f && shut.max.X >= 54f, $"{shut.min.X}..{shut.max.X}");
        Assert.True(barrier.otherCollider.enabled);
        var runner = Runner(50f, -30f);
        DriveTo(runner, -12f);
        RunSeconds(2.1f);
        Assert.False(barrier.stopCollider.enabled);
        // A point 8 m along the arm can rise at most 8 m above the pivot, so getting past 8 m
        // takes a steeply raised arm.
        Assert.True(barrier.rotateObject.TransformPoint(new Vector3(0f, 8f, 0f)).Y > 8f);
    }
}
