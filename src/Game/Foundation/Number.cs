using System.Globalization;
using System.Text;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

public static class Number
{
    /// <summary>
    /// A boxed value as a 32-bit int: floating values rounded half to even, integers and enumerations by value,
    /// text parsed as a signed decimal integer (white space around allowed), none as 0. Values out of range are an
    /// overflow error and malformed text a format error, for the caller to avoid.
    /// </summary>
    public static int ToInt(object obj) => Convert.ToInt32(obj, CultureInfo.InvariantCulture);

    /// <summary>As <see cref="ToInt(object)"/> for a float, without boxing it (read every frame by the HUD).</summary>
    public static int ToInt(float value) => Convert.ToInt32(value);

    public static int ToInt(double value) => Convert.ToInt32(value);

    // Without these, whole numbers would take the float overload and lose digits above 2^24.
    public static int ToInt(int value) => value;
    public static int ToInt(long value) => Convert.ToInt32(value);

    // Labels show the same few hundred numbers over and over (speed, needs, counts): each text is made once.
    const int CachedMin = -1000, CachedMax = 10_000;
    static readonly string[] texts = new string[CachedMax - CachedMin];

    /// <summary><paramref name="value"/> in invariant decimal digits; numbers from -1000 to 9999 come from a cache.</summary>
    public static string Text(int value)
    {
        if (value < CachedMin || value >= CachedMax) return value.ToString(CultureInfo.InvariantCulture);
        return texts[value - CachedMin] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="count"/> digits, each from 0 to 8.</summary>
    public static string GetRandomNumber(int count)
    {
        if (count <= 0) return "";
        var sb = new StringBuilder(count);
        for (int i = 0; i < count; i++) sb.Append((char)('0' + Rng.Range(0, 9)));
        return sb.ToString();
    }
}
