/*
 * Covers the lightmap switch between day and night, the random weather and the sky's clock label.
 * The lightmap tests build records of named textures, call the switch or let the day and night
 * events call it, and compare renderer indices with the global list. The weather tests share a
 * small helper scene with a stopped sky clock, step it in quarter seconds and compare sky, rain
 * and fog with whatever weather was drawn. Since draws are random, expected values are derived
 * from the drawn state, or the chance of rain is set to zero.
 */
using System.Globalization;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.World;
using LongHaul.Packages.Sky;

namespace LongHaul.Game.Tests.World;

public class LightmapWeatherTests : GameTest
{
    /// <summary>
    /// Only the name matters: the tests recognise a map in the global list by it.
    /// </summary>
    static Texture Map(string name) => new Texture(1, 1, name);

    /// <summary>A record with <paramref name="count"/> day and night maps and one renderer per map.</summary>
    static TemplateLightmapData Record(string name, int count, bool isActive = true)
    {
        // The record is filled in as a template and then instantiated; callers get the instance.
        // Map indices count from 0 within each record, and the z of each offset equals its index,
        // so a mixed-up renderer would show.
        var t = SceneObject.CreateTemplate(name);
        var data = t.AddComponent<TemplateLightmapData>();
        data.isActive = isActive;
        data.m_Lightmaps = Enumerable.Range(0, count).Select(i => Map($"{name} day {i}")).ToArray();
        data.m_Lightmaps_night = Enumerable.Range(0, count).Select(i => Map($"{name} night {i}")).ToArray();
        data.m_RendererInfo = Enumerable.Range(0, count).Select(i => new TemplateLightmapData.RendererInfo
        {
            renderer = t.AddComponent<MeshRenderer>(),
            lightmapIndex = i,
            lightmapOffsetScale = new Vector4(0.5f, 0.5f, i, 0f),
        }).ToArray();
        return SceneObject.Instantiate(data);
    }

    static int[] Indices(TemplateLightmapData d) => d.m_RendererInfo.Select(r => r.renderer.lightmapIndex).ToArray();
    /// <summary>
    /// Reads the engine-wide list that a switch replaces, in order, as texture names.
    /// </summary>
    static string[] Global() => LightmapSettings.lightmaps.Select(l => l.lightmapColor.name).ToArray();

    [Theory]
    [InlineData(true, "day")]
    [InlineData(false, "night")]
    public void Switching_rebuilds_the_global_list_record_after_record(bool isDay, string set)
    {
        var lightmaps = new SceneObject("Lightmaps").AddComponent<LightmapSwitch>();
        var first = Record("A", 2);
        var second = Record("B", 3);
        lightmaps.lightmapDataTemplates.AddRange(new[] { first, second });

        lightmaps.Switch(isDay);
        Assert.Equal(new[] { 0, 1 }, Indices(first));
        // A record's indices are shifted by the number of maps before it: A takes 0 and 1, so B's
        // 0, 1, 2 become 2, 3, 4.
        Assert.Equal(new[] { 2, 3, 4 }, Indices(second));
        Assert.Equal(new[] { $"A {set} 0", $"A {set} 1", $"B {set} 0", $"B {set} 1", $"B {set} 2" }, Global());
        // The scale and offset are handed over unchanged; only the index is shifted.
        Assert.Equal(new Vector4(0.5f, 0.5f, 2f, 0f), second.m_RendererInfo[2].renderer.lightmapScaleOffset);

        // A record gone from the scene drops out at the next switch.
        SceneObject.Destroy(first.sceneObject);
        // The destroyed record is still in the switch's list and must be skipped. B now starts at
        // 0, so its indices must be worked out from the record's own numbers; adding to the
        // previous 2, 3, 4 would leave them too high.
        lightmaps.Switch(!isDay);
        Assert.Equal(new[] { 0, 1, 2 }, Indices(second));
        Assert.Equal(3, LightmapSettings.lightmaps.Length);
    }

    [Fact]
    public void An_inactive_record_adds_nothing_and_leaves_its_renderers_alone()
    {
        var lightmaps = new SceneObject("Lightmaps").AddComponent<LightmapSwitch>();
        var off = Record("Off", 2, isActive: false);
        var on = Record("On", 1);
        lightmaps.lightmapDataTemplates.AddRange(new[] { off, on });
        lightmaps.Switch(false);
        // -1 is what these renderers show when no switch has touched them. The inactive record
        // also reserves no room, so the next one starts at 0.
        Assert.Equal(new[] { -1, -1 }, Indices(off));
        Assert.Equal(new[] { 0 }, Indices(on));
        Assert.Equal(new[] { "On night 0" }, Global());
    }

    [Fact]
    public void The_switch_follows_the_day_night_events()
    {
        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        sky.progressTime = false;
        sky.hour = 23f;
        // The test never calls Switch itself: the lightmap switch has to react to the events this
        // manager raises.
        new SceneObject("DayNight").AddComponent<DayNightEventManager>();
        var lightmaps = new SceneObject("Lightmaps").AddComponent<LightmapSwitch>();
        lightmaps.lightmapDataTemplates.Add(Record("A", 1));
        Step();
        Assert.Equal(new[] { "A night 0" }, Global());
        sky.hour = 12f;
        Step();
        Assert.Equal(new[] { "A day 0" }, Global());
    }

    /// <summary>
    /// Builds a sky, an event manager and a weather manager with rain particles, and records the
    /// rain events for the tests.
    /// </summary>
    sealed class Weather
    {
        public readonly SkySystem sky;
        public readonly WeatherManager weather;
        public readonly ParticleSystem rain;
        public readonly SceneObject effect;
        public readonly List<string> heard = new();
        public readonly DayNightEventManager events;

        public Weather(float rainChance, float fadeTime)
        {
            sky = new SceneObject("Sky").AddComponent<SkySystem>();
            sky.progressTime = false;
            // These three values are the sky's own levels, set before the weather manager comes to
            // life. The expectations below are shares of them, such as 0.9 * 0.3 for clouds in a
            // storm.
            sky.cloudOpacity = 0.8f;
            sky.cloudBrightness = 0.9f;
            sky.atmosphereBrightness = 0.7f;
            events = new SceneObject("DayNight").AddComponent<DayNightEventManager>();
            events.onRaining.AddListener(() => heard.Add("rain"));
            events.onStopRaining.AddListener(() => heard.Add("dry"));
            // The manager is set up as a template so that chances, times and the rain system are
            // in place before the instance starts.
            var o = SceneObject.CreateTemplate("Weather");
            var w = o.AddComponent<WeatherManager>();
            w.RainChance = rainChance;
            w.FogChance = 1f;
            w.FadeTime = fadeTime;
            w.ChangeTime = 1f;
            w.RainParticleSystem = o.AddComponent<ParticleSystem>();
            w.RainParticleSystem.rateMultiplier = 4f;
            var fx = SceneObject.CreateTemplate("Rain effect");
            fx.transform.SetParent(o.transform, false);
            w.RainEffect = fx;
            weather = SceneObject.Instantiate(w);
            // Rain and effect are read from the instance, not from the template, because the
            // instance is what runs.
            rain = weather.RainParticleSystem;
            effect = weather.RainEffect;
        }
    }

    [Fact]
    public void With_no_chance_of_rain_every_draw_stays_dry()
    {
        var w = new Weather(rainChance: 0f, fadeTime: 10f);
        for (int i = 0; i < 40; i++) Step(1, 0.25f);     // ten seconds: a draw every second
        Assert.Equal(WeatherManager.RainType.None, w.weather.Rain);
        // Every draw raises an event even when the weather stays dry, unlike day and night, which
        // report only a change.
        Assert.True(w.heard.Count >= 10);
        Assert.All(w.heard, h => Assert.Equal("dry", h));
        Assert.False(w.events.isRaining);
        Assert.False(w.effect.activeSelf);
        Assert.Equal(0f, w.rain.rateMultiplier);
        // The particle rate is turned down to 0, while the template's rate of 4 is kept here as
        // the full strength for later rain.
        Assert.Equal(4f, w.weather.rainEmissionMax);
    }

    [Fact]
    public void With_certain_rain_the_rain_events_follow_the_draw()
    {
        // A chance of 1 does not make every draw wet, so each step compares the events with the
        // rain actually drawn. 200 steps of 0.25 s make 50 s, or about fifty draws.
        var w = new Weather(rainChance: 1f, fadeTime: 10f);
        for (int i = 0; i < 200; i++)
        {
            Step(1, 0.25f);
            bool raining = w.weather.Rain != WeatherManager.RainType.None;
            Assert.Equal(raining, w.events.isRaining);
            Assert.Equal(raining, w.effect.activeSelf);
            // Reading the last entry throws on an empty list, so the first step must already have
            // raised a rain event.
            Assert.Equal(raining ? "rain" : "dry", w.heard[^1]);
        }
        Assert.Contains("rain", w.heard);
    }

    [Fact]
    public void With_no_fade_time_the_sky_jumps_to_the_drawn_weather()
    {
        // With a fade time of 0 the levels must reach their targets in the same step as the draw;
        // a longer fade would leave them in between.
        var w = new Weather(rainChance: 1f, fadeTime: 0f);
        for (int i = 0; i < 60; i++)
        {
            Step(1, 0.25f);
            var m = w.weather;
            // Heavy rain uses the full rate of 4 and light rain half of it.
            Assert.Equal(m.Rain switch { WeatherManager.RainType.Heavy => 4f, WeatherManager.RainType.Light => 2f, _ => 0f }, w.rain.rateMultiplier, 5);
            Assert.Equal(m.Clouds == WeatherManager.CloudType.None ? 0f : 0.8f, w.sky.cloudOpacity, 5);
            Assert.Equal(m.Clouds switch
            {
                WeatherManager.CloudType.Few => 0.1f, WeatherManager.CloudType.Scattered => 0.3f,
                WeatherManager.CloudType.Broken => 0.6f, WeatherManager.CloudType.Overcast => 1f, _ => 0f,
            }, w.sky.cloudCoverage, 5);
            // Only a storm darkens the sky: clouds fall to 0.27 and air to 0.35. Dust and fog
            // change the fogginess alone.
            var (fog, cloudBrightness, airBrightness) = m.Atmosphere switch
            {
                WeatherManager.AtmosphereType.Storm => (0.3f, 0.9f * 0.3f, 0.7f * 0.5f),
                WeatherManager.AtmosphereType.Dust => (0.5f, 0.9f, 0.7f),
                WeatherManager.AtmosphereType.Fog => (1f, 0.9f, 0.7f),
                _ => (0f, 0.9f, 0.7f),
            };
            Assert.Equal(fog, w.sky.atmosphereFogginess, 5);
            Assert.Equal(cloudBrightness, w.sky.cloudBrightness, 5);
            Assert.Equal(airBrightness, w.sky.atmosphereBrightness, 5);
            // Scene fog is a hundredth of the sky's fogginess, so dust at 0.5 gives a density of
            // 0.005.
            Assert.Equal(fog * 0.01f, RenderSettings.fogDensity, 6);
        }
    }

    [Fact]
    public void A_fade_moves_a_share_of_the_way_each_frame()
    {
        var w = new Weather(rainChance: 0f, fadeTime: 10f);
        w.weather.ChangeTime = 1000f;
        // Overcast has a target coverage of 1, so from 0 one call with 1 s of a 10 s fade gives 0
        // + (1 - 0) * 1 / 10 = 0.1. Fade is called directly, without a step, so no draw can change
        // the target.
        w.weather.Clouds = WeatherManager.CloudType.Overcast;
        w.sky.cloudCoverage = 0f;
        w.weather.Fade(1f);
        Assert.Equal(0.1f, w.sky.cloudCoverage, 5);      // a tenth of the way per second of a ten-second fade
    }

    [Fact]
    public void The_description_names_rain_clouds_and_atmosphere()
    {
        var w = new Weather(rainChance: 0f, fadeTime: 10f);
        // The call draws new weather and returns its description, so clouds and atmosphere are
        // read afterwards. With no chance of rain, "None" can be written out.
        var text = w.weather.RandomWeather();
        Assert.Equal($"<b>Rain Type:</b> <color=white>None </color><b>Cloud Type:</b> <color=white>{w.weather.Clouds} </color>"
            + $"<b>Atmosphere:</b> <color=white>{w.weather.Atmosphere}</color>", text);
    }

    [Fact]
    public void The_sky_clock_label_shows_the_short_date_and_time_of_its_culture()
    {
        // The label's scene changes the current culture to Turkish by itself, as the assertion
        // below shows, so it is saved here and restored at the end.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var sky = new SceneObject("Sky").AddComponent<SkySystem>();
            sky.progressTime = false;
            sky.dateTime = new DateTime(2024, 6, 1, 21, 5, 0);
            var label = new SceneObject("Label").AddComponent<SkyTimeLabel>();
            label.txtTime = new SceneObject("Text").AddComponent<Text>();
            Step();
            Assert.Equal("tr-TR", CultureInfo.CurrentCulture.Name);
            Assert.Equal(sky.dateTime.ToString("g", CultureInfo.GetCultureInfo("tr-TR")), label.txtTime.text);
            Assert.Contains("21:05", label.txtTime.text);
            // Over midnight, minute by minute, the same texts as made on the spot.
            sky.dateTime = new DateTime(2024, 6, 1, 23, 58, 30);
            // The four steps show 23:58, 23:59, 00:00 and 00:01, so the date turns at the third.
            // The "g" format has no seconds, and the clock moves on only after each check.
            for (int i = 0; i < 4; i++)
            {
                Step();
                Assert.Equal(sky.dateTime.ToString("g", CultureInfo.CurrentCulture), label.txtTime.text);
                sky.dateTime = sky.dateTime.AddMinutes(1);
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
