using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>When the application is paused or resumed: the state through <see cref="eventBool"/>, then <see cref="eventTrue"/> (paused) or <see cref="eventFalse"/>.</summary>
public class AppPauseEvent : Component
{
    public EventBool eventBool = new();
    public EventVoid eventTrue = new();
    public EventVoid eventFalse = new();

    protected override void OnAppPaused(bool paused)
    {
        eventBool.Invoke(paused);
        (paused ? eventTrue : eventFalse).Invoke();
    }
}
