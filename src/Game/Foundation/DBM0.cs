using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>
/// A content database of <see cref="AssetBaseM"/> records. Lookups never fail: a missing id or name gives the first
/// record, and every lookup moves the shared cursor <see cref="indexCurrent"/> to the position it returned.
/// </summary>
public class DBM0 : Asset
{
    public string key;
    /// <summary>Position of the record returned by the last lookup; run-time state shared by every user.</summary>
    public int indexCurrent;
    public AssetBaseM[] asset = System.Array.Empty<AssetBaseM>();

    public int Count => asset?.Length ?? 0;

    public AssetBaseM GetByIndex(int value)
    {
        indexCurrent = DatabaseRules.Wrap(value, Count);
        return ArrayEx.Get(asset, indexCurrent);
    }

    public AssetBaseM GetByOrder(int value) => GetByIndex(indexCurrent + value);

    public AssetBaseM GetRandom() => GetByIndex(Rng.Range(0, Count));

    public AssetBaseM GetByID(int id)
        => GetByIndex(DatabaseRules.Position(asset, id == 255, r => r.id == id, key, "id " + id));

    public AssetBaseM GetByName(string value)
        => GetByIndex(DatabaseRules.Position(asset, value == "", r => r.assetName == value, key, "name '" + value + "'"));
}
