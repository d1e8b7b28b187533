using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> when <see cref="Call"/> is invoked.</summary>
public class OnCall : Component
{
    public EventVoid eventVoid = new();

    public void Call() => eventVoid.Invoke();
}
