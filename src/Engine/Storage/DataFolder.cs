namespace LongHaul.Engine.Storage;

/// <summary>The user's data folder: <c>$XDG_DATA_HOME/longhaul</c> (or ~/.local/share/longhaul), unless overridden.</summary>
public static class DataFolder
{
    const string ProbeName = ".write-test";
    // Enough to see a disk that is full, small enough to cost nothing at start-up.
    const int ProbeBytes = 64 * 1024;

    static string path;

    public static string Path
    {
        get
        {
            if (path != null) return path;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg))
                xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            path = System.IO.Path.Combine(xdg, "longhaul");
            return path;
        }
    }

    /// <summary>Points the stores at another folder (the --data-dir option, tests). Open stores reload from it.</summary>
    public static void Set(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            Log.Error("The data folder cannot be an empty name; the stores keep their folder.");
            return;
        }
        path = System.IO.Path.GetFullPath(folder);
        Preferences.Reload();
        ProtectedPreferences.Reload();
    }

    /// <summary>The path of a store file in the data folder. The folder is made by the first save.</summary>
    public static string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Whether <paramref name="folder"/> can hold the game's files: it is (or can be made) a folder, and a file can be
    /// written into it, flushed and removed again. When not, <paramref name="reason"/> says why in a few words.
    /// </summary>
    public static bool CanUse(string folder, out string reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(folder)) { reason = "the folder name is empty"; return false; }
        string full;
        try { full = System.IO.Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = "it is not a valid folder name";
            return false;
        }
        var disk = StoreDisk.Current;
        switch (disk.Kind(full))
        {
            case FileKind.Regular: reason = "it is a file, not a folder"; return false;
            case FileKind.Other: reason = "it is a device or other special file, not a folder"; return false;
        }
        var probe = System.IO.Path.Combine(full, ProbeName);
        try
        {
            if (disk.Kind(full) == FileKind.Missing) disk.CreateFolder(full);
            disk.Write(probe, new byte[ProbeBytes]);
            disk.Flush(probe);
            disk.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = (disk.Kind(full) == FileKind.Missing ? "it cannot be created: " : "files cannot be written into it: ") + StoreDisk.Describe(e);
            try { if (disk.Kind(probe) == FileKind.Regular) disk.Delete(probe); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
