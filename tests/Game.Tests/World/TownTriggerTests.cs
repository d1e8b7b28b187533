/*
 * Checks how the triggers at the towns' entrances and exits switch world bend, highway traffic and
 * road sliding on and off. The constructor builds a two-town road with the three switches off and
 * arms the triggers, and xUnit runs it afresh for each test. Tests then drive a truck box through
 * a trigger with Pass and read Switches, the spawners' enabled flags or playerEnter. Physics has
 * to be stepped for a trigger to notice the truck, which Pass does.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Traffic;
using LongHaul.Game.World;
using static LongHaul.Game.Tests.World.RoadWorldFixtures;

namespace LongHaul.Game.Tests.World;

public class TownTriggerTests : GameTest
{
    const float Fixed = 0.02f;   // one frame, one physics step

    readonly RoadManager roads;
    readonly WorldBendAutoValue bend;
    readonly TrafficSpawner traffic;

    /// <summary>
    /// SetMap comes before arming because the triggers belong to the towns it creates. The closing
    /// frame lets arming and the start cars take effect before a test looks at them.
    /// </summary>
    public TownTriggerTests()
    {
        bend = new SceneObject("Bend").AddComponent<WorldBendAutoValue>();
        traffic = new SceneObject("Traffic").AddComponent<TrafficSpawner>();
        var s = Piece("S", 100f);
        var j = Junction("J", 100f);
        UseRoads(RoadSet(1, (j, false), (s, false), (s, false), (j, false), (s, false)));
        roads = Manager(Town("Start town"), Town("End town"));
        roads.roadCount = 5;
        // Set-up as the trip does it.
        bend.Disable();
        traffic.active = false;
        roads.active = false;
        roads.SetMap(1, 0, 1);
        roads.SetMapEnterExitTrigers();
        roads.startMap.SetStartCars();
        Step(1, Fixed);
    }

    (bool bend, bool traffic, bool roads) Switches => (bend.active, traffic.active, roads.active);
    static bool[] Enabled(TrafficSpawnerRandom[] spawners) => spawners.Select(s => s.enabled).ToArray();

    /// <summary>
    /// Steps once before, once on and once beyond the trigger. Ending outside it matters: a second
    /// Pass then makes a fresh entry, which is what the once-only checks need. The position can
    /// still be read from a trigger component that has been destroyed.
    /// </summary>
    void Pass(Component trigger, BoxCollider truck)
    {
        truck.transform.position = trigger.transform.position + new Vector3(0, 0, -20);
        Step(1, Fixed);
        truck.transform.position = trigger.transform.position;
        Step(1, Fixed);
        truck.transform.position = trigger.transform.position + new Vector3(0, 0, 20);
        Step(1, Fixed);
    }

    /// <summary>
    /// On a trip the truck leaves the start town and enters the destination, so the start town's
    /// exit and the destination's entrance are the two that remain. The start entrance is
    /// destroyed, yet its randomSpawner array can still be read through the reference.
    /// </summary>
    [Fact]
    public void Arming_removes_the_start_entrance_and_destination_exit_and_arms_the_other_two()
    {
        Assert.True(roads.startMap.mapEnterTriger.isDestroyed);
        Assert.True(roads.startMap.mapExitTriger.isActiveAndEnabled);
        Assert.True(roads.endMap.mapEnterTriger.isActiveAndEnabled);
        Assert.True(roads.endMap.mapExitTriger.isDestroyed);
        // The start town keeps the cars its spawners placed; the destination's spawners wait for the truck.
        Assert.Equal(new[] { true, true }, Enabled(roads.startMap.mapEnterTriger.randomSpawner));
        Assert.Equal(new[] { false, false }, Enabled(roads.endMap.mapEnterTriger.randomSpawner));
    }

    [Fact]
    public void Leaving_the_start_town_switches_the_highway_on_once_and_only_for_the_player()
    {
        var exit = roads.startMap.mapExitTriger;
        Pass(exit, Truck(Vector3.Zero, tag: "Untagged"));
        Assert.Equal((false, false, false), Switches);
        Assert.False(exit.playerEnter);

        // Starts 50 up, clear of the triggers, so the first contact is the one Pass makes.
        var truck = Truck(new Vector3(0, 50, 0));
        Pass(exit, truck);
        Assert.Equal((true, true, true), Switches);
        Assert.Equal(new[] { false, false }, Enabled(roads.startMap.mapEnterTriger.randomSpawner));

        // Clearing one switch by hand shows whether the trigger fires again: a second reaction
        // would turn it back on.
        roads.active = false;
        Pass(exit, truck);
        Assert.False(roads.active);
    }

    [Fact]
    public void Entering_the_destination_stops_the_highway_and_fills_the_town_once()
    {
        var enter = roads.endMap.mapEnterTriger;
        // Turned on by hand to stand for a truck under way, so that switching off can be seen.
        bend.active = traffic.active = roads.active = true;
        Pass(enter, Truck(Vector3.Zero, tag: "TrafficCar"));
        Assert.Equal((true, true, true), Switches);

        var truck = Truck(new Vector3(0, 50, 0));
        Pass(enter, truck);
        Assert.Equal((false, false, false), Switches);
        Assert.Equal(new[] { true, true }, Enabled(enter.randomSpawner));

        // The reverse of the check on leaving: a second reaction would turn the sliding off again.
        roads.active = true;
        Pass(enter, truck);
        Assert.True(roads.active);
    }

    /// <summary>
    /// The constructor leaves the switches off, so an exit trigger that still worked would show up
    /// by turning them on.
    /// </summary>
    [Fact]
    public void The_removed_triggers_never_react()
    {
        var truck = Truck(new Vector3(0, 50, 0));
        Pass(roads.startMap.mapEnterTriger, truck);
        Pass(roads.endMap.mapExitTriger, truck);
        Assert.Equal((false, false, false), Switches);
    }

    [Fact]
    public void The_second_exit_trigger_reacts_once_for_the_player()
    {
        var exit2 = roads.startMap.GetComponentInChildren<MapExitTriger2>();
        Pass(exit2, Truck(Vector3.Zero, tag: "Untagged"));
        Assert.False(exit2.playerEnter);
        Pass(exit2, Truck(new Vector3(0, 50, 0)));
        Assert.True(exit2.playerEnter);
    }
}
