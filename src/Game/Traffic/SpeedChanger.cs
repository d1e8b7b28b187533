/*
 * Halves the target speed of traffic cars that enter its trigger, or gives them back their
 * remembered speed; leaving the trigger changes nothing.
 */
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>Sets passing cars to half or normal speed.</summary>
public class SpeedChanger : Component
{
    public bool isHalfSpeed;

    protected override void OnFirstActive()
    {
        // A sphere already on the object keeps its own radius and trigger flag.
        if (GetComponent<SphereCollider>() != null) return;
        var sphere = sceneObject.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 3f;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!enabled) return;
        var car = TrafficVolume.CarOf(other);
        if (car == null) return;
        if (isHalfSpeed) car.SpeedHalf();
        else car.SpeedReset();
    }
}
