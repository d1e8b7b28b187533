using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Navigation;

/// <summary>An authoring marker for the minimap's route; it does nothing while playing.</summary>
public class MiniMapPoint : Component
{
    public Vector3 halfExtents = Vector3.One;
    public Vector3 center = Vector3.Zero;
}
