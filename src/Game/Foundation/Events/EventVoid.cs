using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>A parameterless event set up in the scene; raising it calls its handlers in order.</summary>
[Serializable]
public class EventVoid
{
    public GameEvent eventClass = new();

    public void Invoke() => eventClass?.Invoke();
}
