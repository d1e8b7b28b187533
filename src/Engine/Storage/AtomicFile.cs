namespace LongHaul.Engine.Storage;

/// <summary>
/// Writes that never leave a half-written or empty file, even after a power cut: temporary file, flush to the disk,
/// rename over the old name, flush of the folder. Reads that take only regular files of a sane size. All through
/// <see cref="StoreDisk.Current"/>.
/// </summary>
public static class AtomicFile
{
    /// <summary>Largest store file read; anything bigger is not a save of this game and is set aside.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static string BackupPath(string path) => path + ".bak";
    public static string TemporaryPath(string path) => path + ".tmp";

    static StoreDisk Disk => StoreDisk.Current;

    /// <summary>
    /// Writes <paramref name="contents"/> in place of <paramref name="path"/>. Throws the disk's error when a step fails.
    /// <paramref name="flushFolder"/> false leaves the folder's flush to a write that follows in the same folder.
    /// </summary>
    public static void Write(string path, byte[] contents, bool flushFolder = true)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && Disk.Kind(folder) == FileKind.Missing) Disk.CreateFolder(folder);
        var tmp = TemporaryPath(path);
        ClearWay(tmp);
        ClearWay(path);
        try
        {
            Disk.Write(tmp, contents);
            Disk.Flush(tmp);
            Disk.Rename(tmp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leave no half-written temporary file behind; the file under the real name is untouched.
            try { if (Disk.Kind(tmp) == FileKind.Regular) Disk.Delete(tmp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            throw;
        }
        if (flushFolder && !string.IsNullOrEmpty(folder)) Disk.FlushFolder(folder);
    }

    /// <summary>
    /// Reads a store file. Returns false with <paramref name="problem"/> set when there is something at the path that
    /// is not a readable regular file of at most <see cref="MaxBytes"/>; <paramref name="bytes"/> is null when nothing is there.
    /// </summary>
    public static bool TryRead(string path, out byte[] bytes, out string problem)
    {
        bytes = null;
        problem = null;
        switch (Disk.Kind(path))
        {
            case FileKind.Missing: return true;
            case FileKind.Folder: problem = "it is a folder, not a file"; return false;
            case FileKind.Other: problem = "it is not a regular file (a pipe, a device or a link to one)"; return false;
        }
        try { bytes = Disk.Read(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + StoreDisk.Describe(e);
            return false;
        }
        if (bytes.Length > MaxBytes)
        {
            bytes = null;
            problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB";
            return false;
        }
        return true;
    }

    /// <summary>Moves a file (or folder) that could not be used out of the way, under a new dated name. Returns that name.</summary>
    public static string SetAside(string path, string reason)
    {
        var stamp = $"{path}.{reason}-{Clock.Now:yyyyMMdd-HHmmss}";
        var aside = stamp;
        for (int n = 1; Disk.Kind(aside) != FileKind.Missing; n++) aside = $"{stamp}-{n}";
        Disk.Rename(path, aside);
        return aside;
    }

    /// <summary>Moves a folder or special file that sits where a file is to be written out of the way, and says so.</summary>
    public static void ClearWay(string path)
    {
        var kind = Disk.Kind(path);
        if (kind is FileKind.Missing or FileKind.Regular) return;
        var aside = SetAside(path, "in-the-way");
        Log.Error($"'{Path.GetFileName(path)}' was {(kind == FileKind.Folder ? "a folder" : "not a regular file")} where the game keeps a file; moved it aside as '{Path.GetFileName(aside)}'.");
    }
}
