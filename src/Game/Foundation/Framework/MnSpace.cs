using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>Shifts the world back towards the origin: moves its own transform by the opposite of the offset.</summary>
public class MnSpace : FrameworkSingleton<MnSpace>
{
    public void Reposition(Vector3 value) => transform.Translate(-value, Space.Self);
}
