using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>When the application gains or loses focus: the state through <see cref="eventBool"/>, then <see cref="eventTrue"/> or <see cref="eventFalse"/>.</summary>
public class AppFocusEvent : Component
{
    public EventBool eventBool = new();
    public EventVoid eventTrue = new();
    public EventVoid eventFalse = new();

    protected override void OnAppFocused(bool focused)
    {
        eventBool.Invoke(focused);
        (focused ? eventTrue : eventFalse).Invoke();
    }
}
