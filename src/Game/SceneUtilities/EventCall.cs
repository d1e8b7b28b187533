using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Raises <see cref="onCall"/> when called, for wiring animations and other events to handlers.</summary>
public class EventCall : Component
{
    public GameEvent onCall = new();

    public void OnCall() => onCall?.Invoke();
}
