using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Bobs between where it was created and <see cref="to"/> (local), there and back every 2 ÷ <see cref="speed"/> seconds.</summary>
public class ObjectMovePingPong : Component
{
    public Vector3 to;
    public float speed = 1f;

    [NotCloned] Vector3 from;

    protected override void OnCreated() => from = transform.localPosition;

    protected override void OnAfterFrame()
    {
        transform.localPosition = Vector3.Lerp(from, to, PingPong(Time.time * speed, 1f));
    }

    /// <summary>0 → length → 0 as t grows, like a ball between two walls.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }
}
