using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>A watched object of the report rules: whether it has been told since it was last seen hidden.</summary>
public class FindGame
{
    public SceneObject gameObject;
    public bool IsDoOnec;
    public bool EnterNoChange;
}
