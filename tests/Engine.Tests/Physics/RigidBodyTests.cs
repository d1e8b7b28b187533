/*
 * Checks how RigidBody moves its object over fixed steps: a dynamic body follows its velocity,
 * turn rate, impulses and gravity, while a kinematic one stays put until MovePosition is called.
 * Both tests set the body up first, then call Step and compare the transform or velocity with
 * hand-worked values.
 */
using System.Numerics;
using LongHaul.Engine.Physics;

namespace LongHaul.Engine.Tests.Physics;

public class RigidBodyTests : EngineTest
{
    const float Fixed = 0.02f;

    [Fact]
    public void A_dynamic_body_integrates_its_velocity_turn_rate_and_gravity_each_step()
    {
        var o = new SceneObject("Truck");
        var body = o.AddComponent<RigidBody>();
        body.useGravity = false;
        // Drag would slow the turn and the body would end short of 90 degrees.
        body.angularDrag = 0f;
        body.velocity = new Vector3(2, 0, 0);
        body.angularVelocity = 90f;
        Step(50, Fixed);   // one second

        Assert.Equal(2f, o.transform.position.X, 3);
        Assert.Equal(90f, o.transform.eulerAngles.Y, 1);

        body.useGravity = true;
        body.velocity = Vector3.Zero;
        // The body has turned 90 degrees by now, yet the speed is expected on world Z, so the
        // force is not rotated with the body.
        body.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);   // mass 1: +10 m/s forward
        Step(50, Fixed);
        Assert.Equal(10f, body.velocity.Z, 3);
        Assert.Equal(-9.81f, body.velocity.Y, 2);
    }

    [Fact]
    public void A_kinematic_body_moves_only_when_told_and_clones_of_a_template_sense_on_their_own()
    {
        var zoneLog = Make.Box("Zone", new Vector3(0, 0, 20), new Vector3(4, 2, 4), trigger: true).sceneObject.AddComponent<EventLog>();

        var template = SceneObject.CreateTemplate("Car");
        var body = template.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.velocity = new Vector3(0, 0, 100);   // ignored: kinematic bodies are moved by code
        var sensor = new SceneObject("Sensor");
        sensor.transform.SetParent(template.transform, false);
        var box = sensor.AddComponent<BoxCollider>();
        box.isTrigger = true;

        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(0, 0, -10), Quaternion.Identity);
        // If the velocity were applied, each clone would travel 100 · 0.1 s = 10 m here.
        Step(5, Fixed);
        Assert.Equal(Vector3.Zero, a.transform.position);
        Assert.Empty(zoneLog.events);

        a.GetComponent<RigidBody>().MovePosition(new Vector3(0, 0, 20));
        // One step must both carry out the move and report the new overlap. The single entry also
        // shows that neither the template nor the other clone was sensed.
        Step(1, Fixed);
        Assert.Equal(new[] { "enter:Sensor" }, zoneLog.events);
        Assert.Equal(new Vector3(0, 0, -10), b.transform.position);
    }
}
