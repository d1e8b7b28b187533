using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>A content record that is a component on an object template; the template is what the game spawns.</summary>
public class AssetBaseM : Component
{
    public byte id;
    public string assetName;
}
