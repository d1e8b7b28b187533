using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>
/// A content database of <see cref="AssetBaseS"/> records. Lookups never fail: a missing id or name gives the first
/// record, and every lookup moves the shared cursor <see cref="indexCurrent"/> to the position it returned.
/// </summary>
public class DBS0 : Asset
{
    public string key;
    /// <summary>Position of the record returned by the last lookup; run-time state shared by every user.</summary>
    public int indexCurrent;
    public AssetBaseS[] asset = System.Array.Empty<AssetBaseS>();

    public int Count => asset?.Length ?? 0;

    public AssetBaseS GetByIndex(int value)
    {
        indexCurrent = DatabaseRules.Wrap(value, Count);
        return ArrayEx.Get(asset, indexCurrent);
    }

    public AssetBaseS GetByOrder(int value) => GetByIndex(indexCurrent + value);

    public AssetBaseS GetRandom() => GetByIndex(Rng.Range(0, Count));

    public AssetBaseS GetByID(byte id)
        => GetByIndex(DatabaseRules.Position(asset, id == 255, r => r.id == id, key, "id " + id));

    public AssetBaseS GetByName(string value)
        => GetByIndex(DatabaseRules.Position(asset, value == "", r => r.assetName == value, key, "name '" + value + "'"));
}
