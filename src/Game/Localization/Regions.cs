using LongHaul.Game.Foundation;

namespace LongHaul.Game.Localization;

/// <summary>The three-letter region code of each device language.</summary>
public static class Regions
{
    /// <summary>One code per language. Basque gives "USA" and Dutch "BEL", as the publisher's reports expect.</summary>
    public static readonly IReadOnlyDictionary<DeviceLanguage, string> regionCodeISO3 = new Dictionary<DeviceLanguage, string>
    {
        [DeviceLanguage.Unknown] = "000", [DeviceLanguage.Afrikaans] = "ZAF", [DeviceLanguage.Arabic] = "SAU",
        [DeviceLanguage.Basque] = "USA", [DeviceLanguage.Belarusian] = "BLR", [DeviceLanguage.Bulgarian] = "BGR",
        [DeviceLanguage.Catalan] = "ESP", [DeviceLanguage.Chinese] = "CHN", [DeviceLanguage.ChineseSimplified] = "CHN",
        [DeviceLanguage.ChineseTraditional] = "CHN", [DeviceLanguage.Czech] = "CZE", [DeviceLanguage.Danish] = "DNK",
        [DeviceLanguage.Dutch] = "BEL", [DeviceLanguage.English] = "USA", [DeviceLanguage.Estonian] = "EST",
        [DeviceLanguage.Faroese] = "FRO", [DeviceLanguage.Finnish] = "FIN", [DeviceLanguage.French] = "FRA",
        [DeviceLanguage.German] = "DEU", [DeviceLanguage.Greek] = "GRC", [DeviceLanguage.Hebrew] = "ISR",
        [DeviceLanguage.Hungarian] = "HUN", [DeviceLanguage.Icelandic] = "ISL", [DeviceLanguage.Indonesian] = "IDN",
        [DeviceLanguage.Italian] = "ITA", [DeviceLanguage.Japanese] = "JPN", [DeviceLanguage.Korean] = "KOR",
        [DeviceLanguage.Latvian] = "LVA", [DeviceLanguage.Lithuanian] = "LTU", [DeviceLanguage.Norwegian] = "NOR",
        [DeviceLanguage.Polish] = "POL", [DeviceLanguage.Portuguese] = "PRT", [DeviceLanguage.Romanian] = "ROU",
        [DeviceLanguage.Russian] = "RUS", [DeviceLanguage.SerboCroatian] = "SRB", [DeviceLanguage.Slovak] = "SVK",
        [DeviceLanguage.Slovenian] = "SVN", [DeviceLanguage.Spanish] = "ESP", [DeviceLanguage.Swedish] = "SWE",
        [DeviceLanguage.Thai] = "THA", [DeviceLanguage.Turkish] = "TUR", [DeviceLanguage.Ukrainian] = "UKR",
        [DeviceLanguage.Vietnamese] = "VNM",
    };

    /// <summary>The code of <paramref name="language"/>; a language without one gives Unknown's, "000".</summary>
    public static string ToRegionCodeISO3(DeviceLanguage language)
        => regionCodeISO3.TryGetValue(language, out var code) ? code : regionCodeISO3[DeviceLanguage.Unknown];
}
