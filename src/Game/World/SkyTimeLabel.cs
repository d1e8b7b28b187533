using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Packages.Sky;

namespace LongHaul.Game.World;

/// <summary>Shows the sky clock in the short date and time pattern of a culture.</summary>
public class SkyTimeLabel : Component
{
    public Text txtTime;
    public string culture = "tr-TR";

    long _shownMinute = long.MinValue;
    // The day's labels, made once a day: the sky runs fast, and a new text every minute would be garbage every few
    // frames.
    [NotCloned] string[] _dayTexts;
    [NotCloned] long _textsDay = long.MinValue;
    [NotCloned] CultureInfo _textsCulture;

    protected override void OnFirstActive()
    {
        if (string.IsNullOrEmpty(culture)) return;
        try { CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture); }
        catch (CultureNotFoundException) { Log.Warning($"SkyTimeLabel: culture '{culture}' is not known here; the clock keeps the current one."); }
    }

    protected override void OnAfterFrame()
    {
        var sky = SkySystem.instance;
        if (sky == null || txtTime == null) return;
        // The pattern shows minutes at most, so the text changes only once a minute.
        long minute = sky.dateTime.Ticks / TimeSpan.TicksPerMinute;
        if (minute == _shownMinute) return;
        _shownMinute = minute;
        txtTime.text = Label(minute);
    }

    string Label(long minute)
    {
        const long MinutesPerDay = 24 * 60;
        long day = Math.DivRem(minute, MinutesPerDay, out long ofDay);
        var culture = CultureInfo.CurrentCulture;
        if (minute < 0 || minute * TimeSpan.TicksPerMinute > DateTime.MaxValue.Ticks) return "";
        if (_dayTexts == null || _textsDay != day || !ReferenceEquals(_textsCulture, culture))
        {
            _dayTexts ??= new string[MinutesPerDay];
            _textsDay = day;
            _textsCulture = culture;
            long first = day * MinutesPerDay * TimeSpan.TicksPerMinute;
            for (int m = 0; m < MinutesPerDay; m++)
            {
                long ticks = first + m * TimeSpan.TicksPerMinute;
                _dayTexts[m] = ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks).ToString("g", culture) : "";
            }
        }
        return _dayTexts[ofDay];
    }
}
