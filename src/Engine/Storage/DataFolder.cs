namespace LongHaul.Engine.Storage;

/// <summary>The user's data folder: <c>$XDG_DATA_HOME/longhaul</c> (or ~/.local/share/longhaul), unless overridden.</summary>
public static class DataFolder
{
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
        path = System.IO.Path.GetFullPath(folder);
        Preferences.Reload();
        ProtectedPreferences.Reload();
    }

    public static string File(string name)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, name);
    }
}
