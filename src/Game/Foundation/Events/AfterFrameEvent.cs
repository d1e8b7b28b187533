using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> after each frame's updates.</summary>
public class AfterFrameEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnAfterFrame() => eventVoid.Invoke();
}
