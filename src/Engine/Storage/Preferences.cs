namespace LongHaul.Engine.Storage;

/// <summary>
/// The engine's preference store: int, float and string values by key, kept in "prefs.json" in the data folder.
/// Every change is written at once, or once for a group of them (<see cref="Together"/>; see <see cref="StoreFile"/> for how a bad file is set aside and the previous
/// copy used, and <see cref="SaveStatus"/> for a write that fails).
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";
    static readonly PlainStore store = new();

    public static int GetInt(string key, int defaultValue = 0) => store.Values.TryGetValue(key, out var v) && v.kind == 'i' ? v.i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => store.Values.TryGetValue(key, out var v) && v.kind == 'f' ? v.f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => store.Values.TryGetValue(key, out var v) && v.kind == 's' ? v.s : defaultValue;
    public static bool HasKey(string key) => store.Values.ContainsKey(key);

    public static void SetInt(string key, int value) => store.Set(key, StoredValue.Int(value));
    public static void SetFloat(string key, float value) => store.Set(key, StoredValue.Float(value));
    public static void SetString(string key, string value) => store.Set(key, StoredValue.String(value));

    public static void DeleteKey(string key) => store.Delete(key);
    /// <summary>Erases every value; the previous copy goes too, so nothing deleted can come back.</summary>
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>
    /// Runs <paramref name="changes"/> and writes the store once at the end, not once per change. When
    /// <paramref name="changes"/> throws, the values are put back, nothing is written and false is returned.
    /// </summary>
    public static bool Together(Action changes) => store.Together(changes);

    /// <summary>Writes the values now; false when they did not reach the disk.</summary>
    public static bool Save() => store.Save();

    /// <summary>Drops the cached values; the next read loads the file again.</summary>
    public static void Reload() => store.Reload();

    sealed class PlainStore : KeyValueStore
    {
        public PlainStore() : base(FileName, "Preferences") { }
        protected override byte[] Encode(string body) => Utf8(body);
        protected override string Decode(byte[] contents) => FromUtf8(contents);
    }
}
