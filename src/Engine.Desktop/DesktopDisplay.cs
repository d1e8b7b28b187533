using Raylib_cs;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Carries out the display choices of <see cref="DisplaySettings"/> on the Raylib window: the stored ones at start
/// (where the command line said nothing), and the game's requests on every frame: window size, fullscreen (also
/// F11), vertical sync and the frame cap.
/// </summary>
internal sealed class DesktopDisplay
{
    int vSyncApplied = -1;
    int frameCapApplied = int.MinValue;

    /// <summary>
    /// Fills in what the command line left open from the stored choices, before the window opens: fullscreen (a
    /// --size asks for a window) and vertical sync.
    /// </summary>
    public static void ResolveStartOptions(LaunchOptions options)
    {
        var given = DisplaySettings.fromCommandLine;
        given.Clear();
        if (options.width > 0) given.Add("size");
        if (options.fullscreen) given.Add("fullscreen");
        if (options.vsyncGiven) given.Add("vsync");
        if (!options.fullscreen && options.width == 0) options.fullscreen = DisplaySettings.StoredFullscreen;
        if (!options.vsyncGiven) options.vsync = DisplaySettings.StoredVSync;
        // A measurement runs as fast as it can.
        DisplaySettings.ApplyStored(uncapped: options.bench);
        if (given.Count > 0) Log.Info($"Display: the command line sets the {string.Join(", ", given)} for this run; the stored choices are kept.");
    }

    /// <summary>Once the window is open: the monitor's size (a window larger than it is shrunk to fit) and the frame cap.</summary>
    public void Start()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = DisplaySettings.monitorSize = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // A size kept from a larger monitor is brought onto this one (one asked for on the command line is left as asked).
        if (mw > 0 && mh > 0 && !DisplaySettings.fromCommandLine.Contains("size") && (Raylib.GetScreenWidth() > mw || Raylib.GetScreenHeight() > mh)) Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        vSyncApplied = QualitySettings.vSyncCount > 0 ? 1 : 0;
        ApplyFrameCap();
    }

    /// <summary>Every frame, after input: the requests of the game and the F11 key.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) DisplaySettings.SetFullscreen(!Screen.fullScreen);
        if (Screen.fullScreenRequested)
        {
            Screen.fullScreenRequested = false;
            ToggleFullscreen();
        }
        var (w, h) = Screen.resolutionRequested;
        if (w > 0 && h > 0 && !Screen.fullScreen)
        {
            Screen.resolutionRequested = (0, 0);
            Resize(w, h);
        }
        int vsync = QualitySettings.vSyncCount > 0 ? 1 : 0;
        if (vsync != vSyncApplied)
        {
            vSyncApplied = vsync;
            if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (Application.targetFrameRate != frameCapApplied) ApplyFrameCap();
    }

    public void ToggleFullscreen()
    {
        // Borderless on the desktop's own mode: no mode switch, so no black flicker and no lost window size.
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // A size chosen while in fullscreen is the window's from now on.
        if (!Screen.fullScreen && Screen.resolutionRequested is var (w, h) && w > 0 && h > 0)
        {
            Screen.resolutionRequested = (0, 0);
            Resize(w, h);
        }
    }

    static void Resize(int width, int height)
    {
        // Never larger than the monitor, and centred on it.
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            width = Math.Min(width, mw);
            height = Math.Min(height, mh);
        }
        Raylib.SetWindowSize(width, height);
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (mw - width) / 2, (int)origin.Y + (mh - height) / 2);
        }
        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
    }

    void ApplyFrameCap()
    {
        frameCapApplied = Application.targetFrameRate;
        Raylib.SetTargetFPS(frameCapApplied > 0 ? frameCapApplied : 0);
    }
}
