namespace LongHaul.Engine.Desktop;

static class CharExtensions
{
    /// <summary>The code point at <paramref name="i"/>, stepping over a surrogate pair; lone surrogates read as U+FFFD.</summary>
    public static int ConvertToUtf32OrReplacement(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; return char.ConvertToUtf32(c, s[i]); }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
