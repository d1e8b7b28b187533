/*
 * Checks the sky's clock, the sun's path and the light and fog that the sky writes into
 * RenderSettings. Sky builds a system at a given hour with a one-minute day, so a few simulated
 * seconds pass through night and noon. Tests that need a fixed time turn progressTime off and set
 * the hour themselves. Lighting tests take a reading first and compare a later one with it,
 * because the conditions are relative.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Packages.Sky;

namespace LongHaul.Engine.Tests.Packages;

public class SkyTests : EngineTest
{
    /// <summary>
    /// With the default one-minute day, a second of simulation is 0.4 hours, so RunSeconds(30f)
    /// moves the clock by 12 hours.
    /// </summary>
    static SkySystem Sky(float hour, float dayMinutes = 1f)
    {
        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        sky.dayLengthInMinutes = dayMinutes;
        sky.hour = hour;
        return sky;
    }

    [Fact]
    public void TheSkyTurnsNightIntoDayOverItsDayLength()
    {
        var sky = Sky(0f);
        Step();
        Assert.True(sky.isNight);
        var nightAmbient = RenderSettings.ambientLight;
        Assert.Same(sky.sun, RenderSettings.sun);
        Assert.True(sky.sunAltitude < -20f);

        // Half a one-minute day later it is noon.
        RunSeconds(30f);
        Assert.InRange(sky.hour, 11.9f, 12.1f);
        Assert.True(sky.isDay);
        Assert.True(sky.sunAltitude > 40f);
        Assert.True(RenderSettings.ambientLight.g > nightAmbient.g * 3f);
        Assert.True(RenderSettings.sun.intensity > 0.8f);

        // And a whole day after the start it is night again, on the next date.
        var date = sky.dateTime.Date;
        RunSeconds(30f);
        Assert.True(sky.isNight);
        Assert.Equal(date.AddDays(1), sky.dateTime.Date);
    }

    [Fact]
    public void TheSunRisesInTheMorningAndSetsInTheEvening()
    {
        var sky = Sky(0f);
        sky.progressTime = false;
        float? sunrise = null, sunset = null;
        bool wasDay = false;
        // Scans the day in steps of six minutes and notes the hour at which isDay changes; both
        // limits below are therefore only accurate to a tenth of an hour.
        for (float h = 0f; h < 24f; h += 0.1f)
        {
            sky.hour = h;
            if (sky.isDay && !wasDay) sunrise = h;
            if (!sky.isDay && wasDay) sunset = h;
            wasDay = sky.isDay;
        }
        Assert.InRange(sunrise.Value, 4f, 7.5f);
        Assert.InRange(sunset.Value, 17f, 21f);
        // The sun comes up in the east (+X) and shines from the south at noon.
        sky.hour = 8f;
        Assert.True(sky.sunDirection.X > 0.3f);
        sky.hour = 12f;
        Assert.True(sky.sunDirection.Z < 0f);
        // No frame runs after the hour is set, so the light must turn with the clock at once. A
        // negative Y means that it shines downwards.
        Assert.True(RenderSettings.sun.transform.forward.Y < -0.5f);
    }

    [Fact]
    public void AdvancingHoursMovesTheClock()
    {
        var sky = Sky(20f);
        sky.progressTime = false;
        var before = sky.dateTime;
        sky.AdvanceHours(6f);
        // 20:00 plus 6 hours passes midnight: the date moves on by one day and the hour reads 2.
        Assert.Equal(before.AddHours(6), sky.dateTime);
        Assert.Equal(2f, sky.hour, 3);
        // An hour past 24 wraps round, 26 becoming 2.
        sky.hour = 26f;
        Assert.Equal(2f, sky.hour, 3);
        // NaN is refused with a warning and the clock keeps its last hour.
        sky.hour = float.NaN;
        Assert.Equal(2f, sky.hour, 3);
        Assert.True(LoggedContains("ignored", LogLevel.Warning));
    }

    [Fact]
    public void FogAndOvercastDimTheDay()
    {
        var sky = Sky(12f);
        sky.progressTime = false;
        Step();
        // These clear-noon values are the baseline for the overcast readings, taken at the same
        // hour so that only the weather differs.
        var clear = RenderSettings.ambientLight;
        float clearSun = RenderSettings.sun.intensity;
        float clearFog = RenderSettings.fogDensity;
        sky.cloudCoverage = 1f;
        sky.cloudOpacity = 1f;
        sky.atmosphereFogginess = 1f;
        sky.atmosphereBrightness = 0.5f;
        Step();
        Assert.True(RenderSettings.sun.intensity < clearSun * 0.5f);
        Assert.True(RenderSettings.ambientLight.g < clear.g);
        Assert.True(RenderSettings.fogDensity > clearFog + 0.005f);
        Assert.True(RenderSettings.fog);
    }
}
