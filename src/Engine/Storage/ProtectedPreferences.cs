using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace LongHaul.Engine.Storage;

/// <summary>
/// The protected store: string and int values guarded against editing by an integrity tag (HMAC-SHA256) keyed
/// per installation. Kept in "protected.json"; the key lives in "install.key" beside it. A file whose tag does
/// not match, or that does not parse, is set aside with an error and never silently overwritten.
/// </summary>
public static class ProtectedPreferences
{
    public const string FileName = "protected.json";
    const string KeyFileName = "install.key";
    static Dictionary<string, StoredValue> values;
    static byte[] key;

    static Dictionary<string, StoredValue> Values => values ??= StoreFile.Load(FileName, "Protected store", Parse);

    public static string GetString(string k, string defaultValue = "") => Values.TryGetValue(k, out var v) && v.kind == 's' ? v.s : defaultValue;
    public static int GetInt(string k, int defaultValue = 0) => Values.TryGetValue(k, out var v) && v.kind == 'i' ? v.i : defaultValue;
    public static bool HasKey(string k) => Values.ContainsKey(k);

    public static void SetString(string k, string value) { Values[k] = StoredValue.String(value); Save(); }
    public static void SetInt(string k, int value) { Values[k] = StoredValue.Int(value); Save(); }
    public static void DeleteKey(string k) { if (Values.Remove(k)) Save(); }
    /// <summary>Erases every value; the previous copy goes too, so nothing deleted can come back.</summary>
    public static void DeleteAll() { Values.Clear(); Save(); StoreFile.DropBackup(FileName); }

    public static void Save()
    {
        var body = TypedValues.Write(Values);
        var doc = new Dictionary<string, string> { ["data"] = body, ["tag"] = Tag(body) };
        StoreFile.Save(FileName, "Protected store", JsonSerializer.Serialize(doc));
    }

    public static void Reload() { values = null; key = null; }

    static Dictionary<string, StoredValue> Parse(string text)
    {
        var doc = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? throw new FormatException("empty");
        if (!doc.TryGetValue("data", out var body) || !doc.TryGetValue("tag", out var tag)) throw new FormatException("missing data or tag");
        var expected = Tag(body);
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(tag)))
            throw new FormatException("integrity check failed");
        return TypedValues.Read(body);
    }

    static string Tag(string body)
    {
        using var h = new HMACSHA256(InstallKey());
        return Convert.ToBase64String(h.ComputeHash(Encoding.UTF8.GetBytes(body)));
    }

    static byte[] InstallKey()
    {
        if (key != null) return key;
        var path = DataFolder.File(KeyFileName);
        if (File.Exists(path))
        {
            try
            {
                key = Convert.FromBase64String(File.ReadAllText(path).Trim());
                if (key.Length >= 16) return key;
            }
            catch (FormatException) { }
            Log.Error("The installation key is unreadable; a new one is made (protected data written with the old key will be set aside).");
            AtomicFile.SetAside(path, "broken");
        }
        key = RandomNumberGenerator.GetBytes(32);
        AtomicFile.Write(path, Convert.ToBase64String(key));
        return key;
    }
}
