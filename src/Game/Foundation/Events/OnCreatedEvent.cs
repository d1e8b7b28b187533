using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> when it is created.</summary>
public class OnCreatedEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnCreated() => eventVoid.Invoke();
}
