using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>
/// Raises <see cref="eventVoid"/> after the delay given to <see cref="Call"/> (real seconds unless
/// <see cref="isUnscaled"/> is off). With <see cref="isSingle"/> a call during a running wait is ignored.
/// </summary>
public class OnWait : Component
{
    public EventVoid eventVoid = new();
    public bool isUnscaled = true;
    public bool isSingle;
    public bool isWait;

    [NotCloned] List<Routine> waits;

    public void Call(float time)
    {
        if (!sceneObject.activeInHierarchy) return;
        if (isSingle && isWait) return;
        isWait = true;
        var r = StartRoutine(WaitFor(time));
        if (r != null) (waits ??= new()).Add(r);
    }

    public void CallCancel()
    {
        isWait = false;
        if (waits == null) return;
        foreach (var r in waits) StopRoutine(r);
        waits.Clear();
    }

    IEnumerator WaitFor(float time)
    {
        yield return isUnscaled ? Wait.RealSeconds(time) : Wait.Seconds(time);
        isWait = false;
        waits?.RemoveAll(r => r.isDone);
        eventVoid.Invoke();
    }
}
