namespace LongHaul.Game.Foundation;

/// <summary>A light model: the record's own object is copied onto the truck's light points.</summary>
public class AssetLight : AssetMainM
{
}
