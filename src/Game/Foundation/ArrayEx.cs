namespace LongHaul.Game.Foundation;

/// <summary>Bounds-safe array access: a missing element reads as a new default instance, never as an error.</summary>
public static class ArrayEx
{
    public static T Get<T>(T[] source, int index)
    {
        if (source != null && index >= 0 && index < source.Length) return source[index];
        return NewDefault<T>();
    }

    /// <summary>With <paramref name="setNull"/>, first stores a new default instance at <paramref name="index"/>.</summary>
    public static T Get<T>(ref T[] source, int index, bool setNull = true, bool initilize = true)
    {
        if (setNull) Set(ref source, index, default, initilize);
        return Get(source, index);
    }

    public static int FindIndex<T>(T[] items, Func<T, bool> predicate)
    {
        if (items == null || predicate == null || items.Length == 0) return -1;
        for (int i = 0; i < items.Length; i++)
            if (predicate(items[i])) return i;
        return -1;
    }

    public static void Set<T>(ref T[] target, int index, T obj = default, bool initialize = true)
    {
        if (index < 0) return;
        IncreseLenght(ref target, index, initialize);
        target[index] = obj == null ? NewDefault<T>() : obj;
    }

    public static void IncreseLenght<T>(ref T[] target, int index, bool initialize = true)
    {
        if (index < 0) return;
        if (target == null) target = new T[index + 1];
        else if (target.Length <= index)
        {
            var grown = new T[index + 1];
            Array.Copy(target, grown, target.Length);
            target = grown;
        }
        if (initialize) FillEmpty(target);
    }

    public static void Initalize<T>(ref T[] target)
    {
        target ??= Array.Empty<T>();
        FillEmpty(target);
    }

    public static void MergeArray<T>(ref T[] target, T[] source)
    {
        target ??= Array.Empty<T>();
        if (source == null) return;
        if (target.Length >= source.Length) Array.Copy(source, target, source.Length);
        else target = (T[])source.Clone();
    }

    static void FillEmpty<T>(T[] target)
    {
        for (int i = 0; i < target.Length; i++)
            if (target[i] == null) target[i] = NewDefault<T>();
    }

    /// <summary>A new instance of the element type made by its parameterless constructor, or the type's default when it has none.</summary>
    static T NewDefault<T>()
    {
        var t = typeof(T);
        if (t.IsValueType || t.IsAbstract || t.IsInterface || t.GetConstructor(Type.EmptyTypes) == null) return default;
        return (T)Activator.CreateInstance(t);
    }
}
