using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

public static class EnumExtensions
{
    /// <summary>A uniformly chosen declared value of <typeparamref name="T"/>.</summary>
    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>().OrderBy(v => Convert.ToInt64(v)).ToArray();
        return values[Rng.Range(0, values.Length)];
    }

    /// <summary>By type: every declared value gets a fresh random sort key; the first after sorting is returned.</summary>
    public static object RandomEnumValue(Type t)
    {
        if (t == null || !t.IsEnum) return null;
        return Enum.GetValues(t).Cast<object>().OrderBy(_ => Rng.value).FirstOrDefault();
    }
}
