using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> when it is first active.</summary>
public class OnFirstActiveEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnFirstActive() => eventVoid.Invoke();
}
