using System.Text;

namespace LongHaul.Engine.Storage;

/// <summary>
/// The body of both preference stores: typed values by key, read from their <see cref="StoreFile"/> on first use and
/// written after every change, or once for a group of changes (<see cref="Together"/>). A write that fails keeps the
/// values in memory, is reported through <see cref="SaveStatus"/>, and is made good by the next change.
/// </summary>
internal abstract class KeyValueStore
{
    readonly StoreFile file;
    readonly string what;
    Dictionary<string, StoredValue> values;
    int holding;
    bool pending;

    protected KeyValueStore(string fileName, string what)
    {
        file = new StoreFile(fileName, what);
        this.what = what;
    }

    /// <summary>The file's contents for the values' text.</summary>
    protected abstract byte[] Encode(string body);
    /// <summary>The values' text in the file's contents; throws <see cref="FormatException"/> when it is not good.</summary>
    protected abstract string Decode(byte[] contents);

    public Dictionary<string, StoredValue> Values => values ??= file.Load(Parse) ?? Empty();

    Dictionary<string, StoredValue> Parse(byte[] contents) => TypedValues.Read(Decode(contents));
    static Dictionary<string, StoredValue> Empty() => new(StringComparer.Ordinal);

    public void Set(string key, StoredValue value)
    {
        Values[key] = value;
        Changed();
    }

    public void Delete(string key)
    {
        if (Values.Remove(key)) Changed();
    }

    /// <summary>Erases every value; the previous copy goes too, so nothing deleted can come back.</summary>
    public void DeleteAll()
    {
        Values.Clear();
        file.Forget();
        file.DropBackup();
        Changed();
    }

    void Changed()
    {
        if (holding > 0) pending = true;
        else Save();
    }

    /// <summary>Writes the values now; false when they did not reach the disk (reported, kept in memory).</summary>
    public bool Save()
    {
        var body = TypedValues.Write(Values);
        byte[] contents;
        string failure;
        try
        {
            contents = Encode(body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(e.Message);
        }
        if (!file.Save(contents, out failure)) return Failed(failure);
        SaveStatus.Succeeded(file.FileName);
        return true;
    }

    bool Failed(string reason)
    {
        var line = $"{what} could not be saved ({reason})";
        Log.Error(line + "; the game goes on with what it has and will try again at the next change.");
        SaveStatus.Failed(file.FileName, line);
        return false;
    }

    /// <summary>
    /// Runs <paramref name="changes"/> and writes the store once at the end, so the changes reach the disk together or
    /// not at all. Groups inside a group join it. When <paramref name="changes"/> throws, the store's values are put
    /// back as they were, nothing is written, the error is logged and false is returned.
    /// </summary>
    public bool Together(Action changes)
    {
        if (holding > 0) { changes(); return true; }
        var before = new Dictionary<string, StoredValue>(Values, StringComparer.Ordinal);
        holding = 1;
        pending = false;
        try
        {
            changes();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            holding = 0;
            pending = false;
            values = before;
            Log.Exception(e, $"{what}: a change failed half-way and was undone");
            return false;
        }
        holding = 0;
        if (pending) { pending = false; Save(); }
        return true;
    }

    /// <summary>The values could not be used by their owner: sets their copy aside and falls back to the previous one. True when it did.</summary>
    public bool SetAsideAndFallBack(string reason)
    {
        var previous = file.SetAsideAndFallBack(reason, Parse);
        values = previous ?? Empty();
        return previous != null;
    }

    /// <summary>Drops the values in memory; the next read loads the file again.</summary>
    public void Reload()
    {
        values = null;
        holding = 0;
        pending = false;
    }

    protected static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);
    protected static string FromUtf8(byte[] bytes)
    {
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (ArgumentException e) { throw new FormatException("not UTF-8 text", e); }
    }
}
