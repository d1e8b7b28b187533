using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventColor"/> with <see cref="value_"/> when <see cref="Call"/> is invoked.</summary>
public class OnColor : Component
{
    public EventColor eventColor = new();
    public Color value_;

    public void Call() => eventColor.Invoke(value_);
}
