/*
 * Moves box vehicles through a toll gate (Toll) and a yard barrier (Barrier) and checks when each
 * opens and shuts. TollLane and YardBarrier build a gate from bare scene objects, Put moves a
 * vehicle in or out of the trigger and steps once so the entry or exit is noticed, and Seconds
 * lets the delays and arm movement play out. The waits sit just before and just after each change,
 * so a new delay or arm speed in the gates means new numbers here.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Trip;
using Barrier = LongHaul.Game.Trip.Barrier;

namespace LongHaul.Game.Tests.Stations;

public class GateTests : GameTest
{
    // A vehicle is a box that is moved into and out of the gate's trigger, 50 m up the road when outside.
    static SceneObject Vehicle(string name, string tag = "Untagged")
    {
        var o = new SceneObject(name) { tag = tag };
        o.transform.position = new Vector3(0f, 1f, 50f);
        o.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
        return o;
    }

    static void Put(SceneObject vehicle, bool inside)
    {
        vehicle.transform.position = new Vector3(0f, 1f, inside ? 0f : 50f);
        Step();
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the given time passes.
    /// </summary>
    static void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame));

    /// <summary>
    /// Brings an angle above 180 into the signed range, so that an arm reported at 270 compares as
    /// -90.
    /// </summary>
    static float ArmX(Transform arm) => Quat.ToEuler(arm.localRotation).X is var x && x > 180f ? x - 360f : x;

    static Toll TollLane()
    {
        var root = new SceneObject("Toll");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Reaches from z -10 to 10. A vehicle parked at z 50 spans 48 to 52 and is clear of it,
        // and so is the stop object at z 30.
        trigger.size = new Vector3(4f, 4f, 20f);
        var toll = root.AddComponent<Toll>();
        toll.rotateObject = Child(root, "Arm").transform;
        toll.stopCollider = Child(root, "Stop");
        toll.stopCollider.transform.localPosition = new Vector3(0f, 0f, 30f);
        toll.stopCollider.AddComponent<BoxCollider>();
        // The order matters: index 0 is lit while the gate is shut and index 1 while it is open,
        // as AssertShut expects.
        toll.lights = new[] { Child(root, "Stop Light"), Child(root, "Go Light") };
        Step();
        return toll;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    static void AssertShut(Toll toll, bool shut)
    {
        Assert.Equal(shut, toll.stopCollider.activeSelf);
        Assert.Equal(shut, toll.lights[0].activeSelf);
        Assert.Equal(!shut, toll.lights[1].activeSelf);
    }

    [Fact]
    public void A_toll_gate_opened_by_the_truck_stays_open_until_a_traffic_car_leaves()
    {
        var toll = TollLane();
        AssertShut(toll, true);
        Assert.Equal(-90f, ArmX(toll.rotateObject), 1);

        var truck = Vehicle("Truck", "Player");
        Put(truck, true);
        Assert.True(toll.opened);
        // The opened flag is set on entry, but the stop object and lights follow later: still shut
        // after 1.9 s, open by 3.1 s.
        Seconds(1.9f);
        AssertShut(toll, true);
        Seconds(1.2f);
        AssertShut(toll, false);
        Assert.Equal(0f, ArmX(toll.rotateObject), 1);

        // The truck leaving starts no closing. The car then enters a gate that is already open and
        // may stand in it for 10 s without shutting it.
        Put(truck, false);
        var car = Vehicle("TrafficCar");
        Put(car, true);
        Seconds(10f);
        Assert.True(toll.opened);
        AssertShut(toll, false);

        Put(car, false);
        Assert.False(toll.opened);
        // Closing has its own delay: the flag drops at once, the stop object is still away after
        // 0.9 s and back by 2.1 s.
        Seconds(0.9f);
        AssertShut(toll, false);
        Seconds(1.2f);
        AssertShut(toll, true);
        Assert.Equal(-90f, ArmX(toll.rotateObject), 1);
    }

    // The truck drives into a lane a traffic car has just opened; the car leaving must not shut the gate on it.
    [Fact]
    public void A_car_leaving_while_the_truck_is_in_the_lane_keeps_the_gate_open()
    {
        var toll = TollLane();
        var car = Vehicle("TrafficCar");
        Put(car, true);
        Seconds(2.2f);
        var truck = Vehicle("Truck", "Player");
        // The truck spans z -10 to -2 at most and the car -2 to 2, so both are in the trigger
        // together.
        truck.transform.position = new Vector3(0f, 1f, -6f);
        Step();
        Put(car, false);
        // Longer than the 2.1 s in which an empty lane shuts, so a closing started by mistake
        // would be seen.
        Seconds(3f);
        Assert.True(toll.opened);
        AssertShut(toll, false);

        // With the lane empty again, the next car through shuts it as before.
        Put(truck, false);
        Put(car, true);
        Put(car, false);
        Seconds(2.2f);
        AssertShut(toll, true);
    }

    /// <summary>
    /// A vehicle counts by its "Player" tag, whatever its name, or by the name of a traffic car.
    /// The untagged sensor matches neither and must leave the gate shut.
    /// </summary>
    [Theory]
    [InlineData("TrafficCar", "Untagged", true)]
    [InlineData("Front Sensor", "Untagged", false)]
    [InlineData("Cab", "Player", true)]
    public void A_toll_gate_opens_for_the_truck_and_traffic_cars_only(string name, string tag, bool opens)
    {
        var toll = TollLane();
        Put(Vehicle(name, tag), true);
        Seconds(3.1f);
        Assert.Equal(opens, toll.opened);
        AssertShut(toll, !opens);
    }

    static Barrier YardBarrier()
    {
        var root = new SceneObject("Barrier");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(6f, 4f, 20f);
        var barrier = root.AddComponent<Barrier>();
        var arm = Child(root, "Arm");
        // Arm and kerb stand 40 m to either side, outside the trigger's z -10 to 10, so their own
        // colliders don't set it off.
        arm.transform.localPosition = new Vector3(0f, 0f, 40f);
        arm.AddComponent<BoxCollider>();
        barrier.rotateObject = arm.transform;
        barrier.otherCollider = Child(root, "Kerb").AddComponent<BoxCollider>();
        barrier.otherCollider.transform.localPosition = new Vector3(0f, 0f, -40f);
        barrier.openRotate = new Vector2(-80f, 0f);
        barrier.closeRotate = new Vector2(0f, 0f);
        Step();
        return barrier;
    }

    [Fact]
    public void A_barrier_closes_sixteen_seconds_after_the_truck_has_left()
    {
        var barrier = YardBarrier();
        // YardBarrier doesn't assign stopCollider; the barrier takes it from the arm itself.
        Assert.Same(barrier.rotateObject.sceneObject.GetComponent<BoxCollider>(), barrier.stopCollider);
        var truck = Vehicle("Truck", "Player");
        Put(truck, true);
        Seconds(1.05f);
        Assert.False(barrier.stopCollider.enabled);
        Assert.False(barrier.otherCollider.enabled);
        Seconds(30f);
        Assert.Equal(-80f, ArmX(barrier.rotateObject), 1);

        Put(truck, false);
        Seconds(14.9f);
        Assert.False(barrier.stopCollider.enabled);
        // Now 15.85 s after the exit: both colliders are back while the arm is still coming down.
        // It lies flat by 16.05 s.
        Seconds(0.95f);
        Assert.True(barrier.stopCollider.enabled);
        Assert.True(barrier.otherCollider.enabled);
        Assert.NotEqual(0f, ArmX(barrier.rotateObject), 1);
        Seconds(0.2f);
        Assert.Equal(0f, ArmX(barrier.rotateObject), 1);
    }

    [Fact]
    public void A_truck_back_within_the_wait_keeps_the_barrier_open()
    {
        var barrier = YardBarrier();
        var truck = Vehicle("Truck", "Player");
        Put(truck, true);
        Seconds(3f);
        Put(truck, false);
        Seconds(10f);
        Put(truck, true);
        // The first exit had used up 10 s of its wait, so without a cancel on re-entry the barrier
        // would shut well within these 20 s.
        Seconds(20f);
        Assert.True(barrier.opened);
        Assert.False(barrier.stopCollider.enabled);
        Assert.Equal(-80f, ArmX(barrier.rotateObject), 1);
    }
}
