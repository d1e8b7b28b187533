using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.World;

/// <summary>Swaps the baked light maps of every registered piece and town between their day and night sets.</summary>
public class LightmapSwitch : Singleton<LightmapSwitch>
{
    public List<TemplateLightmapData> lightmapDataTemplates = new();

    DayNightEventManager _events;

    protected override void OnFirstActive()
    {
        _events = DayNightEventManager.Instance;
        if (_events == null) return;
        _events.onDay.AddListener(SwitchToDay);
        _events.onNight.AddListener(SwitchToNight);
    }

    void SwitchToDay() => Switch(true);
    void SwitchToNight() => Switch(false);

    /// <summary>Rebuilds the global light-map list from the registered records that still exist, in registration order.</summary>
    public void Switch(bool isDay)
    {
        LightmapSettings.lightmaps = System.Array.Empty<LightmapData>();
        foreach (var data in lightmapDataTemplates)
            if (data != null && !data.isDestroyed) data.SetLightMaps(isDay);
    }

    protected override void OnDestroyed()
    {
        if (_events != null)
        {
            _events.onDay.RemoveListener(SwitchToDay);
            _events.onNight.RemoveListener(SwitchToNight);
        }
        base.OnDestroyed();
    }
}
