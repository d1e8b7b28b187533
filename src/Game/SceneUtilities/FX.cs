using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.SceneUtilities;

/// <summary>A particle effect and where it sits, for the gift box's effect lists.</summary>
public class FX
{
    public ParticleSystem fx;
    public Vector3 Offset;
}
