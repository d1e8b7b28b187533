using System.Globalization;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine;

/// <summary>
/// The desktop's display choices: window size, fullscreen, vertical sync, a frame cap, the interface size and the
/// frame-rate counter. Each is kept in the preference store, so it holds from one run to the next, and applied at
/// once: the choices the window needs are put to the backend as requests (<see cref="Screen.SetResolution"/>,
/// <see cref="Screen.fullScreenRequested"/>, <see cref="QualitySettings.vSyncCount"/>,
/// <see cref="Application.targetFrameRate"/>), which it carries out on its next frame.
/// <para>The command line wins for one run: the backend reads the stored values at start only where no option
/// was given (and says which, in <see cref="fromCommandLine"/>); choosing again in the settings applies and stores.</para>
/// </summary>
public static class DisplaySettings
{
    /// <summary>The window's size; the backend also keeps the last windowed size here when it closes.</summary>
    public const string WidthKey = "windowWidth", HeightKey = "windowHeight";
    public const string FullscreenKey = "display.fullscreen";
    public const string VSyncKey = "display.vsync";
    public const string FrameCapKey = "display.frameCap";
    /// <summary>The interface size in percent.</summary>
    public const string InterfaceScaleKey = "display.interfaceScale";
    public const string FrameRateCounterKey = "display.frameRateCounter";

    /// <summary>Window sizes offered: the usual 16:9 and 16:10 sizes, smallest first.</summary>
    public static readonly (int width, int height)[] WindowSizes =
    {
        (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    };

    /// <summary>Frame caps offered, frames a second; 0 draws as fast as the machine can.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 75, 120, 144, 165, 240 };

    /// <summary>
    /// Interface sizes offered, in percent of the designed size. The screens are laid out to fill a 16:9 window at
    /// 100%, so a larger size would push them past its edges; smaller ones leave more of the world in view.
    /// </summary>
    public static readonly int[] InterfaceScales = { 70, 80, 90, 100 };

    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The size of the monitor the window is on (set by the backend; 0 × 0 when unknown).</summary>
    public static (int width, int height) monitorSize { get; set; }

    /// <summary>Which choices the command line made for this run ("size", "fullscreen", "vsync").</summary>
    public static readonly HashSet<string> fromCommandLine = new();

    /// <summary>Whether the frame-rate counter is shown.</summary>
    public static bool frameRateCounter { get; private set; }

    static DisplaySettings() => Runtime.resetHandlers.AddListener(Reset);

    static void Reset()
    {
        monitorSize = (0, 0);
        fromCommandLine.Clear();
        frameRateCounter = false;
        Canvas.interfaceScale = 1f;
        Application.targetFrameRate = -1;
        Screen.resolutionRequested = (0, 0);
        Screen.fullScreenRequested = false;
    }

    // ---- stored values ----

    public static (int width, int height) StoredWindowSize
        => (Math.Max(320, Preferences.GetInt(WidthKey, DefaultWidth)), Math.Max(240, Preferences.GetInt(HeightKey, DefaultHeight)));

    public static bool StoredFullscreen => Preferences.GetInt(FullscreenKey, 0) != 0;
    public static bool StoredVSync => Preferences.GetInt(VSyncKey, 1) != 0;

    /// <summary>The stored cap, pulled to the nearest offered one (an edited file may hold anything).</summary>
    public static int StoredFrameCap => Nearest(FrameCaps, Preferences.GetInt(FrameCapKey, 0));

    public static int StoredInterfaceScale => Nearest(InterfaceScales, Preferences.GetInt(InterfaceScaleKey, 100));

    public static bool StoredFrameRateCounter => Preferences.GetInt(FrameRateCounterKey, 0) != 0;

    static int Nearest(int[] offered, int value)
    {
        int best = offered[0];
        foreach (var v in offered)
            if (Math.Abs(v - value) < Math.Abs(best - value)) best = v;
        return best;
    }

    /// <summary>
    /// Applies the stored choices that need no window: the interface size, the frame-rate counter and (unless
    /// <paramref name="uncapped"/>, as a measurement run wants) the frame cap. The backend calls it once at start.
    /// </summary>
    public static void ApplyStored(bool uncapped = false)
    {
        Canvas.interfaceScale = StoredInterfaceScale / 100f;
        frameRateCounter = StoredFrameRateCounter;
        int cap = uncapped ? 0 : StoredFrameCap;
        Application.targetFrameRate = cap > 0 ? cap : -1;
    }

    // ---- choices made in the settings ----

    /// <summary>The window sizes to offer: those that fit the monitor (all when its size is unknown).</summary>
    public static List<(int width, int height)> OfferedWindowSizes()
    {
        var (mw, mh) = monitorSize;
        var list = WindowSizes.Where(s => mw <= 0 || mh <= 0 || (s.width <= mw && s.height <= mh)).ToList();
        if (list.Count == 0) list.Add(WindowSizes[0]);
        return list;
    }

    /// <summary>Stores the window size and asks for it (in fullscreen it applies once the window is windowed again).</summary>
    public static void SetWindowSize(int width, int height)
    {
        if (width < 320 || height < 240)
        {
            Log.Warning($"Display: a window of {width}×{height} is too small; the size stays {Screen.width}×{Screen.height}.");
            return;
        }
        Preferences.SetInt(WidthKey, width);
        Preferences.SetInt(HeightKey, height);
        Screen.resolutionRequested = (width, height);
        Log.Info($"Display: window {width}×{height}.");
    }

    public static void SetFullscreen(bool on)
    {
        Preferences.SetInt(FullscreenKey, on ? 1 : 0);
        // A request is a switch, so asking twice before the backend acts cancels it.
        Screen.fullScreenRequested = on != Screen.fullScreen;
        Log.Info("Display: " + (on ? "fullscreen." : "windowed."));
    }

    public static void SetVSync(bool on)
    {
        Preferences.SetInt(VSyncKey, on ? 1 : 0);
        QualitySettings.vSyncCount = on ? 1 : 0;
        Log.Info("Display: vertical sync " + (on ? "on." : "off."));
    }

    /// <summary>Stores and applies a frame cap; 0 (or less) lifts it.</summary>
    public static void SetFrameCap(int framesPerSecond)
    {
        int cap = Math.Max(0, framesPerSecond);
        Preferences.SetInt(FrameCapKey, cap);
        Application.targetFrameRate = cap > 0 ? cap : -1;
        Log.Info("Display: frame cap " + (cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) + " fps." : "off."));
    }

    /// <summary>Stores and applies the interface size, in percent (clamped to the offered range).</summary>
    public static void SetInterfaceScale(int percent)
    {
        int p = Math.Clamp(percent, InterfaceScales[0], InterfaceScales[^1]);
        Preferences.SetInt(InterfaceScaleKey, p);
        Canvas.interfaceScale = p / 100f;
        Log.Info($"Display: interface {p.ToString(CultureInfo.InvariantCulture)}%.");
    }

    public static void SetFrameRateCounter(bool on)
    {
        Preferences.SetInt(FrameRateCounterKey, on ? 1 : 0);
        frameRateCounter = on;
    }
}
