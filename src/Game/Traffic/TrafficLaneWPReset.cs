using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>Ends waypoint following: the car is back on its lane at its normal speed and turn rate.</summary>
public class TrafficLaneWPReset : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!enabled) return;
        var car = TrafficVolume.CarOf(other);
        if (car == null) return;
        car.SpeedReset();
        car.steerType = TrafficCar.SteerType.LaneChange;
        car.rotationMultiplier = 1;
        car.laneChangeEnabled = car._oldLaneChangeEnabled;
    }
}
