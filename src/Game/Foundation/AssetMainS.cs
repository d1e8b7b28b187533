/*
 * Data asset with an id and a name, derived straight from Asset, so a DBS0, which stores
 * AssetBaseS records, cannot hold it.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

public class AssetMainS : Asset
{
    public byte id;
    public string assetName;
}
