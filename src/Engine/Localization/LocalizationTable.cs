using System.Globalization;
using System.Text;
using LongHaul.Engine.Storage;

namespace LongHaul.Engine.Localization;

/// <summary>
/// Terms × languages: the text of every player-facing term in each language, and the current language.
/// <para>Source format (a text resource, UTF-8), tab-separated, one row per line:</para>
/// <code>
/// Term      ENGLISH        TURKISH          CHINESE
/// Radio     Radio          Radyo            收音机
/// Welcome   Hello\nDriver  Merhaba\nSürücü  你好\n司机
/// </code>
/// The first row is the header: the cell "Term", then one language name per column. The game compares the
/// current language with names in capitals ("CHINESE", "TURKISH"), so tables name their languages that way.
/// Every further row is a term followed by its texts in the header's order. In a text, <c>\n</c> is a line
/// break, <c>\t</c> a tab and <c>\\</c> a backslash. Empty lines and lines starting with "#" are skipped. A missing
/// or empty cell falls back to the first language's text. Bad rows are logged and skipped.
/// <para>Language names match without regard to case, and a "Language (Region)" name matches its language:
/// "English (Canada)" finds "ENGLISH". The chosen language is kept under the preference key
/// <see cref="PreferenceKey"/>; without a choice the device's language is used when the table has it, otherwise
/// the first enabled language.</para>
/// <para>The table loads <see cref="DefaultResource"/> by itself on first use when nothing was loaded.</para>
/// </summary>
public static class LocalizationTable
{
    /// <summary>Preference key of the player's language choice.</summary>
    public const string PreferenceKey = "LocalizationTable.Language";
    /// <summary>Resource read on first use when no table was loaded.</summary>
    public const string DefaultResource = "LocalizationTable";

    sealed class Language
    {
        public string name;
        public bool enabled = true;
    }

    static readonly List<Language> languages = new();
    static readonly Dictionary<string, string[]> terms = new(StringComparer.Ordinal);
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);
    static bool loaded;
    static int current = -1;

    /// <summary>Raised after the current language changes or a table is loaded; localized texts re-fill themselves.</summary>
    public static readonly GameEvent LanguageChanged = new();

    /// <summary>The device's language name (culture English name, such as "English (United States)"); tests may set it.</summary>
    public static string deviceLanguage = CultureInfo.CurrentUICulture.EnglishName;

    static LocalizationTable() => Runtime.resetHandlers.AddListener(Reset);

    /// <summary>Whether a table has been loaded (or the default resource read).</summary>
    public static bool IsLoaded => loaded;

    /// <summary>Loads a table from a text resource, replacing the current one. False (and logged) when it is missing.</summary>
    public static bool Load(string resourcePath)
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null)
        {
            Log.Error($"Localization table: text resource '{resourcePath}' was not found; the table is unchanged.");
            return false;
        }
        return LoadText(text, resourcePath);
    }

    /// <summary>Reads a table from tab-separated text (see the class summary), replacing the current one.</summary>
    public static bool LoadText(string text, string sourceName = "text")
    {
        loaded = true;
        languages.Clear();
        terms.Clear();
        warned.Clear();
        current = -1;
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"Localization table: '{sourceName}' is empty; the table has no terms.");
            return false;
        }

        var lines = text.Split('\n');
        int row = 0;
        bool header = true;
        foreach (var raw in lines)
        {
            row++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (header)
            {
                header = false;
                if (!string.Equals(cells[0].Trim(), "Term", StringComparison.OrdinalIgnoreCase))
                    Log.Warning($"Localization table '{sourceName}': the header should start with \"Term\", found \"{cells[0]}\"; read it as the header anyway.");
                for (int c = 1; c < cells.Length; c++)
                {
                    var lang = cells[c].Trim();
                    if (lang.Length == 0) { Log.Warning($"Localization table '{sourceName}': header column {c + 1} has no language name; its texts are skipped."); lang = null; }
                    else if (languages.Exists(l => l.name != null && string.Equals(l.name, lang, StringComparison.OrdinalIgnoreCase)))
                    { Log.Warning($"Localization table '{sourceName}': language \"{lang}\" appears twice; the second column is skipped."); lang = null; }
                    languages.Add(new Language { name = lang });
                }
                continue;
            }

            var term = cells[0].Trim();
            if (term.Length == 0) { Log.Warning($"Localization table '{sourceName}' line {row}: no term; skipped."); continue; }
            if (cells.Length - 1 > languages.Count)
                Log.Warning($"Localization table '{sourceName}' line {row}: term \"{term}\" has {cells.Length - 1} texts for {languages.Count} languages; the extra ones are ignored.");
            var texts = new string[languages.Count];
            for (int c = 1; c < cells.Length && c - 1 < texts.Length; c++) texts[c - 1] = Unescape(cells[c]);
            if (terms.ContainsKey(term)) Log.Warning($"Localization table '{sourceName}' line {row}: term \"{term}\" appears again; the later row wins.");
            terms[term] = texts;
        }

        // Columns without a usable name are kept (so indices line up) but never offered.
        foreach (var l in languages) if (l.name == null) l.enabled = false;
        if (!languages.Exists(l => l.enabled))
            Log.Error($"Localization table '{sourceName}': no languages in the header; every term shows as itself.");
        LanguageChanged.Invoke();
        return true;
    }

    static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var sb = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char ch = cell[i];
            if (ch == '\\' && i + 1 < cell.Length)
            {
                char next = cell[i + 1];
                if (next == 'n') { sb.Append('\n'); i++; continue; }
                if (next == 't') { sb.Append('\t'); i++; continue; }
                if (next == '\\') { sb.Append('\\'); i++; continue; }
            }
            sb.Append(ch);
        }
        return sb.ToString();
    }

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (Resources.Exists(DefaultResource)) Load(DefaultResource);
    }

    /// <summary>
    /// The current language's name as the table spells it ("" when the table has none). Setting a name the
    /// table has (by the matching rule) makes it current, stores it and raises <see cref="LanguageChanged"/>;
    /// an unknown or disabled name is logged and leaves the language unchanged.
    /// </summary>
    public static string CurrentLanguage
    {
        get
        {
            int i = CurrentIndex();
            return i >= 0 ? languages[i].name : "";
        }
        set
        {
            EnsureLoaded();
            int i = IndexOf(value, true);
            if (i < 0)
            {
                Log.Warning($"Localization table: no language \"{value}\"; the language stays \"{CurrentLanguage}\".");
                return;
            }
            bool changed = i != CurrentIndex();
            current = i;
            // An explicit choice is stored even when it equals the default, so it holds if the device language changes.
            if (Preferences.GetString(PreferenceKey, null) != languages[i].name) Preferences.SetString(PreferenceKey, languages[i].name);
            if (changed) LanguageChanged.Invoke();
        }
    }

    static int CurrentIndex()
    {
        EnsureLoaded();
        if (current >= 0 && languages[current].enabled) return current;
        current = -1;
        var saved = Preferences.GetString(PreferenceKey, null);
        if (saved != null) current = IndexOf(saved, true);
        if (current < 0 && !string.IsNullOrEmpty(deviceLanguage)) current = IndexOf(deviceLanguage, true);
        if (current < 0) current = languages.FindIndex(l => l.enabled);
        return current;
    }

    /// <summary>Names of the enabled languages in table order.</summary>
    public static List<string> GetLanguages()
    {
        EnsureLoaded();
        var list = new List<string>(languages.Count);
        foreach (var l in languages) if (l.enabled) list.Add(l.name);
        return list;
    }

    /// <summary>Enables or disables a language (by the matching rule). Disabling the current one moves to the first enabled.</summary>
    public static void EnableLanguage(string name, bool enable)
    {
        EnsureLoaded();
        int i = IndexOf(name, false);
        if (i < 0 || languages[i].name == null) { Log.Warning($"Localization table: no language \"{name}\" to {(enable ? "enable" : "disable")}."); return; }
        if (languages[i].enabled == enable) return;
        string before = CurrentLanguage;
        languages[i].enabled = enable;
        if (CurrentLanguage != before) LanguageChanged.Invoke();
    }

    /// <summary>
    /// Whether the table has the language: the whole name, or only its language part ("English (Canada)" has
    /// "English"), without regard to case. Disabled languages count only when <paramref name="ignoreDisabled"/> is false.
    /// </summary>
    public static bool HasLanguage(string name, bool ignoreDisabled = true)
    {
        EnsureLoaded();
        return IndexOf(name, ignoreDisabled) >= 0;
    }

    static int IndexOf(string name, bool skipDisabled)
    {
        if (string.IsNullOrWhiteSpace(name)) return -1;
        name = name.Trim();
        for (int i = 0; i < languages.Count; i++)
            if (Usable(i, skipDisabled) && string.Equals(languages[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        var part = WithoutRegion(name);
        for (int i = 0; i < languages.Count; i++)
            if (Usable(i, skipDisabled) && string.Equals(WithoutRegion(languages[i].name), part, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    static bool Usable(int i, bool skipDisabled) => languages[i].name != null && (!skipDisabled || languages[i].enabled);

    /// <summary>The language part of "Language (Region)" or "Language [code]".</summary>
    public static string WithoutRegion(string name)
    {
        if (name == null) return "";
        int cut = name.IndexOfAny(new[] { '(', '[' });
        return (cut >= 0 ? name[..cut] : name).Trim();
    }

    /// <summary>Whether the table has <paramref name="term"/>.</summary>
    public static bool HasTerm(string term)
    {
        EnsureLoaded();
        return term != null && terms.ContainsKey(term);
    }

    /// <summary>All terms, in no particular order.</summary>
    public static IEnumerable<string> Terms { get { EnsureLoaded(); return terms.Keys; } }

    /// <summary>
    /// The text of <paramref name="term"/> in <paramref name="language"/> (the current one when null), falling back
    /// to the first language's text when that cell is empty. False when the term is missing.
    /// </summary>
    public static bool TryGetTranslation(string term, out string text, string language = null)
    {
        EnsureLoaded();
        text = null;
        if (term == null || !terms.TryGetValue(term, out var texts)) return false;
        int i = language == null ? CurrentIndex() : IndexOf(language, false);
        if (i >= 0 && !string.IsNullOrEmpty(texts[i])) { text = texts[i]; return true; }
        for (int k = 0; k < texts.Length; k++)
            if (languages[k].name != null && !string.IsNullOrEmpty(texts[k])) { text = texts[k]; return true; }
        text = "";
        return true;
    }

    /// <summary>
    /// The text of <paramref name="term"/> in the current language. A missing term logs one warning (once per term)
    /// and gives the term itself, so the screen shows something readable.
    /// </summary>
    public static string GetTranslation(string term)
    {
        if (term == null) return "";
        if (TryGetTranslation(term, out var text)) return text;
        if (warned.Add(term)) Log.Warning($"Localization table: no term \"{term}\"; showing the term itself.");
        return term;
    }

    /// <summary>Re-fills every localized text (raises <see cref="LanguageChanged"/>).</summary>
    public static void LocalizeAll() => LanguageChanged.Invoke();

    /// <summary>Forgets the table, the current language and the listeners; the next use loads the default resource again.</summary>
    public static void Reset()
    {
        languages.Clear();
        terms.Clear();
        warned.Clear();
        loaded = false;
        current = -1;
        deviceLanguage = CultureInfo.CurrentUICulture.EnglishName;
        LanguageChanged.RemoveAllListeners();
    }
}
