/*
 * Works the display page's rows and checks both halves of a choice: the request made to the window
 * or engine, and the value stored on disk. The storage check resets the runtime and reopens the
 * same data folder, so nothing held in memory can answer. Other tests change the screen from
 * outside the page, or follow the frame-rate counter into the next scene.
 */
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;

namespace LongHaul.Game.Tests.Menus;

/// <summary>The display page: each row stores its choice and asks the window for it; the frame-rate counter in every scene.</summary>
public class SettingsDisplayTests : SettingsFixture
{
    public SettingsDisplayTests()
    {
        // Set before the menu loads: sizes larger than the monitor, such as 2560 × 1440, are left
        // out of the list.
        DisplaySettings.monitorSize = (1920, 1080);
        LoadMenu();
    }

    [Fact]
    public void Each_row_applies_and_stores_its_choice()
    {
        Open(page: 1);
        var page = DisplayPage;
        Assert.Equal("1280 × 720", page.dropWindowSize.captionText.text);
        Assert.DoesNotContain(page.dropWindowSize.options, o => o.text == "2560 × 1440");
        Press(Arrow("Window Size"));
        Assert.Equal("1280 × 800", page.dropWindowSize.captionText.text);
        Assert.Equal((1280, 800), Screen.resolutionRequested);

        Press(Row("Fullscreen"));
        Assert.True(Screen.fullScreenRequested);
        Press(Row("VSync"));
        Assert.Equal(0, QualitySettings.vSyncCount);
        Press(Arrow("Frame Cap"));
        Press(Arrow("Frame Cap"));
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal("60 fps", page.dropFrameCap.captionText.text);
        Press(Arrow("Interface Size", next: false));
        Assert.Equal(0.9f, Canvas.interfaceScale);

        // Drops the state in memory, then points storage at the same folder, so the values below
        // are read from disk.
        Runtime.Reset();
        DataFolder.Set(dataDir);
        Assert.Equal((1280, 800), DisplaySettings.StoredWindowSize);
        Assert.True(DisplaySettings.StoredFullscreen);
        Assert.False(DisplaySettings.StoredVSync);
        // The interface size is stored in percent: the 0.9 applied above comes back as 90.
        Assert.Equal((60, 90), (DisplaySettings.StoredFrameCap, DisplaySettings.StoredInterfaceScale));
    }

    [Fact]
    public void The_page_shows_a_window_size_of_its_own_and_follows_changes_made_meanwhile()
    {
        // A size that is not among the listed ones, set before the page opens so that the list has
        // to show it as it is.
        Screen.width = 1500;
        Screen.height = 844;
        Open(page: 1);
        var page = DisplayPage;
        Assert.Equal("1500 × 844", page.dropWindowSize.captionText.text);
        // F11 in the window: the switch follows.
        Screen.fullScreen = true;
        Step(1);
        Assert.True(page.toggleFullscreen.isOn);
        Screen.fullScreen = false;
    }

    [Fact]
    public void The_frame_rate_counter_shows_in_the_corner_of_every_scene_once_switched_on()
    {
        var counter = SceneObject.FindObjectOfType<FrameRateCounter>(true);
        Assert.NotNull(counter);
        Assert.False(counter.label.enabled);
        Open(page: 1);
        Press(Row("Frame Rate"));
        // Gives the counter enough frames to measure and write its first text.
        Step(40);
        Assert.True(counter.label.enabled);
        // For example "60 FPS  16.7 ms", with two spaces between the parts.
        Assert.Matches(@"^\d+ FPS  \d+\.\d ms$", counter.label.text);

        // Kept into the next scene.
        SceneManager.LoadScene("Game");
        RunUntil(() => SceneManager.activeScene.name == "Game" && !SceneManager.isBuilding, 4000);
        // The same instance must be found, so the counter outlived the scene change and was not
        // made again.
        Assert.Same(counter, SceneObject.FindObjectOfType<FrameRateCounter>());
        Assert.True(counter.label.isActiveAndEnabled);
    }
}
