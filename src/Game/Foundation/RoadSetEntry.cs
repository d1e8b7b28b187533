using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>One road piece of a road set, laid forwards or reversed.</summary>
public class RoadSetEntry
{
    public bool isReverse;
    /// <summary>
    /// Makes the piece's template on first use, when it is not given directly: a database of road sets then costs
    /// nothing until a road is laid (the menu only counts the pieces).
    /// </summary>
    public Func<SceneObject> templateSource;
    SceneObject _template;

    public SceneObject template
    {
        get => _template ??= templateSource?.Invoke();
        set => _template = value;
    }
}
