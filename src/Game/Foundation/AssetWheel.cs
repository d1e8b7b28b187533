using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>A wheel set: the record's own object is the front wheel model.</summary>
public class AssetWheel : AssetMainM
{
    public SceneObject backWheel;
}
