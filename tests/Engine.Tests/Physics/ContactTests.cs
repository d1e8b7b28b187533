/*
 * Drives box colliders into each other and checks the Collision records that reach the EventLog
 * components on both sides. Each test builds its scene with Make, sets a velocity, calls Step to
 * advance the physics, and only then reads the logs and transforms. Make.Body turns gravity off,
 * so motion comes from the velocity given or from moving a transform.
 */
using System.Numerics;
using LongHaul.Engine.Physics;

namespace LongHaul.Engine.Tests.Physics;

// Inside LongHaul.Engine.* the bare name is the namespace.
using Physics = LongHaul.Engine.Physics.Physics;

public class ContactTests : EngineTest
{
    const float Fixed = 0.02f;

    [Fact]
    public void A_dynamic_body_driving_into_a_wall_is_pushed_out_stopped_and_told_once()
    {
        Make.Box("Floor", new Vector3(0, -0.45f, 0), new Vector3(100, 1, 100));   // its top sinks 5 cm into the truck
        var wall = Make.Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 10));
        var wallLog = wall.sceneObject.AddComponent<EventLog>();
        var truck = Make.Box("Truck", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = Make.Body(truck.sceneObject, kinematic: false);
        body.velocity = new Vector3(5, 0, 0);
        var truckLog = truck.sceneObject.AddComponent<EventLog>();

        // The wall's near face is at x = 2.5 and the truck's half width is 0.5, so they meet at x
        // = 2, after 20 steps of 0.1 m. The other 20 steps would show a repeated report.
        Step(40, Fixed);

        var c = Assert.Single(truckLog.collisions);
        Assert.Equal("Wall", c.collider.name);
        Assert.Equal(5f, c.relativeSpeed, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitX, c.normal) < 1e-4f);
        var w = Assert.Single(wallLog.collisions);
        Assert.Equal("Truck", w.collider.name);
        Assert.Same(body, w.rigidBody);
        Assert.Equal(5f, w.relativeSpeed, 3);

        Assert.Equal(2f, truck.transform.position.X, 3);   // face to face with the wall
        Assert.Equal(0f, truck.transform.position.Z, 4);   // the floor never shoves it sideways
        Assert.Equal(0f, body.velocity.X, 4);
    }

    [Fact]
    public void A_dynamic_body_meeting_a_kinematic_one_gets_their_closing_speed()
    {
        var car = Make.Box("TrafficCar", new Vector3(0, 0.5f, 6), new Vector3(2, 1, 4));
        Make.Body(car.sceneObject, kinematic: true);
        var truck = Make.Box("Truck", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4));
        var body = Make.Body(truck.sceneObject, kinematic: false);
        body.velocity = new Vector3(0, 0, 10);
        var log = truck.sceneObject.AddComponent<EventLog>();

        for (int i = 0; i < 30; i++)
        {
            // The car's velocity is never set, so its 4 m/s must come from its shift of 0.08 m per
            // 0.02 s.
            car.transform.position += new Vector3(0, 0, -4f * Fixed);   // the car comes towards the truck at 4 m/s
            Step(1, Fixed);
        }

        var c = Assert.Single(log.collisions);
        Assert.Equal(14f, c.relativeSpeed, 1);
        // The car ends at z = 3.6, so the truck must be shoved back to about -0.4; 4 is the two
        // half lengths added.
        Assert.True(truck.transform.position.Z <= car.transform.position.Z - 4f + 0.01f);
    }
}
