using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> when it is destroyed.</summary>
public class OnDestroyedEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnDestroyed() => eventVoid.Invoke();
}
