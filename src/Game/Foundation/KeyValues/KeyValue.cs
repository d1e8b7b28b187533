namespace LongHaul.Game.Foundation.KeyValues;

/// <summary>
/// A keyed value with a cached second value and a change callback: <see cref="Set"/> calls <see cref="onChange"/>
/// only when the value really changes.
/// </summary>
[Serializable]
public class KeyValue<K, V>
{
    public K key_;
    public V value_;
    public V cache_;
    public Action<V> onChange = _ => { };

    public KeyValue() { }
    public KeyValue(K key, V value) { key_ = key; value_ = value; }

    public V Get() => value_;

    public void Set(V value)
    {
        if (EqualityComparer<V>.Default.Equals(value_, value)) return;
        value_ = value;
        onChange?.Invoke(value);
    }

    public void Refresh() => Set(cache_);

    public void Consume()
    {
        Set(cache_);
        cache_ = default;
    }
}
