using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> every physics step.</summary>
public class PhysicsStepEvent : Component
{
    public EventVoid eventVoid = new();

    protected override void OnPhysicsStep() => eventVoid.Invoke();
}
