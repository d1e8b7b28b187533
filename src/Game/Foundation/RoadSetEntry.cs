using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>One road piece of a road set, laid forwards or reversed.</summary>
public class RoadSetEntry
{
    public bool isReverse;
    public SceneObject template;
}
