/*
 * Connects the engine's frame callback to scene-configured handlers, which run within that
 * callback.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> every frame.</summary>
public class EveryFrameEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnFrame() => eventVoid.Invoke();
}
