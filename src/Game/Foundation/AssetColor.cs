using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>A paint: the button's tint and the body colour.</summary>
public class AssetColor : AssetMainM
{
    public Color spriteTint = Color.white;
    public Color color = Color.white;
}
