using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace LongHaul.Engine.Storage;

/// <summary>
/// The protected store: string and int values guarded against editing by an integrity tag (HMAC-SHA256) keyed
/// per installation. Kept in "protected.json"; the key lives in "install.key" beside it and is on the disk before
/// anything is signed with it (a key that cannot be written fails the save, reported, instead of signing a save
/// that the next start could not check). A file whose tag does not match, or that does not parse, is set aside
/// with an error and never silently overwritten (see <see cref="StoreFile"/>).
/// </summary>
public static class ProtectedPreferences
{
    public const string FileName = "protected.json";
    public const string KeyFileName = "install.key";
    static readonly SignedStore store = new();
    static byte[] key;

    public static string GetString(string k, string defaultValue = "") => store.Values.TryGetValue(k, out var v) && v.kind == 's' ? v.s : defaultValue;
    public static int GetInt(string k, int defaultValue = 0) => store.Values.TryGetValue(k, out var v) && v.kind == 'i' ? v.i : defaultValue;
    public static bool HasKey(string k) => store.Values.ContainsKey(k);

    public static void SetString(string k, string value) => store.Set(k, StoredValue.String(value));
    public static void SetInt(string k, int value) => store.Set(k, StoredValue.Int(value));
    public static void DeleteKey(string k) => store.Delete(k);
    /// <summary>Erases every value; the previous copy goes too, so nothing deleted can come back.</summary>
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes the values now; false when they did not reach the disk.</summary>
    public static bool Save() => store.Save();

    /// <summary>
    /// Runs several changes as one write: the values set inside reach the disk together or not at all. When
    /// <paramref name="changes"/> throws, the values are put back, nothing is written and false is returned.
    /// </summary>
    public static bool Together(Action changes) => store.Together(changes);

    /// <summary>
    /// For an owner whose record in the store does not parse: sets the file the values came from aside and loads the
    /// previous copy instead. Returns false when there is no good previous copy; the store is then empty and both bad
    /// files are kept aside, where no later save can overwrite them.
    /// </summary>
    public static bool SetAsideAndFallBack(string reason) => store.SetAsideAndFallBack(reason);

    public static void Reload()
    {
        store.Reload();
        key = null;
    }

    sealed class SignedStore : KeyValueStore
    {
        public SignedStore() : base(FileName, "Protected store") { }

        protected override byte[] Encode(string body)
        {
            var signingKey = key ?? ReadKey() ?? WriteNewKey();
            var doc = new Dictionary<string, string> { ["data"] = body, ["tag"] = Tag(signingKey, body) };
            return Utf8(JsonSerializer.Serialize(doc));
        }

        protected override string Decode(byte[] contents)
        {
            Dictionary<string, string> doc;
            try { doc = JsonSerializer.Deserialize<Dictionary<string, string>>(FromUtf8(contents)); }
            catch (JsonException e) { throw new FormatException(e.Message, e); }
            if (doc == null) throw new FormatException("empty");
            if (!doc.TryGetValue("data", out var body) || !doc.TryGetValue("tag", out var tag) || body == null || tag == null)
                throw new FormatException("missing data or tag");
            var checkKey = key ?? ReadKey() ?? throw new FormatException("integrity check failed: there is no installation key to check it with");
            if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Tag(checkKey, body)), Encoding.ASCII.GetBytes(tag)))
                throw new FormatException("integrity check failed");
            return body;
        }
    }

    static string Tag(byte[] k, string body)
    {
        using var h = new HMACSHA256(k);
        return Convert.ToBase64String(h.ComputeHash(Encoding.UTF8.GetBytes(body)));
    }

    // The key on the disk, or null when there is none; an unusable key file is set aside.
    static byte[] ReadKey()
    {
        var path = DataFolder.File(KeyFileName);
        string problem;
        if (AtomicFile.TryRead(path, out var bytes, out problem))
        {
            if (bytes == null) return null;
            try
            {
                var k = Convert.FromBase64String(Encoding.ASCII.GetString(bytes).Trim());
                if (k.Length >= 16) return key = k;
                problem = "it is too short";
            }
            catch (FormatException) { problem = "it is not a key"; }
        }
        try
        {
            var aside = AtomicFile.SetAside(path, "broken");
            Log.Error($"The installation key is unusable ({problem}); kept it as '{Path.GetFileName(aside)}' (protected data written with it will be set aside).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The installation key is unusable ({problem}) and could not be moved aside ({StoreDisk.Describe(e)}).");
        }
        return null;
    }

    // Only a key that is on the disk is used: one that lived in memory alone would make this run's saves unreadable at the next start.
    static byte[] WriteNewKey()
    {
        var k = RandomNumberGenerator.GetBytes(32);
        try { AtomicFile.Write(DataFolder.File(KeyFileName), Encoding.ASCII.GetBytes(Convert.ToBase64String(k))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the installation key could not be written: {StoreDisk.Describe(e)}", e);
        }
        return key = k;
    }
}
