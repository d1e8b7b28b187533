using LongHaul.Engine;
using LongHaul.Game.World;

namespace LongHaul.App;

/// <summary>
/// --weather: holds the weather of every scene with a weather service, for measurements that must meet the same
/// sky each run: "clear" (no rain, no fog), "rain" (heavy rain, no fog), "fog" (thick fog, no rain) or
/// "night-rain" (clear by day, heavy rain from nightfall). The weather is drawn through the service's own operation until it comes out as asked, so
/// the rain effect and the rain events follow as they would.
/// </summary>
public sealed class WeatherHold : Component
{
    public enum Kind { Clear, Rain, Fog, NightRain }

    public Kind kind;
    bool? raining;

    /// <summary>Reads "clear", "rain" or "night-rain".</summary>
    public static bool TryParse(string text, out Kind kind)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "clear": kind = Kind.Clear; return true;
            case "rain": kind = Kind.Rain; return true;
            case "fog": kind = Kind.Fog; return true;
            case "night-rain": kind = Kind.NightRain; return true;
            default: kind = Kind.Clear; return false;
        }
    }

    /// <summary>Adds a hold to every scene loaded from now on.</summary>
    public static void Install(Kind kind) => SceneManager.sceneLoaded.AddListener(_ =>
    {
        if (SceneObject.FindObjectOfType<WeatherManager>() != null)
            new SceneObject("Weather Hold").AddComponent<WeatherHold>().kind = kind;
    });

    // Made after the weather service, so this runs after its own first draw.
    protected override void OnFrame()
    {
        var weather = SceneObject.FindObjectOfType<WeatherManager>();
        if (weather == null) return;
        bool rain = kind == Kind.Rain || (kind == Kind.NightRain && DayNightEventManager.Instance?.isNight == true);
        if (raining == rain) return;
        raining = rain;
        bool fog = kind == Kind.Fog;
        // No more timed draws; and draws that can come out as asked (a scene may have ruled rain or fog out).
        weather.ChangeTime = float.MaxValue;
        weather.RainChance = rain ? 1f : 0f;
        weather.FogChance = fog ? 1f : 0f;
        for (int i = 0; i < 1000 && !Matches(weather, rain, fog); i++) weather.RandomWeather();
        Log.Info($"Weather held: {(rain ? "heavy rain" : fog ? "fog" : "clear")}.");
    }

    static bool Matches(WeatherManager w, bool rain, bool fog)
        => w.Atmosphere == (fog ? WeatherManager.AtmosphereType.Fog : WeatherManager.AtmosphereType.Clear)
            && w.Rain == (rain ? WeatherManager.RainType.Heavy : WeatherManager.RainType.None);
}
