using System.Globalization;

namespace LongHaul.Engine;

/// <summary>Window size and display facts, written by the backend.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static float dpi { get; set; } = 96f;
    public static bool fullScreen { get; set; }
    /// <summary>Seconds of inactivity before the display may sleep; negative: never.</summary>
    public static int sleepTimeout { get; set; } = -1;
    /// <summary>The area free of notches and rounded corners, in pixels (the whole window on the desktop).</summary>
    public static (float x, float y, float width, float height) safeArea => (0, 0, width, height);
    /// <summary>Asks the backend to switch fullscreen; the backend clears it once done.</summary>
    public static bool fullScreenRequested { get; set; }
}

/// <summary>The mouse pointer's look; the backend shows or hides it.</summary>
public static class Cursor
{
    public static bool visible { get; set; } = true;
}

/// <summary>Facts about the machine, used to pick a graphics level.</summary>
public static class SystemInfo
{
    public static int processorCount { get; set; } = Environment.ProcessorCount;
    /// <summary>Main memory in megabytes.</summary>
    public static int systemMemorySize { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    /// <summary>Graphics memory in megabytes (the backend may fill it in; 0 when unknown).</summary>
    public static int graphicsMemorySize { get; set; } = 1024;
    /// <summary>Shader capability level, 30 for GLSL 3.3.</summary>
    public static int graphicsShaderLevel { get; set; } = 30;
    public static string graphicsDeviceName { get; set; } = "none";
    public static string deviceModel { get; set; } = Environment.MachineName;
    public static string operatingSystem => Environment.OSVersion.ToString();
}

/// <summary>Named quality presets; the backend reads the current one.</summary>
public static class QualitySettings
{
    public static string[] names { get; set; } = { "Low", "Medium", "High", "Ultra" };
    static int level = 2;
    public static readonly GameEvent<int> changed = new();
    public static int GetQualityLevel() => level;
    public static void SetQualityLevel(int l)
    {
        l = Math.Clamp(l, 0, names.Length - 1);
        if (l == level) return;
        level = l;
        changed.Invoke(l);
    }
    public static bool shadows => level >= 2;
    public static int vSyncCount { get; set; } = 1;
}

/// <summary>The running application: its platform, language and a way to quit.</summary>
public static class Application
{
    public static bool isPlaying { get; set; } = true;
    public static string platform { get; set; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
    public static string version { get; set; } = "1.0.0";
    public static int targetFrameRate { get; set; } = -1;
    /// <summary>Whether the app runs without a window (tests, --headless).</summary>
    public static bool isHeadless { get; set; } = true;
    /// <summary>Set by <see cref="Quit"/>; the host loop stops when it sees it.</summary>
    public static bool quitRequested { get; private set; }
    public static void Quit() => quitRequested = true;
    public static void ClearQuit() => quitRequested = false;

    /// <summary>The device language as an English name ("English", "Turkish", "Chinese" …).</summary>
    public static string systemLanguage { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "tr" => "Turkish", "zh" => "Chinese", "de" => "German", "fr" => "French", "es" => "Spanish", "ru" => "Russian",
        "pt" => "Portuguese", "it" => "Italian", "ja" => "Japanese", "ko" => "Korean", "ar" => "Arabic", _ => "English",
    };

    /// <summary>The device's two-letter region code, such as "US" or "TR" (empty when unknown).</summary>
    public static string regionCode { get; set; } = RegionFromCulture();

    static string RegionFromCulture()
    {
        try { return new RegionInfo(CultureInfo.CurrentCulture.Name).TwoLetterISORegionName; }
        catch { return ""; }
    }
}
