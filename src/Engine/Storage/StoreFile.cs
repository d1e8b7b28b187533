using System.Security.Cryptography;

namespace LongHaul.Engine.Storage;

/// <summary>
/// One store file and its previous copy ("name.bak"). Loading: a file that cannot be used (it does not parse, fails
/// its check, is too large, is not a regular file) is set aside under a dated name with an error, and the previous
/// copy is used when it is good; a missing file with a good previous copy loads that copy and says so. Only when
/// neither is good does the store start empty, and then both bad files are kept aside, so nothing a later save
/// writes can replace them. Saving: the previous copy takes the last good contents, then the new contents are
/// written in place; both through <see cref="AtomicFile.Write"/>.
/// </summary>
/// <remarks>
/// With the environment variable LONGHAUL_SAVE_TRACE set, every save prints "save-trace begin|done FILE HASH" on
/// standard error (HASH: the first 16 hex digits of the contents' SHA-256), so a harness that kills the program can
/// tell which contents were on their way to the disk and which had arrived.
/// </remarks>
internal sealed class StoreFile
{
    enum Copy { None, Main, Backup }

    static readonly bool trace = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LONGHAUL_SAVE_TRACE"));

    readonly string fileName, what;
    byte[] good;        // the contents the values came from or last went out as: what the previous copy takes next
    byte[] backupHolds; // what the previous copy holds, when known (saves it from being rewritten unchanged)
    Copy source;        // which file the values were read from
    string blockedBy;   // a bad file that could not be moved aside: no save may go over it

    public StoreFile(string fileName, string what)
    {
        this.fileName = fileName;
        this.what = what;
    }

    public string FileName => fileName;
    string MainPath => DataFolder.File(fileName);
    string BackupPath => AtomicFile.BackupPath(MainPath);

    /// <summary>The values of the first good copy, or null when the store starts empty. <paramref name="parse"/> throws <see cref="FormatException"/>.</summary>
    public T Load<T>(Func<byte[], T> parse) where T : class
    {
        good = backupHolds = null;
        source = Copy.None;
        blockedBy = null;
        if (Read(MainPath, parse, out var value, out var bytes, out var problem))
        {
            if (bytes != null) { good = bytes; source = Copy.Main; return value; }
        }
        string aside = problem == null ? null : KeepAside(MainPath, "broken");
        return FromBackup(parse, problem != null, problem == null
            ? $"{what} file '{fileName}' was missing"
            : $"{what} file could not be read ({problem}); kept it as '{aside}'");
    }

    /// <summary>
    /// The values read are unusable to their owner (a record inside does not parse): sets the copy they came from
    /// aside and returns the previous copy's values, or null (and the store starts empty) when there is none good.
    /// </summary>
    public T SetAsideAndFallBack<T>(string reason, Func<byte[], T> parse) where T : class
    {
        var from = source;
        good = null;
        source = Copy.None;
        if (from == Copy.Main)
        {
            var aside = KeepAside(MainPath, "unreadable");
            return FromBackup(parse, true, $"{what}: {reason}; kept the file as '{aside}'");
        }
        if (from == Copy.Backup)
        {
            backupHolds = null;
            var aside = KeepAside(BackupPath, "unreadable");
            Log.Error($"{what}: the previous copy is no better ({reason}); kept it as '{aside}' and started empty.");
        }
        return null;
    }

    T FromBackup<T>(Func<byte[], T> parse, bool mainWasThere, string whatHappened) where T : class
    {
        if (Read(BackupPath, parse, out var value, out var bytes, out var problem) && bytes != null)
        {
            good = backupHolds = bytes;
            source = Copy.Backup;
            Log.Error($"{whatHappened}; restored the previous copy.");
            return value;
        }
        if (problem != null)
        {
            var aside = KeepAside(BackupPath, "broken");
            Log.Error($"{whatHappened}, and its previous copy could not be read either ({problem}; kept it as '{aside}'); started empty.");
        }
        else if (mainWasThere) Log.Error($"{whatHappened}; there is no previous copy, so it started empty.");
        return null;
    }

    static bool Read<T>(string path, Func<byte[], T> parse, out T value, out byte[] bytes, out string problem)
    {
        value = default;
        if (!AtomicFile.TryRead(path, out bytes, out problem)) return false;
        if (bytes == null) return true;
        try { value = parse(bytes); return true; }
        catch (FormatException e) { problem = e.Message; }
        bytes = null;
        return false;
    }

    // A bad file is never overwritten: it is renamed out of the way, or, when even that fails, saves stop short of it.
    string KeepAside(string path, string reason)
    {
        try { return Path.GetFileName(AtomicFile.SetAside(path, reason)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blockedBy = Path.GetFileName(path);
            Log.Error($"'{blockedBy}' could not be moved aside ({StoreDisk.Describe(e)}); the game will not save over it.");
            return blockedBy;
        }
    }

    /// <summary>Writes <paramref name="contents"/>, the previous contents kept as the backup. False with the reason when it did not reach the disk.</summary>
    public bool Save(byte[] contents, out string failure)
    {
        failure = null;
        if (blockedBy != null)
        {
            failure = $"'{blockedBy}' could not be moved aside and would be overwritten";
            return false;
        }
        Trace("begin", contents);
        try
        {
            if (good != null && !Same(good, backupHolds))
            {
                // One flush of the folder after both renames: whichever of them a power cut loses, the file is whole.
                AtomicFile.Write(BackupPath, good, flushFolder: false);
                backupHolds = good;
            }
            AtomicFile.Write(MainPath, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = StoreDisk.Describe(e);
            return false;
        }
        good = contents;
        source = Copy.Main;
        Trace("done", contents);
        return true;
    }

    /// <summary>The values are being erased: nothing of them may go to the previous copy any more.</summary>
    public void Forget()
    {
        good = null;
        source = Copy.None;
    }

    public void DropBackup()
    {
        backupHolds = null;
        try { if (StoreDisk.Current.Kind(BackupPath) == FileKind.Regular) StoreDisk.Current.Delete(BackupPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The previous copy of '{fileName}' could not be removed: {StoreDisk.Describe(e)}.");
        }
    }

    static bool Same(byte[] a, byte[] b) => b != null && a.AsSpan().SequenceEqual(b);

    void Trace(string stage, byte[] contents)
    {
        if (!trace) return;
        Console.Error.WriteLine($"save-trace {stage} {fileName} {Hash(contents)}");
    }

    /// <summary>The short hash the save trace prints for a file's contents.</summary>
    public static string Hash(byte[] contents) => Convert.ToHexString(SHA256.HashData(contents), 0, 8).ToLowerInvariant();
}
