using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>An event with one argument of type <typeparamref name="T"/>, set up in the scene.</summary>
[Serializable]
public class EventType<T>
{
    public GameEvent<T> eventClass = new();

    public void Invoke(T arg0) => eventClass?.Invoke(arg0);
}
