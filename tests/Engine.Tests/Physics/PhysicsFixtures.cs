/*
 * Supplies the colliders, bodies and event recorder that the physics tests build their scenes
 * from. Make places a named object and returns its collider; a test then reaches the object
 * through sceneObject to add a body or an EventLog, steps the engine, and compares the names
 * recorded.
 */
using System.Numerics;
using LongHaul.Engine.Physics;

namespace LongHaul.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision event it hears, as "enter:other", "stay:other", "exit:other".</summary>
public sealed class EventLog : Component
{
    public readonly List<string> events = new();
    /// <summary>
    /// Kept whole and apart from events, so tests can read speed, normal and body, and collisions
    /// don't disturb the trigger sequence.
    /// </summary>
    public readonly List<Collision> collisions = new();

    protected override void OnTriggerEntered(Collider other) => events.Add("enter:" + other.name);
    protected override void OnTriggerStaying(Collider other) => events.Add("stay:" + other.name);
    protected override void OnTriggerExited(Collider other) => events.Add("exit:" + other.name);
    protected override void OnCollided(Collision collision) => collisions.Add(collision);

    /// <summary>
    /// The colon ends the prefix, so kind has to be the whole word, such as "enter".
    /// </summary>
    public int Count(string kind) => events.Count(e => e.StartsWith(kind + ":"));
}

internal static class Make
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, float yaw = 0f, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var b = o.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        return b;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    public static RigidBody Body(SceneObject o, bool kinematic)
    {
        var b = o.AddComponent<RigidBody>();
        b.isKinematic = kinematic;
        // With gravity on, a body would gain fall speed and drift from the height its test gave
        // it.
        b.useGravity = false;
        return b;
    }
}
