namespace LongHaul.Engine.Storage;

/// <summary>
/// The engine's preference store: int, float and string values by key, kept in "prefs.json" in the data folder.
/// Every change is written at once. A file that does not parse is set aside with an error; the last good copy
/// is used instead when there is one, else the store starts empty.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";
    static Dictionary<string, StoredValue> values;

    static Dictionary<string, StoredValue> Values => values ??= StoreFile.Load(FileName, "Preferences", TypedValues.Read);

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v.kind == 'i' ? v.i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v.kind == 'f' ? v.f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v.kind == 's' ? v.s : defaultValue;
    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value) { Values[key] = StoredValue.Int(value); Save(); }
    public static void SetFloat(string key, float value) { Values[key] = StoredValue.Float(value); Save(); }
    public static void SetString(string key, string value) { Values[key] = StoredValue.String(value); Save(); }

    public static void DeleteKey(string key) { if (Values.Remove(key)) Save(); }
    /// <summary>Erases every value; the previous copy goes too, so nothing deleted can come back.</summary>
    public static void DeleteAll() { Values.Clear(); Save(); StoreFile.DropBackup(FileName); }

    public static void Save() => StoreFile.Save(FileName, "Preferences", TypedValues.Write(Values));

    /// <summary>Drops the cached values; the next read loads the file again.</summary>
    public static void Reload() => values = null;
}

/// <summary>Loading and saving of one store file, with the set-aside and last-good-copy rules.</summary>
internal static class StoreFile
{
    public static T Load<T>(string fileName, string what, Func<string, T> parse) where T : new()
    {
        var path = DataFolder.File(fileName);
        if (!File.Exists(path)) return new T();
        string failure;
        try { return parse(File.ReadAllText(path)); }
        catch (Exception e) { failure = e.Message; }

        var aside = AtomicFile.SetAside(path, "broken");
        var backup = AtomicFile.BackupPath(path);
        if (File.Exists(backup))
        {
            try
            {
                var restored = parse(File.ReadAllText(backup));
                Log.Error($"{what} file could not be read ({failure}); kept it as '{Path.GetFileName(aside)}' and restored the previous copy.");
                File.Copy(backup, path, overwrite: false);
                return restored;
            }
            catch (Exception) { /* the backup is no better; start empty below */ }
        }
        Log.Error($"{what} file could not be read ({failure}); kept it as '{Path.GetFileName(aside)}' and started empty.");
        return new T();
    }

    public static void DropBackup(string fileName)
    {
        try { File.Delete(AtomicFile.BackupPath(DataFolder.File(fileName))); }
        catch (IOException e) { Log.Warning($"Old copy of '{fileName}' could not be removed: {e.Message}"); }
    }

    public static void Save(string fileName, string what, string contents)
    {
        try { AtomicFile.Write(DataFolder.File(fileName), contents); }
        catch (Exception e) { Log.Error($"{what} could not be saved: {e.Message}"); }
    }
}
