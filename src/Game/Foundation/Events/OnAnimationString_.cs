using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventVoid"/> when an animation event reports exactly <see cref="key"/>.</summary>
public class OnAnimationString_ : Component
{
    public EventVoid eventVoid = new();
    public string key;

    public void OnAnimationString(string value)
    {
        if (value == key) eventVoid.Invoke();
    }
}
