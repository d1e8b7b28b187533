using LongHaul.Engine;

namespace LongHaul.Game.Trip;

/// <summary>Where a figure seated here puts its hands and feet ([0] left, [1] right): on a vehicle or a seat.</summary>
public class HumanIKTargets : Component
{
    public Transform[] handPoints = System.Array.Empty<Transform>();
    public Transform[] footPoints = System.Array.Empty<Transform>();
}
