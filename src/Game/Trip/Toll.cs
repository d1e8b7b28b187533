using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Trip;

/// <summary>The barrier arm and lights of one toll lane: it opens for the player's truck and for traffic cars.</summary>
public class Toll : Component
{
    const string TrafficCarName = "TrafficCar";

    public SceneObject[] lights = new SceneObject[2];
    public float waitTime = 1f;
    public float playerWaitTime = 1f;
    public Transform rotateObject;
    public SceneObject stopCollider;
    public float openRotate;
    public float closeRotate = -90f;
    public bool opened;

    [NotCloned] Sequence sequence;
    // Vehicle colliders (the truck's, traffic cars') now inside the lane's trigger.
    [NotCloned] int vehiclesInside;

    protected override void OnFirstActive()
    {
        Lights(true);
        if (rotateObject != null) rotateObject.localRotation = Quat.Euler(closeRotate, 0f, 0f);
    }

    public void Lights(bool closed)
    {
        stopCollider?.SetActive(closed);
        var stop = lights != null && lights.Length > 0 ? lights[0] : null;
        var go = lights != null && lights.Length > 1 ? lights[1] : null;
        stop?.SetActive(closed);
        go?.SetActive(!closed);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other == null) return;
        bool player = other.CompareTag("Player");
        bool vehicle = player || IsTrafficCar(other);
        if (vehicle) vehiclesInside++;
        if (opened) return;
        if (player) waitTime = playerWaitTime;
        if (!vehicle) return;
        opened = true;
        Run(Tweens.Sequence()
            .Append(Arm(closeRotate))
            .AppendCallback(() => Lights(true))
            .AppendInterval(waitTime)
            .AppendCallback(() => Lights(false))
            .Append(Arm(openRotate)));
    }

    // Only a traffic car leaving shuts the gate; the truck leaves it open behind it. A car leaving while the truck
    // or another car is still in the lane keeps it open: shut, the arm would come down on them and hold them for good.
    protected override void OnTriggerExited(Collider other)
    {
        if (other == null) return;
        bool trafficCar = IsTrafficCar(other);
        if (trafficCar || other.CompareTag("Player")) vehiclesInside = Math.Max(0, vehiclesInside - 1);
        if (!opened || !trafficCar || vehiclesInside > 0) return;
        opened = false;
        Run(Tweens.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() => Lights(true))
            .Append(Arm(closeRotate)));
    }

    static bool IsTrafficCar(Collider c) => c.sceneObject.name == TrafficCarName;

    Tween Arm(float angle)
        => rotateObject != null ? Tweens.LocalRotate(rotateObject, new Vector3(angle, 0f, 0f), 1f) : Tweens.Sequence().AppendInterval(1f);

    // A new movement replaces the one still running, so an old close cannot land after a new opening.
    void Run(Sequence next)
    {
        sequence?.Kill();
        sequence = next;
    }

    protected override void OnDestroyed() => sequence?.Kill();
}
