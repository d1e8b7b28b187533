namespace LongHaul.Game.Foundation;

/// <summary>A plain content record stored inside another asset.</summary>
public class AssetBase
{
    public byte id;
    public string assetName;
}
