using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> a given number of seconds of game time after <see cref="Call(float)"/>.</summary>
public class xInvoke : Component
{
    public EventVoid eventVoid = new();

    public void Call(float time) => Schedule(nameof(OnCall), time);

    public void OnCall() => eventVoid.Invoke();
}
