/*
 * Checks which trigger events arrive, in what order and how often, as colliders move, vanish,
 * return or sit on child objects. Tests shift transforms directly and then call Step, which finds
 * the overlaps and calls the handlers; EventLog, Counter and Pooler are the listeners. The rule
 * behind most of them is that an enter is matched by one exit, however the overlap ends. Code that
 * counts what is inside a zone depends on it.
 */
using System.Numerics;
using LongHaul.Engine.Physics;

namespace LongHaul.Engine.Tests.Physics;

// Inside LongHaul.Engine.* the bare name is the namespace.
using Physics = LongHaul.Engine.Physics.Physics;

public class TriggerEventTests : EngineTest
{
    const float Fixed = 0.02f;   // one frame = one physics step

    /// <summary>
    /// Ways for the overlap to end: by driving out, or by the collider or its object going away
    /// while still inside.
    /// </summary>
    public enum Inside { PassThrough, DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Inside.PassThrough)]
    [InlineData(Inside.DisableCollider)]
    [InlineData(Inside.DeactivateObject)]
    [InlineData(Inside.DestroyObject)]
    [InlineData(Inside.DestroyCollider)]
    public void A_box_moving_through_a_trigger_enters_stays_and_exits_once(Inside whatHappensInside)
    {
        var trigger = Make.Box("Trigger", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var triggerLog = trigger.sceneObject.AddComponent<EventLog>();
        var car = Make.Box("Car", new Vector3(0, 0, -6), Vector3.One);
        Make.Body(car.sceneObject, kinematic: true);
        var carLog = car.sceneObject.AddComponent<EventLog>();

        for (int i = 0; i < 60; i++)
        {
            // After pass i the car is at z = -6 + 0.25 · (i + 1). It first touches at i = 13 (z =
            // -2.5) and last at i = 33 (z = 2.5). Movement goes on after a removal, so a late
            // second enter or exit would be logged.
            car.transform.position += new Vector3(0, 0, 0.25f);
            Step(1, Fixed);
            if (i == 25 && whatHappensInside != Inside.PassThrough)   // z = 0.5: well inside
            {
                // The enter must already be logged, or the exit checked below would prove nothing
                // about a removal from inside.
                Assert.Equal(1, triggerLog.Count("enter"));
                switch (whatHappensInside)
                {
                    case Inside.DisableCollider: car.enabled = false; break;
                    case Inside.DeactivateObject: car.sceneObject.SetActive(false); break;
                    case Inside.DestroyObject: SceneObject.Destroy(car.sceneObject); break;
                    case Inside.DestroyCollider: SceneObject.Destroy(car); break;
                }
            }
        }

        Assert.Equal("enter:Car", triggerLog.events[0]);
        Assert.Equal(1, triggerLog.Count("enter"));
        Assert.Equal(1, triggerLog.Count("exit"));
        Assert.Equal("exit:Car", triggerLog.events[^1]);
        // The removal cases leave after i = 25, which gives 12 stays, for i = 14 to 25.
        Assert.True(triggerLog.Count("stay") >= 10);
        // Each side names the other, so the names are swapped before comparing. The car must hear
        // its exit too, even when it was its own object that was deactivated or destroyed.
        Assert.Equal(triggerLog.events, carLog.events.Select(e => e.Replace(":Trigger", ":Car")).ToList());
        if (whatHappensInside == Inside.PassThrough)
            Assert.Equal(21 + 1, triggerLog.events.Count);   // touching counts: z from -2.5 to 2.5 in quarter steps, then the exit
    }

    [Fact]
    public void A_pooled_car_leaving_and_returning_elsewhere_keeps_the_count_true()
    {
        var spawn = Make.Box("SpawnPoint", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var counter = spawn.sceneObject.AddComponent<Counter>();
        var car = Make.Box("TrafficCar", Vector3.Zero, Vector3.One);
        Make.Body(car.sceneObject, kinematic: true);
        Step(2, Fixed);
        Assert.Equal(1, counter.count);

        car.sceneObject.SetActive(false);           // back to the pool
        // No step runs between the two lines, so the exit has to be delivered inside SetActive
        // itself and not at the next step.
        Assert.Equal(0, counter.count);
        car.transform.position = new Vector3(50, 0, 0);
        car.sceneObject.SetActive(true);            // spawned somewhere else
        Step(3, Fixed);
        // A second exit for the old overlap would take the count to -1, and an overlap remembered
        // from the old position would make it 1.
        Assert.Equal(0, counter.count);

        car.transform.position = Vector3.Zero;
        Step(1, Fixed);
        Assert.Equal(1, counter.count);
    }

    /// <summary>
    /// Goes up and down with no floor at zero, so an unmatched event shows in the number.
    /// </summary>
    sealed class Counter : Component
    {
        public int count;
        protected override void OnTriggerEntered(Collider other) { if (other.name == "TrafficCar") count++; }
        protected override void OnTriggerExited(Collider other) { if (other.name == "TrafficCar") count--; }
    }

    [Fact]
    public void A_sensor_on_a_child_reports_to_its_own_object_and_to_the_body_object_but_not_against_its_own_body()
    {
        var car = new SceneObject("CarRoot");
        // The body sits on the root, which has no collider of its own; the root hears events
        // through the colliders of its children.
        Make.Body(car, kinematic: true);
        var rootLog = car.AddComponent<EventLog>();
        var bodyObject = new SceneObject("TrafficCar");
        bodyObject.transform.SetParent(car.transform, false);
        bodyObject.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
        var sensorObject = new SceneObject("FrontSensor");
        sensorObject.transform.SetParent(car.transform, false);
        var sensor = sensorObject.AddComponent<BoxCollider>();
        sensor.isTrigger = true;
        sensor.size = new Vector3(1, 0.5f, 20);
        // The sensor spans z = 0 to 20 and the body box -2 to 2, so they overlap for the first 2
        // m. Sharing one body must keep that pair silent.
        sensor.center = new Vector3(0, 0, 10);   // reaches forward from the nose, overlapping the own body
        var sensorLog = sensorObject.AddComponent<EventLog>();

        var other = Make.Box("OtherCarSensor", new Vector3(0, 0, 40), new Vector3(2, 1, 2), trigger: true);
        Make.Body(other.sceneObject, kinematic: true);
        var otherLog = other.sceneObject.AddComponent<EventLog>();
        Step(2, Fixed);
        Assert.Empty(sensorLog.events);
        Assert.Empty(rootLog.events);

        // The sensor now covers z = 25 to 45 and the other trigger 39 to 41, while the body box
        // ends at 27.
        car.transform.position = new Vector3(0, 0, 25);   // the sensor now reaches the other car's trigger
        Step(1, Fixed);

        Assert.Equal(new[] { "enter:OtherCarSensor" }, sensorLog.events);
        Assert.Equal(new[] { "enter:OtherCarSensor" }, rootLog.events);   // from the child sensor; the body box is out of reach
        // The name passed is that of the collider that touched, not of the object holding the
        // body.
        Assert.Equal(new[] { "enter:FrontSensor" }, otherLog.events);
    }

    [Fact]
    public void Triggers_need_no_body_but_ignored_layer_pairs_stay_silent()
    {
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(4, 2, 4), trigger: true, layer: 8);
        var zoneLog = zone.sceneObject.AddComponent<EventLog>();
        var moved = Make.Sphere("Moved", new Vector3(10, 0, 0), 0.5f, layer: 9);
        var ghost = Make.Sphere("Ghost", new Vector3(10, 0, 0), 0.5f, layer: 10);
        // Only the pair of layers 8 and 10 is switched off, so Moved on layer 9 acts as the
        // control.
        Physics.IgnoreLayerCollision(8, 10);
        Step(1, Fixed);

        moved.transform.position = Vector3.Zero;
        ghost.transform.position = Vector3.Zero;
        Step(2, Fixed);

        // Two steps inside give one enter and one stay; any entry for Ghost would break the match.
        Assert.Equal(new[] { "enter:Moved", "stay:Moved" }, zoneLog.events);
    }

    [Fact]
    public void A_handler_that_returns_a_car_to_the_pool_ends_its_other_pairs_once()
    {
        var destroyer = Make.Box("Destroyer", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        destroyer.sceneObject.AddComponent<Pooler>();
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(6, 2, 6), trigger: true);
        var zoneLog = zone.sceneObject.AddComponent<EventLog>();
        var car = Make.Box("TrafficCar", new Vector3(0, 0, -10), Vector3.One);
        Make.Body(car.sceneObject, kinematic: true);
        Step(1, Fixed);

        car.transform.position = Vector3.Zero;   // enters both in the same step; the destroyer deactivates it
        Step(3, Fixed);

        Assert.False(car.sceneObject.activeSelf);
        // Whichever trigger is served first, the zone must see a matched pair or nothing: 1 and 1,
        // or 0 and 0. The two triggers also overlap each other, so an enter from that pair without
        // an exit would fail here.
        Assert.Equal(zoneLog.Count("enter"), zoneLog.Count("exit"));
        Assert.True(zoneLog.Count("exit") <= 1);
    }

    /// <summary>
    /// Deactivates whatever enters, from inside the handler, so the set of live overlaps changes
    /// while events are still being delivered.
    /// </summary>
    sealed class Pooler : Component
    {
        protected override void OnTriggerEntered(Collider other) => other.sceneObject.SetActive(false);
    }
}
