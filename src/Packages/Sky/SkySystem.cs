using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Packages.Sky;

/// <summary>
/// The running sky: a date and time that advances with game time (<see cref="dayLengthInMinutes"/> real minutes per
/// game day), a sun that rises and sets, day and night, clouds and atmosphere. Every frame it derives the light
/// and colours and writes them into the render settings, so the renderer shows day, dusk, night, fog and overcast.
/// </summary>
public sealed class SkySystem : Component
{
    /// <summary>The sky of the loaded scenes (the last one enabled).</summary>
    public static SkySystem instance { get; private set; }

    /// <summary>Current date and time of day.</summary>
    public DateTime dateTime = new(2024, 6, 1, 9, 0, 0);
    /// <summary>Real minutes one game day lasts.</summary>
    public float dayLengthInMinutes = 24f;
    /// <summary>Whether the clock runs.</summary>
    public bool progressTime = true;
    /// <summary>Latitude in degrees: decides how long days are and how high the sun climbs.</summary>
    public float latitude = 41f;
    /// <summary>Sun altitude (degrees) above which it is day.</summary>
    public float dayAltitude = 0f;

    // Cloud and atmosphere values, each 0 to 1.
    public float cloudOpacity = 1f;
    public float cloudCoverage = 0.2f;
    public float cloudBrightness = 1f;
    public float atmosphereFogginess = 0f;
    public float atmosphereBrightness = 1f;

    /// <summary>Fog density in clear air, and what full fogginess adds.</summary>
    public float clearFogDensity = 0.0015f;
    public float fogDensityPerFogginess = 0.01f;
    /// <summary>Peak brightness of the sun light at noon under a clear sky.</summary>
    public float sunMaxIntensity = 1.1f;
    /// <summary>The directional light that stands for the sun; made as a child when none is set.</summary>
    public Light sun;

    // Derived every frame.
    public float sunAltitude { get; private set; }
    public float sunAzimuth { get; private set; }
    public Vector3 sunDirection { get; private set; }
    public Color sunColor { get; private set; }
    public float sunIntensity { get; private set; }
    public Color ambientLight { get; private set; }
    public Color skyColor { get; private set; }
    public Color horizonColor { get; private set; }
    public Color fogColor { get; private set; }
    public float fogDensity { get; private set; }

    public bool isDay => sunAltitude > dayAltitude;
    public bool isNight => !isDay;

    /// <summary>Hour of the day, 0 up to 24, with fractions.</summary>
    public float hour
    {
        get => (float)dateTime.TimeOfDay.TotalHours;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value)) { Log.Warning($"Sky hour '{value}' ignored."); return; }
            double h = value % 24.0;
            if (h < 0) h += 24.0;
            dateTime = dateTime.Date.AddHours(h);
            Refresh();
        }
    }

    /// <summary>Moves the clock forward (or back) by this many hours.</summary>
    public void AdvanceHours(float hours)
    {
        if (float.IsNaN(hours) || float.IsInfinity(hours)) { Log.Warning($"Sky advance by '{hours}' hours ignored."); return; }
        dateTime = dateTime.AddHours(hours);
        Refresh();
    }

    protected override void OnCreated()
    {
        if (sun == null)
        {
            var o = new SceneObject("Sun");
            o.transform.SetParent(transform, false);
            sun = o.AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.shadows = LightShadows.Soft;
        }
        Refresh();
    }

    protected override void OnEnabled()
    {
        instance = this;
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (progressTime && dayLengthInMinutes > 0f)
            dateTime = dateTime.AddHours(Time.deltaTime / (dayLengthInMinutes * 60f) * 24f);
        Refresh();
    }

    /// <summary>Derives sun, light and colours from the clock and weather values, and writes them to the renderer.</summary>
    public void Refresh()
    {
        float h = hour;
        int day = dateTime.DayOfYear;
        sunAltitude = SunPosition.Altitude(h, day, latitude);
        sunAzimuth = SunPosition.Azimuth(h, day, latitude);
        sunDirection = SunPosition.Direction(sunAltitude, sunAzimuth);

        float opacity = Mathf.Clamp01(cloudOpacity), coverage = Mathf.Clamp01(cloudCoverage);
        float overcast = opacity * coverage;
        float brightness = Mathf.Clamp01(atmosphereBrightness) * Mathf.Lerp(0.6f, 1f, Mathf.Clamp01(cloudBrightness));
        float fog = Mathf.Clamp01(atmosphereFogginess);

        // 0 deep night, 1 full day; twilight runs while the sun is up to 8 degrees below the horizon.
        float daylight = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-8f, 12f, sunAltitude));
        // 1 while the sun is low: the colours go warm.
        float low = 1f - Mathf.InverseLerp(0f, 25f, MathF.Abs(sunAltitude));

        sunColor = Color.Lerp(new Color(1f, 0.96f, 0.9f), new Color(1f, 0.5f, 0.25f), low);
        sunIntensity = Mathf.InverseLerp(-2f, 10f, sunAltitude) * (1f - 0.75f * overcast) * brightness;

        var dayAmbient = new Color(0.55f, 0.58f, 0.63f);
        var nightAmbient = new Color(0.08f, 0.09f, 0.15f);
        ambientLight = Color.Lerp(nightAmbient, dayAmbient * brightness, daylight) * (1f - 0.2f * overcast);
        ambientLight = ambientLight.WithAlpha(1f);

        var clearSky = Color.Lerp(new Color(0.01f, 0.015f, 0.05f), new Color(0.32f, 0.56f, 0.92f), daylight);
        var grey = new Color(0.58f, 0.6f, 0.63f) * Mathf.Lerp(0.05f, 1f, daylight);
        skyColor = Color.Lerp(clearSky, grey, overcast * 0.85f) * brightness;
        var clearHorizon = Color.Lerp(new Color(0.03f, 0.04f, 0.08f), new Color(0.72f, 0.8f, 0.9f), daylight);
        clearHorizon = Color.Lerp(clearHorizon, new Color(0.95f, 0.52f, 0.3f) * daylight, low * 0.6f);
        horizonColor = Color.Lerp(clearHorizon, grey, overcast * 0.7f) * brightness;
        fogColor = Color.Lerp(horizonColor, grey * brightness, fog);
        skyColor = skyColor.WithAlpha(1f);
        horizonColor = horizonColor.WithAlpha(1f);
        fogColor = fogColor.WithAlpha(1f);
        fogDensity = clearFogDensity + fog * fogDensityPerFogginess;

        if (isActiveAndEnabled && instance == this) ApplyToRenderer();
    }

    void ApplyToRenderer()
    {
        if (sun != null)
        {
            // A directional light shines along its forward axis: from the sun towards the ground.
            sun.transform.rotation = Quat.LookRotation(-sunDirection);
            sun.color = sunColor;
            sun.intensity = sunIntensity * sunMaxIntensity;
            sun.enabled = sunIntensity > 0.001f;
            RenderSettings.sun = sun;
        }
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.skyColor = skyColor;
        RenderSettings.horizonColor = horizonColor;
        RenderSettings.fog = true;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogDensity = fogDensity;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
