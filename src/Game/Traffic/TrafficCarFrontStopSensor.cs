using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>The short box just ahead of a car: it stops for the truck, other cars and stop objects, and gives up waiting on anything else after 10 seconds.</summary>
public class TrafficCarFrontStopSensor : Component
{
    public TrafficCar carController;
    public string triggerName = "";
    public string triggerTag = "";
    public float _triggerTimer;

    public const float GiveUpSeconds = 10f;

    protected override void OnTriggerStaying(Collider other)
    {
        if (carController == null || other == null) return;
        var so = other.sceneObject;
        triggerName = so.name;
        triggerTag = so.tag;
        if (so.tag == "Player" || so.tag == "TrafficStop" || so.name == TrafficCar.BodyName)
        {
            carController.MoveCar(false);
            return;
        }
        _triggerTimer += Time.fixedDeltaTime;
        if (_triggerTimer >= GiveUpSeconds)
        {
            _triggerTimer = 0f;
            carController.MoveCar(true);
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        ResetSensor();
        carController?.MoveCar(true);
    }

    public void ResetSensor()
    {
        _triggerTimer = 0f;
        triggerName = "";
        triggerTag = "";
    }
}
