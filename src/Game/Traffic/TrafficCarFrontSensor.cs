/*
 * Reacts to what enters the long box ahead: for the truck or another car it first tries to
 * overtake and halves the speed only if ForceDirection refuses, and their leaving restores the
 * speed.
 */
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>The long box ahead of a car: slows it, makes it overtake, stops its lane changes before stop objects.</summary>
public class TrafficCarFrontSensor : Component
{
    public TrafficCar carController;

    protected override void OnTriggerEntered(Collider other)
    {
        if (carController == null || other == null) return;
        var so = other.sceneObject;
        if (so.tag == "TrafficStop")
        {
            carController.LaneChangeDisabled();
        }
        else if (so.tag == "Player")
        {
            if (!carController.ForceDirection(false)) carController.SpeedHalf();
            // Only a car heading more than 90 degrees, such as 180, gives the warning.
            if (TrafficCar.Heading(carController.transform) > 90f) carController.SetWarning();
        }
        else if (so.name == TrafficCar.BodyName)
        {
            var ahead = so.GetComponentInParent<TrafficCar>();
            if (ahead == null || ahead == carController) return;
            // If the car ahead is itself steering, ForceDirection returns false, so this car slows
            // down rather than swerving as well.
            if (!carController.ForceDirection(ahead.isSteering)) carController.SpeedHalf();
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (carController == null || other == null) return;
        var so = other.sceneObject;
        if (so.tag == "Player" || so.name == TrafficCar.BodyName) carController.SpeedReset();
    }
}
