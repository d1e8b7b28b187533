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
    /// <summary>A window size asked for by the game (0 × 0: none); the backend applies and clears it.</summary>
    public static (int width, int height) resolutionRequested { get; set; }

    /// <summary>Asks for a window size and fullscreen state; the backend applies them on its next frame.</summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        resolutionRequested = (width, height);
        if (fullscreen != fullScreen) fullScreenRequested = true;
    }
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
    /// <summary>Graphics memory in megabytes, as the graphics driver tells it (the backend fills it in; 0 for none).</summary>
    public static int graphicsMemorySize { get; set; } = 1024;
    /// <summary>Shader capability as the shader-model number × 10: 40 for OpenGL 3.3, 50 for OpenGL 4.0 and later.</summary>
    public static int graphicsShaderLevel { get; set; } = 40;
    public static string graphicsDeviceName { get; set; } = "none";
    /// <summary>Whether the pictures are drawn by a software rasteriser (no graphics processor).</summary>
    public static bool graphicsDeviceIsSoftware { get; set; }
    /// <summary>Whether a font with Chinese glyphs is installed (the backend checks; true when unknown).</summary>
    public static bool hasCjkFont { get; set; } = true;
    /// <summary>Whether the device has a motion sensor to steer by tilting (a desktop has none).</summary>
    public static bool supportsAccelerometer { get; set; }
    public static string deviceModel { get; set; } = Environment.MachineName;
    public static string operatingSystem => Environment.OSVersion.ToString();
}

/// <summary>
/// Named quality presets and the renderer's individual settings; the backend reads them. The desktop runs at the
/// last preset ("Ultra", level 5).
/// </summary>
public static class QualitySettings
{
    public static string[] names { get; set; } = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    static int level = 5;
    static bool? shadowsSet;
    public static readonly GameEvent<int> changed = new();
    public static int GetQualityLevel() => level;
    public static void SetQualityLevel(int l) => SetQualityLevel(l, true);
    /// <summary>Makes a preset current; <paramref name="applyExpensiveChanges"/> also applies the costly ones (anti-aliasing).</summary>
    public static void SetQualityLevel(int l, bool applyExpensiveChanges)
    {
        l = Math.Clamp(l, 0, names.Length - 1);
        lastApplyExpensive = applyExpensiveChanges;
        if (l == level) return;
        level = l;
        changed.Invoke(l);
    }
    /// <summary>The apply-expensive flag of the last <see cref="SetQualityLevel(int, bool)"/>.</summary>
    public static bool lastApplyExpensive { get; private set; } = true;
    /// <summary>Shadows drawn: the preset's choice (level 2 and up) unless set.</summary>
    public static bool shadows { get => shadowsSet ?? level >= 2; set => shadowsSet = value; }
    public static int vSyncCount { get; set; } = 1;
    /// <summary>Multisample count; 0 is off.</summary>
    public static int antiAliasing { get; set; }
    public static bool softParticles { get; set; } = true;
    /// <summary>Anisotropic texture filtering; the desktop never turns it on (software rasterisers stall with it).</summary>
    public static bool anisotropicFiltering { get; set; }
    public static int pixelLightCount { get; set; } = 8;
    public static float shadowDistance { get; set; } = 150f;
    public static int shadowCascades { get; set; } = 1;
    public static bool asyncUploadPersistentBuffer { get; set; } = true;
    public static float resolutionScalingFixedDPIFactor { get; set; } = 1f;
    public static int streamingMipmapsMaxFileIORequests { get; set; } = 1024;
    public static int maxQueuedFrames { get; set; } = 2;

    static QualitySettings() => Runtime.resetHandlers.AddListener(Reset);

    /// <summary>Back to the defaults: the last preset and its settings.</summary>
    public static void Reset()
    {
        level = names.Length - 1;
        shadowsSet = null;
        lastApplyExpensive = true;
        vSyncCount = 1; antiAliasing = 0; softParticles = true; anisotropicFiltering = false; pixelLightCount = 8; shadowDistance = 150f;
        shadowCascades = 1; asyncUploadPersistentBuffer = true; resolutionScalingFixedDPIFactor = 1f;
        streamingMipmapsMaxFileIORequests = 1024; maxQueuedFrames = 2;
    }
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
