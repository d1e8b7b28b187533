namespace LongHaul.Game.Foundation;

/// <summary>The road pieces of a highway, in the order they are laid.</summary>
public class AssetRoadSet : AssetBaseM
{
    public RoadSetEntry[] entries = System.Array.Empty<RoadSetEntry>();
}
