namespace LongHaul.Game.Foundation.KeyValues;

/// <summary>
/// Records filled in the scene (<see cref="array"/>), looked up by key once <see cref="Init"/> has run: a later
/// record with the same key replaces an earlier one.
/// </summary>
[Serializable]
public class KeyValueTable<K, V>
{
    public KeyValue<K, V>[] array;
    public Dictionary<K, KeyValue<K, V>> dictionary = new();
    public bool isInit;

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        if (array == null) return;
        foreach (var record in array)
            if (record != null && record.key_ != null) dictionary[record.key_] = record;
    }

    /// <summary>The record of <paramref name="key"/>; false (nothing found) for an unknown key or an empty table.</summary>
    public bool TryGet(K key, out KeyValue<K, V> record)
    {
        record = null;
        return key != null && dictionary.TryGetValue(key, out record);
    }
}
