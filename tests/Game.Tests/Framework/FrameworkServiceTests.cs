/*
 * Covers the framework's services, most of which keep their state or events in static members
 * while a component in the scene starts them. Tests therefore create the component first, or keep
 * its object inactive while fields and listeners are prepared, and then read the static side.
 * Where one service needs another, as the showcase needs the platform ids, the test sets them up
 * in that order.
 */
using LongHaul.Content;
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation.Framework;

namespace LongHaul.Game.Tests.Framework;

/// <summary>The framework's clock, ticks, on-screen log, platform ids, showcase list and mixer rule.</summary>
public class FrameworkServiceTests : GameTest
{
    [Fact]
    public void Pausing_twice_tells_once_and_the_clock_stands_until_resumed()
    {
        new SceneObject("Time").AddComponent<MnTime>();
        int told = 0;
        MnTime.onPause.AddListener(_ => told++);
        MnTime.SetPause(true);
        // Asking for the state already in force raises no event, so told stays at 1 until the
        // clock is resumed.
        MnTime.SetPause(true);
        Assert.Equal(1, told);
        Step(3);
        Assert.Equal(0f, MnTime.timeScale);
        Assert.Equal(0f, MnTime.deltaTime);
        // Unscaled time keeps running during the pause, so code that must work while paused can
        // rely on it.
        Assert.Equal(Frame, MnTime.unscaledDeltaTime, 4);
        MnTime.SetPause(false);
        Step(1);
        Assert.Equal(2, told);
        Assert.Equal(Frame, MnTime.deltaTime, 4);
    }

    [Fact]
    public void The_interval_tick_comes_at_once_and_then_every_real_second_even_while_paused()
    {
        var tick = new SceneObject("Tick").AddComponent<MnTick>();
        int ticks = 0, frames = 0;
        MnTick.onTickInterval.AddListener(() => ticks++);
        MnTick.onTick.AddListener(() => frames++);
        Step(1);
        Assert.Equal(1, ticks);
        MnTime.SetPause(true);
        // The first tick came at once, and three more fall due in these three seconds. The extra
        // 0.05 keeps the last one from resting on rounding.
        RunSeconds(3.05f);
        Assert.Equal(4, ticks);
        Assert.True(frames > 100);
    }

    [Fact]
    public void The_on_screen_log_keeps_its_kinds_apart_and_trims_itself()
    {
        var label = new SceneObject("Log").AddComponent<Text>();
        var o = new SceneObject("Debug");
        // The label and the warning switch must be set before the component becomes active and
        // registers for the log.
        o.SetActive(false);
        var debug = o.AddComponent<MnDebug>();
        debug.textDebug = label;
        debug.warning = false;
        o.SetActive(true);
        Assert.True(debug.isRegister);
        Log.Warning("a warning");
        Log.Error("an error");
        Assert.DoesNotContain("a warning", label.text);
        Assert.Contains("an error", label.text);

        label.text = new string('x', 990);
        // The new line would take the text past 1000 characters. Ending at 860 shows that trimming
        // cuts off a whole block, not just the excess, so it isn't needed again on the next line.
        MnDebug.Log(new string('y', 19));
        Assert.Equal(860, label.text.Length);

        // Disabling ends the registration, so later log lines no longer reach the label.
        debug.enabled = false;
        Assert.False(debug.isRegister);
        Log.Error("unheard");
        Assert.DoesNotContain("unheard", label.text);
    }

    [Fact]
    public void Platform_ids_come_from_the_shipped_table_and_a_repeated_key_stops_the_reading()
    {
        // The shipped resources are registered first, because the component reads its table from
        // them when it is created.
        ContentResources.RegisterAll();
        new SceneObject("Ids").AddComponent<MnIdPlatform>();
        Assert.Equal("longhaul", MnIdPlatform.GetIdPlatform("MnShowcase"));
        // An empty key gives an empty id, while an unknown key gives null, so callers can tell the
        // two apart.
        Assert.Equal("", MnIdPlatform.GetIdPlatform(""));
        Assert.Null(MnIdPlatform.GetIdPlatform("nothing"));

        // The second a sits one level deeper and is still noticed. Reading stops there: the first
        // value, 1, stays, and b is never reached.
        MnIdPlatform.Read("<r><InfoIdPlatform><key>a</key><idAndroid>1</idAndroid></InfoIdPlatform>" +
                          "<g><InfoIdPlatform><key>a</key><idAndroid>2</idAndroid></InfoIdPlatform></g>" +
                          "<InfoIdPlatform><key>b</key><idAndroid>3</idAndroid></InfoIdPlatform></r>");
        Assert.Equal("1", MnIdPlatform.GetIdPlatform("a"));
        Assert.Null(MnIdPlatform.GetIdPlatform("b"));
        Assert.True(LoggedContains("'a' is given twice", LogLevel.Error));

        // Text that can't be parsed doesn't throw, but the earlier table is gone afterwards, so
        // even a is unknown.
        MnIdPlatform.Read("<not xml");
        Assert.Null(MnIdPlatform.GetIdPlatform("a"));
    }

    [Fact]
    public void The_showcase_lists_the_other_apps_without_this_one()
    {
        ContentResources.RegisterAll();
        // The showcase learns this app's own id, longhaul, from this table and uses it to leave
        // out its own entry.
        new SceneObject("Ids").AddComponent<MnIdPlatform>();
        var showcase = new SceneObject("Showcase").AddComponent<MnShowcase>();
        int loaded = 0;
        MnShowcase.onLoad.AddListener(() => loaded++);
        showcase.OnLoad("<list><Info><key>other</key><name>Other</name></Info><Info><key>longhaul</key><name>Us</name></Info>" +
                        "<Info><key>third</key><name>Third</name></Info></list>");
        Assert.True(MnShowcase.isLoad);
        Assert.Equal(1, loaded);
        // The remaining entries keep their order, and each is read by the names of its elements.
        Assert.Equal(new[] { "Other", "Third" }, MnShowcase.list.Select(r => r["name"]));
    }

    /// <summary>
    /// The mapping is a straight line, 80 times (volume - 1): 0.5 gives -40. A true amplitude
    /// conversion would give about -6 for 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -40f)]
    [InlineData(0f, -80f)]
    public void The_mixer_setter_maps_linear_volume_to_decibels(float linear, float db)
    {
        var mixer = new AudioMixer("Test");
        mixer.AddGroup("Music");
        var m = new SceneObject("Mixer").AddComponent<MnMixer>();
        m.audioMixer = mixer;
        m.SetFloat("MusicVolume", linear);
        Assert.True(mixer.GetFloat("MusicVolume", out var v));
        Assert.Equal(db, v, 3);
    }

    [Fact]
    public void The_device_id_is_made_once_and_a_test_device_tells_its_subscribers()
    {
        bool told = false;
        MnSystemInfo.onTestDevice.AddListener(v => told = v);
        var o = new SceneObject("Info");
        o.SetActive(false);
        var info = o.AddComponent<MnSystemInfo>();
        // Set while the object is inactive, because subscribers are told when the component
        // starts.
        info.isTestDevice = true;
        o.SetActive(true);
        Assert.True(told);
        Assert.Matches("^[0-9a-f]{32}$", info.idDevice);
        var first = info.idDevice;
        // A second instance removes itself, and running Init again on the first must keep the id
        // it already made.
        new SceneObject("Info 2").AddComponent<MnSystemInfo>();
        Assert.True(LoggedContains("Deleting: Info 2"));
        info.Init();
        Assert.Equal(first, info.idDevice);
    }

    [Fact]
    public void Repositioning_moves_the_world_back_by_the_offset()
    {
        var space = new SceneObject("World").AddComponent<MnSpace>();
        space.transform.position = new System.Numerics.Vector3(100f, 0f, 500f);
        // The offset is subtracted on each axis: 100 - 100 is 0 and 500 - 400 is 100.
        space.Reposition(new System.Numerics.Vector3(100f, 0f, 400f));
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 100f), space.transform.position);
    }
}
