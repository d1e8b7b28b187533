/*
 * Pins the exact results of the small helpers for time text, digit grouping, number conversion,
 * placeholders, language lookup and the most common value. Most tests are tables that pass an
 * input to a static helper and compare the result, with rounding, sign and overflow cases beside
 * the ordinary ones. The tests share no data with each other, but some helpers depend on the
 * current culture, so those tests set it and restore it in a finally block.
 */
using System.Globalization;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Tests;

public class UtilityFormattingTests : GameTest
{
    /// <summary>
    /// Without hours the hour part is dropped, not folded into the minutes: 3,725,000 ms is 1 h 2
    /// min 5 s and gives "02:05", not "62:05". Each non-zero part of a negative time carries its
    /// own sign, so -65,000 ms gives "-01:-05".
    /// </summary>
    [Theory]
    [InlineData(0, true, "00:00:00")]
    [InlineData(65_000, true, "00:01:05")]
    [InlineData(65_000, false, "01:05")]
    [InlineData(3_725_000, false, "02:05")]
    [InlineData(3_725_000, true, "01:02:05")]
    [InlineData(90_000_000, true, "01:00:00")]   // 25 hours: whole days dropped
    [InlineData(-65_000, false, "-01:-05")]
    [InlineData(-65_000, true, "00:-01:-05")]
    [InlineData(-5_000, false, "00:-05")]
    [InlineData(59_999, false, "00:59")]        // truncated, not rounded up
    [InlineData(1_500, false, "00:01")]
    public void Time_text_from_milliseconds(int ms, bool hours, string expected)
        => Assert.Equal(expected, StringExtensions.ConvertTimeToStringMSS(ms, hours));

    /// <summary>
    /// 59.9996 s becomes 60,000 ms and so "01:00"; cutting it to 59,999 ms would show "00:59".
    /// </summary>
    [Theory]
    [InlineData(59.9996f, "01:00")]   // rounded to whole milliseconds first
    [InlineData(0.0004f, "00:00")]
    [InlineData(-0.5f, "00:00")]      // -500 ms has no whole second
    [InlineData(-1.0f, "00:-01")]
    public void Time_text_from_seconds(float seconds, string expected)
        => Assert.Equal(expected, StringExtensions.ConvertTimeToStringMSS(seconds, false));

    /// <summary>
    /// Separators go in only for positive values of four digits or more; -1234 comes back
    /// ungrouped.
    /// </summary>
    [Theory]
    [InlineData(1_234_567, "1.234.567")]
    [InlineData(1000, "1.000")]
    [InlineData(999, "999")]
    [InlineData(100, "100")]
    [InlineData(0, "0")]
    [InlineData(100_000, "100.000")]
    [InlineData(-1000, "-1000")]
    [InlineData(-1234, "-1234")]
    [InlineData(int.MaxValue, "2.147.483.647")]
    public void Thousands_grouping(int value, string expected)
    {
        // Two helpers in different classes do the same grouping, and one expected value holds them
        // together: a change to either must be made in both.
        Assert.Equal(expected, ComponentExtensions.AddSeparatorInInt(value, "."));
        Assert.Equal(expected, StringExtensions.AddSeparatorToInt(value, "."));
    }

    [Fact]
    public void Grouping_uses_the_given_separator()
        => Assert.Equal("12, 345", ComponentExtensions.AddSeparatorInInt(12345, ", "));

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Null gives 0 and an enum
    /// gives its underlying number. The range is judged after rounding: 2147483647.4 still fits,
    /// while 2147483648.0 overflows in the test further down.
    /// </summary>
    public static TheoryData<object, int> Conversions => new()
    {
        { 2.5, 2 }, { 3.5, 4 }, { -2.5, -2 }, { 0.5, 0 }, { -0.5, 0 }, { 1.5f, 2 }, { 2.4999f, 2 }, { 2.51, 3 },
        { " 12 ", 12 }, { "-7", -7 }, { "+8", 8 }, { (long)123, 123 }, { (byte)200, 200 }, { (short)-3, -3 },
        { DayOfWeek.Friday, 5 }, { null, 0 }, { 2147483647.4, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void ToInt_rounds_half_to_even_and_parses_text(object value, int expected) => Assert.Equal(expected, Number.ToInt(value));

    // The unboxed overloads the HUD calls every frame give what the boxed one gives; whole numbers keep every digit.
    [Fact]
    public void ToInt_without_boxing_agrees_with_the_boxed_form()
    {
        // The cast to object forces the boxed overload; the bare call binds to the typed one.
        foreach (float f in new[] { 2.5f, 3.5f, -2.5f, 0.5f, 1.5f, 2.4999f, 99.6f })
            Assert.Equal(Number.ToInt((object)f), Number.ToInt(f));
        foreach (double d in new[] { 2.5, -3.5, 2147483647.4 }) Assert.Equal(Number.ToInt((object)d), Number.ToInt(d));
        // 16,777,217 is 2^24 + 1, the first whole number a float cannot hold. An int sent through
        // the float overload would come back as 16,777,216.
        Assert.Equal(16_777_217, Number.ToInt(16_777_217));
        Assert.Equal(123, Number.ToInt(123L));
        Assert.Throws<OverflowException>(() => Number.ToInt(float.NaN));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1000, "-1000")]
    [InlineData(9999, "9999")]
    [InlineData(123456, "123456")]
    [InlineData(-5000, "-5000")]
    public void Number_texts_are_invariant_digits_and_cached(int value, string expected)
    {
        Assert.Equal(expected, Number.Text(value));
        // Assert.Same compares references, so from -1000 to 9999 repeated calls must return one
        // string object. Outside that range, as with -5000 or 123456, only the text is checked.
        if (value >= -1000 && value < 10_000) Assert.Same(Number.Text(value), Number.Text(value));
    }

    [Theory]
    [InlineData(2147483648.0)]
    [InlineData(-2147483649.0)]
    [InlineData(double.NaN)]
    [InlineData(4_000_000_000L)]
    [InlineData("99999999999")]
    public void ToInt_reports_overflow(object value) => Assert.Throws<OverflowException>(() => Number.ToInt(value));

    /// <summary>
    /// Text must be a whole number: "1.5" is malformed here, although the number 1.5 rounds to 2.
    /// </summary>
    [Theory]
    [InlineData("12a")]
    [InlineData("1.5")]
    [InlineData("")]
    [InlineData("Lane")]
    public void ToInt_reports_malformed_text(string value) => Assert.Throws<FormatException>(() => Number.ToInt(value));

    [Fact]
    public void Random_digits_are_zero_to_eight()
    {
        // 300 draws of 6 digits give 1800 characters, enough that all nine digits turn up if they
        // are drawn evenly. The digit 9 must not appear.
        var all = string.Concat(Enumerable.Range(0, 300).Select(_ => Number.GetRandomNumber(6)));
        Assert.Equal(1800, all.Length);
        Assert.All(all, c => Assert.InRange(c, '0', '8'));
        Assert.Equal(9, all.Distinct().Count());
        Assert.Equal("", Number.GetRandomNumber(0));
        Assert.Equal("", Number.GetRandomNumber(-2));
    }

    [Fact]
    public void Strings_pad_and_truncate()
    {
        Assert.Equal("   ", StringExtensions.EmptyString(3));
        Assert.Equal("", StringExtensions.EmptyString(-1));
        Assert.Equal("Lon", "Long Haul".Truncate(3));
        Assert.Equal("Long", "Long".Truncate(4));
        // An extension method is a static call, so a null receiver reaches Truncate, which returns
        // null rather than throwing.
        Assert.Null(((string)null).Truncate(2));
        Assert.Equal("", "".Truncate(2));
    }

    /// <summary>
    /// Holds one property and one field, so the formatter must look up both kinds of member.
    /// </summary>
    class Gauge { public float Speed { get; set; } = 12.34f; public int gear = 3; }

    /// <summary>
    /// Text after the colon is the format, so gear 3 with "00" gives "03". A name that is not found
    /// stays in the text with its braces, and a lone opening brace is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("Speed {Speed:0.0} km/h", "Speed 12.3 km/h")]
    [InlineData("{gear}/{Missing}", "3/{Missing}")]
    [InlineData("Gear {gear:00}{", "Gear 03{")]
    [InlineData("no placeholders", "no placeholders")]
    [InlineData("{Speed}", "12.34")]
    public void Named_placeholder_formatter(string template, string expected)
    {
        // The second call below passes no culture. Fixing the current one keeps a machine with
        // decimal commas from producing "12,34".
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, StringExtensions.ToString(new Gauge(), template, CultureInfo.InvariantCulture));
            Assert.Equal(expected, StringExtensions.ToString(new Gauge(), template));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("tr-TR", DeviceLanguage.Turkish)]
    [InlineData("en-US", DeviceLanguage.English)]
    [InlineData("zh-CN", DeviceLanguage.Chinese)]
    [InlineData("de-DE", DeviceLanguage.German)]
    [InlineData("", DeviceLanguage.Unknown)]
    public void System_language_by_english_name(string culture, DeviceLanguage expected)
    {
        // The helper takes no argument and reads the current culture, so the test has to replace
        // it and put it back even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try { Assert.Equal(expected, ComponentExtensions.GetApplicationSystemLanguage()); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Most_common_prefers_the_first_seen_among_ties()
    {
        Assert.Equal(2, new[] { 1, 2, 2, 1, 3, 2 }.MostCommon());
        // Both letters occur twice, and "b" wins because it comes first.
        Assert.Equal("b", new[] { "b", "a", "a", "b" }.MostCommon());
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().MostCommon());
    }
}
