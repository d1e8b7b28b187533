/*
 * Drives the weather in two layers: a random draw picks the rain, cloud and atmosphere types, and
 * a per-frame fade moves the sky, the fog density and the rain emission toward the values those
 * types map to. OnFirstActive first records the scene's own opacity, brightness and emission as
 * ceilings, which the targets are computed from. After that OnAfterFrame calls Fade, which also
 * runs the timer for the next draw. The public target fields are recomputed on each Fade, so
 * values written to them from outside do not last.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Packages.Sky;

namespace LongHaul.Game.World;

/// <summary>Draws random rain, clouds and fog every <see cref="ChangeTime"/> seconds and fades the sky toward them.</summary>
public class WeatherManager : Component
{
    public enum RainType { None = 0, Light = 1, Heavy = 2 }
    public enum CloudType { None = 0, Few = 1, Scattered = 2, Broken = 3, Overcast = 4 }
    public enum AtmosphereType { Clear = 0, Storm = 1, Dust = 2, Fog = 3 }

    public ParticleSystem RainParticleSystem;
    public SceneObject RainEffect;
    public float FadeTime = 10f;
    public float ChangeTime = 30f;
    public float RainChance = 0.3f;
    public float FogChance = 0.4f;
    public RainType Rain;
    public CloudType Clouds;
    public AtmosphereType Atmosphere;
    public float _changeTime;
    /// <summary>
    /// Ceilings captured once at start. Targets are computed from these rather than from the
    /// current values, so repeated storms do not darken the sky further and further.
    /// </summary>
    public float cloudOpacityMax, cloudBrightnessMax, atmosphereBrightnessMax, rainEmissionMax;
    public float cloudOpacity, cloudCoverage, cloudBrightness, atmosphereFog, atmosphereBrightness, rainEmission;

    DayNightEventManager _events;

    protected override void OnFirstActive()
    {
        _events = DayNightEventManager.Instance;
        var sky = SkySystem.instance;
        if (sky != null)
        {
            cloudOpacity = sky.cloudOpacity;
            cloudCoverage = sky.cloudCoverage;
            cloudBrightness = sky.cloudBrightness;
            atmosphereFog = sky.atmosphereFogginess;
            atmosphereBrightness = sky.atmosphereBrightness;
        }
        // Without a sky the fields still hold their configured values, and those become the
        // ceilings.
        cloudOpacityMax = cloudOpacity;
        cloudBrightnessMax = cloudBrightness;
        atmosphereBrightnessMax = atmosphereBrightness;
        rainEmission = rainEmissionMax = RainParticleSystem != null ? RainParticleSystem.rateMultiplier : 0f;
        // The full rate is already kept in rainEmissionMax; starting from zero lets the first rain
        // fade in.
        if (RainParticleSystem != null) RainParticleSystem.rateMultiplier = 0f;
        DrawWeather();
    }

    /// <summary>Draws new weather and describes it (the developer console logs the text).</summary>
    public string RandomWeather()
    {
        DrawWeather();
        return "<b>Rain Type:</b> <color=white>" + Rain + " </color><b>Cloud Type:</b> <color=white>" + Clouds
            + " </color><b>Atmosphere:</b> <color=white>" + Atmosphere + "</color>";
    }

    // The timed draw: no text, so the frame path allocates nothing.
    void DrawWeather()
    {
        // Two rolls: the chance gate, then a type among which None still counts. A RainChance of
        // 0.3 therefore gives rain in about 0.3 * 2/3 = 20% of draws. The > 0 test keeps a chance
        // of 0 strictly dry, as a rolled 0 would pass the <= comparison.
        Rain = RainChance > 0f && Rng.value <= RainChance ? (RainType)Rng.Range(0, 3) : RainType.None;
        Clouds = (CloudType)Rng.Range(0, 5);
        // Clear is one of the four outcomes, so a FogChance of 0.4 gives storm, dust or fog in
        // about 30% of draws.
        Atmosphere = FogChance > 0f && Rng.value <= FogChance ? (AtmosphereType)Rng.Range(0, 4) : AtmosphereType.Clear;

        _events ??= DayNightEventManager.Instance;
        bool raining = Rain != RainType.None;
        RainEffect?.SetActive(raining);
        if (_events == null) return;
        _events.isRaining = raining;
        // Raised on each draw, even when the rain state has not changed, so listeners must
        // tolerate repeats.
        if (raining) _events.onRaining.Invoke();
        else _events.onStopRaining.Invoke();
    }

    protected override void OnAfterFrame() => Fade(Time.deltaTime);

    /// <summary>One frame of weather: the timed draw, the targets of the current weather and the fade toward them.</summary>
    public void Fade(float deltaTime)
    {
        _changeTime += deltaTime;
        if (ChangeTime <= _changeTime)
        {
            _changeTime = 0f;
            DrawWeather();
        }

        rainEmission = Rain switch
        {
            RainType.Light => rainEmissionMax * 0.5f,
            RainType.Heavy => rainEmissionMax,
            _ => 0f,
        };

        cloudOpacity = Clouds == CloudType.None ? 0f : cloudOpacityMax;
        cloudCoverage = Clouds switch
        {
            CloudType.Few => 0.1f,
            CloudType.Scattered => 0.3f,
            CloudType.Broken => 0.6f,
            CloudType.Overcast => 1f,
            _ => 0f,
        };

        cloudBrightness = cloudBrightnessMax;
        atmosphereBrightness = atmosphereBrightnessMax;
        switch (Atmosphere)
        {
            case AtmosphereType.Storm:
                cloudBrightness = cloudBrightnessMax * 0.3f;
                atmosphereBrightness = atmosphereBrightnessMax * 0.5f;
                atmosphereFog = 0.3f;
                break;
            case AtmosphereType.Dust: atmosphereFog = 0.5f; break;
            case AtmosphereType.Fog: atmosphereFog = 1f; break;
            default: atmosphereFog = 0f; break;
        }

        // The share of the remaining gap closed this frame, so the fade slows as it nears the
        // target. With FadeTime 10, a 0.02 s frame closes 0.2% of the gap, and after 10 s about
        // 63% is covered. A FadeTime of zero or less jumps straight to the target.
        float t = FadeTime <= 0f ? 1f : Mathf.Clamp01(deltaTime / FadeTime);
        var sky = SkySystem.instance;
        if (sky != null)
        {
            sky.cloudOpacity = Mathf.Lerp(sky.cloudOpacity, cloudOpacity, t);
            sky.cloudCoverage = Mathf.Lerp(sky.cloudCoverage, cloudCoverage, t);
            sky.cloudBrightness = Mathf.Lerp(sky.cloudBrightness, cloudBrightness, t);
            sky.atmosphereFogginess = Mathf.Lerp(sky.atmosphereFogginess, atmosphereFog, t);
            sky.atmosphereBrightness = Mathf.Lerp(sky.atmosphereBrightness, atmosphereBrightness, t);
        }
        // Full fog aims at a density of 0.01, a storm at 0.003.
        RenderSettings.fogDensity = Mathf.Lerp(RenderSettings.fogDensity, atmosphereFog * 0.01f, t);
        if (RainParticleSystem != null)
            RainParticleSystem.rateMultiplier = Mathf.Lerp(RainParticleSystem.rateMultiplier, rainEmission, t);
    }
}
