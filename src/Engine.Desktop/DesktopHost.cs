using System.Diagnostics;
using LongHaul.Engine.Storage;
using Raylib_cs;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Runs the game in a Raylib window (or headless): opens the window, loads the first scene, drives
/// <see cref="Runtime.Step"/> with the real frame time, toggles fullscreen on F11, keeps the window size in the
/// preferences and closes everything in order.
/// </summary>
public sealed class DesktopHost
{
    const string WidthKey = "windowWidth", HeightKey = "windowHeight";
    const string Title = "Long Haul";

    readonly LaunchOptions options;
    readonly FrameStats stats;
    DesktopRenderer renderer;
    RaylibInput input;
    RaylibAudio audio;
    readonly DesktopDisplay display = new();

    public DesktopHost(LaunchOptions options)
    {
        this.options = options;
        // Only a bench run prints the frames' figures; any other keeps just the latest few (the slowest still count).
        stats = new FrameStats(options.bench ? FrameStats.DefaultWindow : 256);
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        if (options.dataDir != null) DataFolder.Set(options.dataDir);
        DesktopDisplay.ResolveStartOptions(options);
        if (options.seed is int seed) Rng.Seed(seed);
        Application.isHeadless = options.headless;
        Application.isPlaying = true;

        stats.Mark("host started");
        foreach (var (pattern, name) in options.benchMarks) stats.AddMark(pattern, name);
        if (!options.headless && !OpenWindow()) return 4;
        try
        {
            if (options.scene != null) SceneManager.LoadScene(options.scene);
            else options.startUp?.Invoke();
            stats.Mark("scene built");
            Loop();
            stats.EndRun();
            cardReport = renderer?.MemoryReport();
        }
        finally
        {
            Close();
        }
        if (options.bench) Console.WriteLine(stats.Report() + (cardReport != null ? "\n" + cardReport : ""));
        if (options.screenshot != null && !options.headless && renderer?.captured != true)
        {
            Log.Error($"Screenshot '{options.screenshot}' was not written.");
            return 5;
        }
        return 0;
    }

    bool OpenWindow()
    {
        // Raylib crashes when GLFW finds no display, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("There is no display to open the window on. Use --headless to run without one (or xvfb-run).");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);

        int w = options.width, h = options.height;
        if (w == 0 || h == 0)
        {
            w = Math.Max(320, Preferences.GetInt(WidthKey, LaunchOptions.DefaultWidth));
            h = Math.Max(240, Preferences.GetInt(HeightKey, LaunchOptions.DefaultHeight));
        }
        Raylib.InitWindow(w, h, Title);
        stats.Mark("window open");
        // Without a display Raylib returns here with no window; drawing would crash later.
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?). Use --headless to run without one.");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        QualitySettings.vSyncCount = options.vsync ? 1 : 0;
        DeviceFacts.ReadWithContext();
        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        display.Start();
        if (options.fullscreen) display.ToggleFullscreen();

        input = new RaylibInput { readKeysAndPointer = !options.autopilot };
        renderer = new DesktopRenderer();
        renderer.Init();
        renderer.frameDrawn = stats.MarkFirstFrame;
        if (options.bench) renderer.stats = stats;
        Runtime.renderer = renderer;
        stats.Mark("renderer ready");
        audio = new RaylibAudio();
        audio.Open();
        stats.Mark("sound ready");
        return true;
    }

    string cardReport;
    // Frames left until the heap is compacted after a scene load (-1: none due).
    int compactIn = -1;
    const int TrimEveryFrames = 300;

    void Loop()
    {
        SceneManager.sceneLoaded.AddListener(_ => compactIn = 2);
        // Again once its renderers are on the card, which lets their meshes' arrays go.
        SceneManager.sceneReady.AddListener(() => compactIn = 2);
        compactIn = 2;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        float dt = 1f / 60f;
        for (int frame = 0; ; frame++)
        {
            stats.BeginFrame();
            bool limitReached = options.frames > 0 && frame >= options.frames;
            bool closing = Application.quitRequested || (!options.headless && Raylib.WindowShouldClose());
            if (limitReached) break;
            // Without a frame limit the picture is taken of one more frame once the game is closing.
            bool capture = options.screenshot != null && !options.headless && (options.frames > 0 ? frame == options.frames - 1 : closing);
            if (closing && !capture) break;

            if (!options.headless)
            {
                input.Poll();
                display.Update();
                if (capture) renderer.capturePath = options.screenshot;
            }

            // The first frame after a build is split in the report: the game's own step, the drawing (where a
            // software driver compiles its shaders), the uploads.
            using (stats.firstFrameAfterBuild ? BuildSteps.Measure("game step") : default) Runtime.Step(dt);
            audio?.Update();
            // A scene build leaves much garbage, and its first frames let go of the arrays the card now holds:
            // one compacting collection gives that memory back, while the load's hitch is on anyway.
            if (compactIn >= 0 && compactIn-- == 0)
            {
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                long before = GC.GetGCMemoryInfo().TotalCommittedBytes, started = Stopwatch.GetTimestamp();
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeHeap.Trim();
                Log.Info($"Heap compacted: {before >> 20} -> {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB committed, in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
            }
            // The GL driver frees what it needed for a while (a new shader's compile, a busy frame's bins) into the C
            // heap, which keeps the pages: every few seconds they go back, for about a millisecond.
            if (frame % TrimEveryFrames == TrimEveryFrames / 2) NativeHeap.Trim();
            if (!options.headless && Cursor.visible == Raylib.IsCursorHidden())
            {
                if (Cursor.visible) Raylib.ShowCursor();
                else Raylib.HideCursor();
            }

            double now = clock.Elapsed.TotalSeconds;
            double frameSeconds = now - last;
            last = now;
            stats.AddFrame(frameSeconds * 1000.0);
            if (closing) break;
            // A headless run with a frame limit is a test: fixed steps; otherwise the wall clock.
            dt = options.fixedStep || (options.headless && options.frames > 0) ? 1f / 60f : (float)frameSeconds;
            if (options.headless && options.frames == 0) PaceHeadless(clock, ref last);
        }
    }

    static void PaceHeadless(Stopwatch clock, ref double last)
    {
        double wait = 1.0 / 60.0 - (clock.Elapsed.TotalSeconds - last);
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    void Close()
    {
        if (options.headless) return;
        if (Raylib.IsWindowReady())
        {
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen() && options.width == 0)
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                if (w != Preferences.GetInt(WidthKey) || h != Preferences.GetInt(HeightKey))
                {
                    Preferences.SetInt(WidthKey, w);
                    Preferences.SetInt(HeightKey, h);
                }
            }
            Runtime.renderer = null;
            renderer?.Shutdown();
            audio?.Close();
            Raylib.CloseWindow();
        }
    }
}
