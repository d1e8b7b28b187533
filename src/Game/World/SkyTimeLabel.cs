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
        txtTime.text = sky.dateTime.ToString("g", CultureInfo.CurrentCulture);
    }
}
