/*
 * Drives the cab dashboard's needles, digital speed and lamps through setters that skip a part
 * that is not assigned. The latest dashboard created becomes Instance and starts from ResetAll;
 * VehicleHudHelper then pushes the truck's values in every frame. Only the digital speed is held
 * back between updates, by nextTime.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Trip;

/// <summary>The cab dashboard: speed, RPM and fuel needles, the digital speed and the lamps.</summary>
public class VehicleHud : Component
{
    public const float LowFuel = 0.3f;

    public AnalogPivot AnalogSpeedPivot;
    public AnalogPivot AnalogRpmPivot;
    public AnalogPivot AnalogFuelPivot;
    public TextMesh DigitalSpeed;
    public SceneObject[] iconSignals = new SceneObject[2];
    public SceneObject[] iconLights = System.Array.Empty<SceneObject>();
    public SceneObject iconFuel;
    public SceneObject iconBelt;
    public int interval = 1;
    public float nextTime;

    static VehicleHud instance;

    /// <summary>The dashboard of the cab in use, or null.</summary>
    public static VehicleHud Instance => instance != null && !instance.isDestroyed ? instance : null;

    protected override void OnCreated()
    {
        instance = this;
        ResetAll();
    }

    protected override void OnDestroyed()
    {
        // A newer dashboard may already have taken the slot, so an old one clears it only while it
        // still holds it.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ResetAll()
    {
        SetSpeed(0f);
        SetRPM(0f);
        SetFuel(1f);
        SetIconSignal(0, false);
        SetIconSignal(1, false);
        SetIconLight(0);
        SetIconBelt(true);
    }

    /// <summary>
    /// The needle gets the value on every call, the digital text only once Time.time has reached
    /// nextTime. The text shows twice the whole-number value: 45 reads "90 KM".
    /// </summary>
    public void SetSpeed(float value)
    {
        AnalogSpeedPivot?.SetValueSmooth(value);
        if (DigitalSpeed == null || Time.time < nextTime) return;
        DigitalSpeed.text = SpeedText(Number.ToInt(value) * 2);
        nextTime += interval;
    }

    static readonly string[] speedTexts = new string[400];

    /// <summary>
    /// Keeps one string for each speed from 0 to 399, so repeated refreshes build no new text. The
    /// unsigned cast turns a negative speed into a huge number, so a single test sends both ends
    /// out of range to the uncached branch.
    /// </summary>
    static string SpeedText(int speed)
        => (uint)speed < (uint)speedTexts.Length ? speedTexts[speed] ??= speed + " KM" : speed + " KM";

    public void SetRPM(float value) => AnalogRpmPivot?.SetValueSmooth(value);

    public void SetFuel(float value)
    {
        AnalogFuelPivot?.SetValue(value);
        iconFuel?.SetActive(value < LowFuel);
    }

    public void SetIconSignal(byte id, bool value)
    {
        At(iconSignals, id)?.SetActive(value);
    }

    /// <summary>
    /// Puts out all lamps first so that at most one stays lit; an id beyond the array leaves them
    /// all dark.
    /// </summary>
    public void SetIconLight(byte id)
    {
        if (iconLights == null) return;
        foreach (var lamp in iconLights) lamp?.SetActive(false);
        At(iconLights, id)?.SetActive(true);
    }

    static SceneObject At(SceneObject[] items, int id) => items != null && id < items.Length ? items[id] : null;

    public void SetIconBelt(bool value) => iconBelt?.SetActive(value);
}
