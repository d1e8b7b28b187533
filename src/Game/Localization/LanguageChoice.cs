using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Localization;

/// <summary>
/// The interface language on the "overseas" channel. A first start takes the operating system's language when it
/// is English, Turkish or Chinese, English otherwise. Once the player picks one in the settings it is kept under
/// <see cref="PreferenceKey"/> (its own key: the start-up writes "lang" on every run) and wins from then on.
/// <para>For the settings screen: list <see cref="Languages"/> with <see cref="DisplayName"/>, select
/// <see cref="CurrentIndex"/>, and call <see cref="Select(int)"/> on a change. Every <see cref="LocalizedText"/>
/// re-fills itself at once; a label filled from code should listen to <see cref="LocalizationTable.LanguageChanged"/>.</para>
/// </summary>
public static class LanguageChoice
{
    /// <summary>Preference key of the player's language.</summary>
    public const string PreferenceKey = LocalizationTable.PreferenceKey;
    /// <summary>The term whose text in each language is that language's own name.</summary>
    public const string NameTerm = "LanguageName";

    static readonly string[] systemLanguages = { "ENGLISH", "TURKISH", "CHINESE" };

    /// <summary>Whether the player has picked a language.</summary>
    public static bool HasChoice => Preferences.HasKey(PreferenceKey);

    /// <summary>The table's language for an operating-system language name ("Turkish (Türkiye)", "zh-CN", "Chinese"): English, Turkish or Chinese, English otherwise.</summary>
    public static string FromSystem(string systemLanguage)
    {
        var part = LocalizationTable.WithoutRegion(systemLanguage ?? "").Trim();
        int dash = part.IndexOfAny(new[] { '-', '_' });
        var code = (dash > 0 ? part[..dash] : part).ToLowerInvariant();
        string wanted = code switch
        {
            "tr" or "turkish" or "türkçe" => "TURKISH",
            "zh" or "chinese" or "chinesesimplified" or "chinesetraditional" => "CHINESE",
            _ => "ENGLISH",
        };
        return LocalizationTable.HasLanguage(wanted) ? wanted : systemLanguages.FirstOrDefault(l => LocalizationTable.HasLanguage(l)) ?? LocalizationTable.CurrentLanguage;
    }

    /// <summary>
    /// The start of an "overseas" run: the player's stored language, or the system's (<see cref="FromSystem"/>),
    /// which is used without being stored, so the game keeps following the system until the player picks.
    /// </summary>
    public static void ApplyAtStart()
    {
        var stored = Preferences.GetString(PreferenceKey, null);
        if (stored != null && LocalizationTable.HasLanguage(stored))
        {
            Log.Info($"Language: {stored}, the player's choice.");
            if (LocalizationTable.CurrentLanguage != stored) LocalizationTable.CurrentLanguage = stored;
            return;
        }
        var language = FromSystem(LocalizationTable.deviceLanguage);
        Log.Info($"Language: {language}, from the system's \"{LocalizationTable.deviceLanguage}\".");
        // The table follows the device language by itself; point it at ours without storing a choice.
        LocalizationTable.deviceLanguage = language;
        LocalizationTable.LocalizeAll();
    }

    /// <summary>The languages offered, in the table's order.</summary>
    public static IReadOnlyList<string> Languages => LocalizationTable.GetLanguages();

    /// <summary>The position of the current language in <see cref="Languages"/>.</summary>
    public static int CurrentIndex
    {
        get
        {
            var current = LocalizationTable.CurrentLanguage;
            var list = LocalizationTable.GetLanguages();
            return list.FindIndex(l => string.Equals(l, current, StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>
    /// A language's own name ("English", "Türkçe", "中文"). Without a font with Chinese glyphs the name of a Chinese
    /// language is given in Latin letters, so the list still offers it readably.
    /// </summary>
    public static string DisplayName(string language)
    {
        if (!LocalizationTable.TryGetTranslation(NameTerm, out var name, language) || string.IsNullOrEmpty(name)) name = language;
        if (!SystemInfo.hasCjkFont && name.Any(c => LongHaul.Engine.Ui.Font.IsWide(c))) return "Chinese";
        return name;
    }

    /// <summary>Makes language <paramref name="index"/> of <see cref="Languages"/> current and keeps it as the player's choice.</summary>
    public static void Select(int index)
    {
        var list = LocalizationTable.GetLanguages();
        if (index < 0 || index >= list.Count)
        {
            Log.Warning($"LanguageChoice: there is no language {index}; the language stays {LocalizationTable.CurrentLanguage}.");
            return;
        }
        Select(list[index]);
    }

    /// <summary>Makes <paramref name="language"/> current and keeps it as the player's choice.</summary>
    public static void Select(string language)
    {
        if (!LocalizationTable.HasLanguage(language))
        {
            Log.Warning($"LanguageChoice: there is no language \"{language}\"; the language stays {LocalizationTable.CurrentLanguage}.");
            return;
        }
        LocalizationTable.CurrentLanguage = language;
    }
}
