using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>Ticks for subscribers: every frame, every physics step, after every frame, and every <see cref="interval"/> seconds of real time.</summary>
public class MnTick : FrameworkSingleton<MnTick>
{
    public static GameEvent onTick = new(), onTickFixed = new(), onTickLate = new(), onTickInterval = new();
    public float interval = 1f;

    static MnTick() => Runtime.resetHandlers.AddListener(() =>
    {
        onTick = new();
        onTickFixed = new();
        onTickLate = new();
        onTickInterval = new();
    });

    protected override void OnFirstActive() => StartRoutine(Interval());

    IEnumerator Interval()
    {
        while (true)
        {
            onTickInterval.Invoke();
            // Never a busy loop, even when the interval is set to nothing.
            yield return interval > 0f ? Wait.RealSeconds(interval) : null;
        }
    }

    protected override void OnFrame() => onTick.Invoke();
    protected override void OnPhysicsStep() => onTickFixed.Invoke();
    protected override void OnAfterFrame() => onTickLate.Invoke();
}
