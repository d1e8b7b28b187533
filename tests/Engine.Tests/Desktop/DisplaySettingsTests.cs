/*
 * Checks how display choices are stored, how they combine with the command line at start, and how
 * they reach the window and the canvases. The setters write the choices;
 * DesktopDisplay.ResolveStartOptions then fills the parsed launch options from them, except where
 * an argument was given, and sets the frame cap. To play a new run, a test stores its choices,
 * resets the runtime and points it at the same data folder again.
 */
using LongHaul.Engine.Desktop;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Desktop;

/// <summary>The display choices: stored by the settings, read back at start unless the command line says otherwise for its run.</summary>
public class DisplaySettingsTests : EngineTest
{
    /// <summary>
    /// The parser's messages go to writers that nobody reads; the tests look at the options alone.
    /// </summary>
    static LaunchOptions Parse(params string[] args) => new LaunchCommandLine().Parse(args, out _, new StringWriter(), new StringWriter());

    void StoreFullscreenNoVSyncCapped()
    {
        DisplaySettings.SetFullscreen(true);
        DisplaySettings.SetVSync(false);
        DisplaySettings.SetFrameCap(60);
        DisplaySettings.SetInterfaceScale(80);
        DisplaySettings.SetFrameRateCounter(true);
        // Reset stands for the end of a run. The data folder must be set again afterwards so that
        // the next reads find the stored choices.
        Runtime.Reset();
        DataFolder.Set(dataDir);
    }

    [Fact]
    public void A_new_run_starts_with_the_stored_choices()
    {
        StoreFullscreenNoVSyncCapped();
        var o = Parse();
        DesktopDisplay.ResolveStartOptions(o);
        Assert.True(o.fullscreen);
        Assert.False(o.vsync);
        Assert.Equal(60, Application.targetFrameRate);
        // The interface scale is stored in percent, so 80 becomes a factor of 0.8.
        Assert.Equal(0.8f, Canvas.interfaceScale);
        Assert.True(DisplaySettings.frameRateCounter);
        Assert.Empty(DisplaySettings.fromCommandLine);
    }

    [Theory]
    [InlineData(new[] { "--size", "1024x768" }, false, false, "size")]
    [InlineData(new[] { "--vsync", "on" }, true, true, "vsync")]
    [InlineData(new[] { "--size", "1024x768", "--fullscreen", "--vsync", "on" }, true, true, "size, fullscreen, vsync")]
    public void The_command_line_wins_for_its_run_and_the_stored_choices_stay(string[] args, bool fullscreen, bool vsync, string given)
    {
        StoreFullscreenNoVSyncCapped();
        var o = Parse(args);
        DesktopDisplay.ResolveStartOptions(o);
        // A size given without --fullscreen opens a window even though fullscreen is stored, while
        // vsync, not mentioned, keeps its stored value.
        Assert.Equal((fullscreen, vsync), (o.fullscreen, o.vsync));
        // Filtering a fixed list makes the text independent of the order in which the set holds
        // its names.
        Assert.Equal(given, string.Join(", ", new[] { "size", "fullscreen", "vsync" }.Where(DisplaySettings.fromCommandLine.Contains)));
        Assert.True(DisplaySettings.StoredFullscreen);
        Assert.False(DisplaySettings.StoredVSync);
    }

    [Fact]
    public void A_measuring_run_is_not_capped()
    {
        DisplaySettings.SetFrameCap(30);
        DesktopDisplay.ResolveStartOptions(Parse("--bench"));
        Assert.Equal(-1, Application.targetFrameRate);
        // The cap is lifted for this run alone; the stored 30 stays for the next.
        Assert.Equal(30, DisplaySettings.StoredFrameCap);
    }

    [Fact]
    public void Choices_are_requested_from_the_window_and_odd_stored_values_fall_back()
    {
        DisplaySettings.SetWindowSize(1600, 900);
        Assert.Equal((1600, 900), Screen.resolutionRequested);
        Assert.Equal((1600, 900), DisplaySettings.StoredWindowSize);
        // A size this small is refused, and the one stored before remains.
        DisplaySettings.SetWindowSize(100, 100);
        Assert.Equal((1600, 900), DisplaySettings.StoredWindowSize);

        // Asking twice before the window acts cancels the switch.
        DisplaySettings.SetFullscreen(true);
        Assert.True(Screen.fullScreenRequested);
        DisplaySettings.SetFullscreen(false);
        Assert.False(Screen.fullScreenRequested);

        // Writing the keys directly goes past the setters, as an edited file could. The values are
        // put right on reading: 59 comes back as 60 and 400 as 100.
        Preferences.SetInt(DisplaySettings.FrameCapKey, 59);
        Preferences.SetInt(DisplaySettings.InterfaceScaleKey, 400);
        Assert.Equal((60, 100), (DisplaySettings.StoredFrameCap, DisplaySettings.StoredInterfaceScale));

        // Only the sizes the monitor holds are offered.
        DisplaySettings.monitorSize = (1600, 900);
        Assert.All(DisplaySettings.OfferedWindowSizes(), s => Assert.True(s.width <= 1600 && s.height <= 900));
        // The check above would also pass on an empty list; this one shows that sizes are offered,
        // including one exactly as large as the monitor.
        Assert.Contains((1600, 900), DisplaySettings.OfferedWindowSizes());
    }

    [Fact]
    public void The_interface_size_scales_every_canvas_that_follows_the_window()
    {
        Screen.width = 1920;
        Screen.height = 1080;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.referenceResolution = new System.Numerics.Vector2(1280, 720);
        var fixedCanvas = new SceneObject("Fixed").AddComponent<Canvas>();
        fixedCanvas.scaleWithScreenSize = false;
        // Width and height give the same ratio, 1920 / 1280 = 1080 / 720 = 1.5, so it does not
        // matter which of them sets the scale.
        Assert.Equal(1.5f, canvas.scaleFactor, 3);
        DisplaySettings.SetInterfaceScale(80);
        Assert.Equal(1.2f, canvas.scaleFactor, 3);
        Assert.Equal(1f, fixedCanvas.scaleFactor);
        // A smaller interface leaves more room: 1920 pixels / 1.2 = 1600 canvas units.
        Assert.Equal(1600f, canvas.size.X, 1);
    }
}
