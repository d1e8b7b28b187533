using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> each time it is enabled.</summary>
public class OnEnabledEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnEnabled() => eventVoid.Invoke();
}
