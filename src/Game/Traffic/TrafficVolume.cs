using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>How the lane volumes recognise a traffic car: its body collider's object name, and the car on it or above it.</summary>
public static class TrafficVolume
{
    public static TrafficCar CarOf(Collider other)
    {
        if (other == null || other.sceneObject.name != TrafficCar.BodyName) return null;
        return other.sceneObject.GetComponentInParent<TrafficCar>();
    }
}
