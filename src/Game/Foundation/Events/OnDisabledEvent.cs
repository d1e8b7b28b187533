using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> each time it is disabled.</summary>
public class OnDisabledEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnDisabled() => eventVoid.Invoke();
}
