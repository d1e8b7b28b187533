using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Traffic;

/// <summary>One side sensor of a traffic car: which side it watches, the object carrying its box and the box size.</summary>
public class SideCollider
{
    public TrafficCar.Direction direction;
    public SceneObject collider;
    public Vector3 colliderSize = new(2f, 0.5f, 8f);
}
