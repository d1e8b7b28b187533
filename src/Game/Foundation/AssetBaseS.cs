using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>A content record that is a data asset of its own.</summary>
public class AssetBaseS : Asset
{
    public byte id;
    public string assetName;
}
