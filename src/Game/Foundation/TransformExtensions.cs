using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

public static class TransformExtensions
{
    /// <summary>Local position and rotation to zero and, with <paramref name="resetScale"/>, the local scale to one.</summary>
    public static void Reset(this Transform trans, bool resetScale = true)
    {
        if (trans == null) return;
        trans.localPosition = Vector3.Zero;
        trans.localRotation = Quat.Euler(0f, 0f, 0f);
        if (resetScale) trans.localScale = Vector3.One;
    }
}
