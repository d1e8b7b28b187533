/*
 * Watches the sky system after each frame and raises onDay or onNight once per change, recolouring
 * the listed materials to match. isDay and isNight record the last state announced; both start
 * false, so the first day or night reading raises an event too. Objects created later read these
 * flags to catch up, as Road does.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Packages.Sky;

namespace LongHaul.Game.World;

/// <summary>Turns the sky's day and night into events, and carries the rain flag and rain events of the weather.</summary>
public class DayNightEventManager : Singleton<DayNightEventManager>
{
    public GameEvent onDay = new();
    public GameEvent onNight = new();
    public GameEvent onRaining = new();
    public GameEvent onStopRaining = new();
    public EmissionChange[] emissionChanges = System.Array.Empty<EmissionChange>();
    public bool isDay;
    public bool isNight;
    public bool isRaining;

    bool _warnedNoSky;

    protected override void OnAfterFrame()
    {
        var sky = SkySystem.instance;
        if (sky == null)
        {
            if (!_warnedNoSky) Log.Warning("DayNightEventManager: no sky system in the scene; no day or night events.");
            _warnedNoSky = true;
            return;
        }
        // The flags change before the event goes out, so listeners already read the new state.
        // While the sky reports neither day nor night, the last state stands.
        if (sky.isDay && !isDay)
        {
            isDay = true;
            isNight = false;
            onDay.Invoke();
            SetEmissions(true);
            Log.Info("DayNightEventManager: day event");
        }
        else if (sky.isNight && !isNight)
        {
            isDay = false;
            isNight = true;
            SetEmissions(false);
            onNight.Invoke();
            Log.Info("DayNightEventManager: night event");
        }
    }

    void SetEmissions(bool day)
    {
        if (emissionChanges == null) return;
        foreach (var e in emissionChanges)
            if (e?.material != null) e.material.SetColor("_EmissionColor", day ? e.colorDay : e.colorNight);
    }

    /// <summary>
    /// Leaves the materials in their day colours, even when the manager is destroyed at night.
    /// </summary>
    protected override void OnDestroyed()
    {
        SetEmissions(true);
        base.OnDestroyed();
    }
}
