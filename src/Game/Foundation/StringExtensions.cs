using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace LongHaul.Game.Foundation;

/// <summary>Clock texts, thousands grouping, truncation and a formatter with named placeholders.</summary>
public static partial class StringExtensions
{
    /// <summary>Milliseconds as "hh:mm:ss" (or "mm:ss"); the seconds are the single-precision product with 0.001.</summary>
    public static string ConvertTimeToStringMSS(int intTime, bool addHours = true) => ConvertTimeToStringMSS(intTime * 0.001f, addHours);

    /// <summary>
    /// Seconds as "hh:mm:ss" (or "mm:ss"): rounded to whole milliseconds, components truncated toward zero and
    /// carrying the sign, whole days dropped, each printed with at least two digits.
    /// </summary>
    public static string ConvertTimeToStringMSS(float aTime, bool addHours = true)
    {
        long ms = (long)Math.Round((double)aTime * 1000.0, MidpointRounding.AwayFromZero);
        int hours = (int)(ms / 3_600_000 % 24);
        int minutes = (int)(ms / 60_000 % 60);
        int seconds = (int)(ms / 1000 % 60);
        // Built in place: the countdown makes one of these every second.
        Span<char> buffer = stackalloc char[32];
        int n = 0;
        if (addHours) { n += TwoDigits(buffer[n..], hours); buffer[n++] = ':'; }
        n += TwoDigits(buffer[n..], minutes);
        buffer[n++] = ':';
        n += TwoDigits(buffer[n..], seconds);
        return new string(buffer[..n]);
    }

    // At least two digits, a minus sign before them for a negative value (as "D2" prints it).
    static int TwoDigits(Span<char> to, int value)
    {
        value.TryFormat(to, out int written, "D2", CultureInfo.InvariantCulture);
        return written;
    }

    public static string AddSeparatorToInt(int number, string aSeperator) => ComponentExtensions.AddSeparatorInInt(number, aSeperator);

    /// <summary>The count-up label, as <see cref="ComponentExtensions.UpdateTextAmount"/>.</summary>
    public static System.Collections.IEnumerator UpdateTextAmount(LongHaul.Engine.Ui.Text text, int amount, string header = "", string footer = "", int startAmount = 0)
        => ComponentExtensions.UpdateTextAmount(text, amount, header, footer, startAmount);

    public static string EmptyString(int count) => count <= 0 ? "" : new string(' ', count);

    public static string Truncate(this string value, int maxLength)
    {
        if (string.IsNullOrEmpty(value) || value.Length <= maxLength) return value;
        return value.Substring(0, Math.Max(0, maxLength));
    }

    public static string ToString(object anObject, string aFormat) => ToString(anObject, aFormat, null);

    /// <summary>Replaces each {Name} or {Name:format} with the named property (or field) of <paramref name="anObject"/>; unknown names stay as written.</summary>
    public static string ToString(object anObject, string aFormat, IFormatProvider formatProvider)
    {
        if (aFormat == null) return null;
        var sb = new StringBuilder();
        int last = 0;
        foreach (Match m in Placeholder().Matches(aFormat))
        {
            sb.Append(aFormat, last, m.Index - last);
            last = m.Index + m.Length;
            var inner = m.Groups[2].Value;
            int colon = inner.IndexOf(':');
            string name = colon < 0 ? inner : inner.Substring(0, colon);
            string format = colon < 0 ? null : inner.Substring(colon + 1);
            if (!TryGetNamedValue(anObject, name, out var value)) { sb.Append(m.Value); continue; }
            if (format != null && value is IFormattable f) sb.Append(f.ToString(format, formatProvider));
            else sb.Append(value?.ToString());
        }
        sb.Append(aFormat, last, aFormat.Length - last);
        return sb.ToString();
    }

    static bool TryGetNamedValue(object o, string name, out object value)
    {
        value = null;
        if (o == null) return false;
        var type = o.GetType();
        var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (p != null && p.GetIndexParameters().Length == 0) { value = p.GetValue(o); return true; }
        var f = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
        if (f != null) { value = f.GetValue(o); return true; }
        return false;
    }

    [GeneratedRegex("({)([^}]+)(})")]
    private static partial Regex Placeholder();
}
