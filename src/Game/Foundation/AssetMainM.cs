using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation;

/// <summary>A component record with a price and a button picture (trucks, paints, wheels, lights).</summary>
public class AssetMainM : AssetBaseM
{
    public int price;
    public Sprite sprite;
}
