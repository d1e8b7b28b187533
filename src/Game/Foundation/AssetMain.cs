/*
 * Plain record with an id and a name; it repeats the fields of AssetBase but does not derive from
 * it.
 */
namespace LongHaul.Game.Foundation;

public class AssetMain
{
    public byte id;
    public string assetName;
}
