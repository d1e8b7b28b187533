using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Foundation.Events;

/// <summary>Raises <see cref="eventEnter"/> and <see cref="eventExit"/> when a matching collider enters or leaves its trigger.</summary>
public class OnTrigger : Component
{
    public EventVoid eventEnter = new();
    public EventVoid eventExit = new();
    public string[] otherName = Array.Empty<string>();
    public string[] otherTag = Array.Empty<string>();

    /// <summary>Any collider when both lists are empty; otherwise one whose object's name, or else tag, is listed.</summary>
    public bool IsValid(Collider other)
    {
        if (other == null) return false;
        bool noNames = otherName == null || otherName.Length == 0, noTags = otherTag == null || otherTag.Length == 0;
        if (noNames && noTags) return true;
        if (!noNames && Array.IndexOf(otherName, other.sceneObject.name) >= 0) return true;
        return !noTags && Array.IndexOf(otherTag, other.sceneObject.tag) >= 0;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (IsValid(other)) eventEnter.Invoke();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (IsValid(other)) eventExit.Invoke();
    }
}
