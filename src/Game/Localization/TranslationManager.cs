using LongHaul.Engine;

namespace LongHaul.Game.Localization;

/// <summary>
/// The small comma-separated translation file "HC": the first line names the columns; on every further line field 0
/// is the key and the field fourth from the end is the text, kept under the name of header column 12. Counting that
/// field from the end lets the columns before it hold commas of their own. There is no quoting.
/// </summary>
public class TranslationManager : Component
{
    const int TextColumn = 12;
    static TranslationManager instance;

    public Dictionary<string, Dictionary<string, string>> translations = new();

    /// <summary>The one live instance (null when there is none).</summary>
    public static TranslationManager Instance => instance != null && !instance.isDestroyed ? instance : null;

    protected override void OnCreated()
    {
        if (Instance != null && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnFirstActive()
    {
        if (ReferenceEquals(instance, this)) LoadTranslations("HC");
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LoadTranslations(string fileName)
    {
        var content = Resources.LoadText(fileName);
        if (content == null)
        {
            Log.Error($"Translation file: there is no text resource named '{fileName}'.");
            return;
        }
        ReadTranslationFile(content);
    }

    /// <summary>
    /// Reads the lines into <see cref="translations"/>; a later line with a key replaces the earlier one. A line of
    /// fewer than 4 fields, or a header without column 12, ends the reading with an error; what was read stays.
    /// Blank lines (a file's last newline) are skipped.
    /// </summary>
    public void ReadTranslationFile(string fileContent)
    {
        if (string.IsNullOrEmpty(fileContent)) return;
        var lines = fileContent.Split('\n');
        var header = lines[0].TrimEnd('\r').Split(',');
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            var fields = line.Split(',');
            if (fields.Length < 4)
            {
                Fail($"line {i + 1} has {fields.Length} fields; at least 4 are needed.");
                return;
            }
            if (header.Length <= TextColumn)
            {
                Fail($"the header has {header.Length} columns; the text column {TextColumn} is missing.");
                return;
            }
            translations[fields[0]] = new Dictionary<string, string> { [header[TextColumn]] = fields[fields.Length - 4] };
        }
    }

    static void Fail(string description) => Log.Error("Error loading translations from file: " + description);

    /// <summary>The text stored for <paramref name="key"/>, or "" when there is none.</summary>
    public string GetTranslation(string key)
    {
        if (key != null && translations.TryGetValue(key, out var columns))
            foreach (var text in columns.Values) return text;
        return "";
    }
}
