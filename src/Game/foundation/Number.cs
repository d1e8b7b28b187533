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

    /// <summary><paramref name="count"/> digits, each from 0 to 8.</summary>
    public static string GetRandomNumber(int count)
    {
        if (count <= 0) return "";
        var sb = new StringBuilder(count);
        for (int i = 0; i < count; i++) sb.Append((char)('0' + Rng.Range(0, 9)));
        return sb.ToString();
    }
}
