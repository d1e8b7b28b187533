/*
 * Checks how launch arguments become a LaunchOptions, or a refusal with an exit code. Most cases
 * go through the Parse helper, which hands the parser two StringWriters so that a test can inspect
 * the options, the code, the error text and the help text together. Null options mean that there
 * is nothing to launch: code 2 comes with an error line, code 0 with the help text. The size
 * format is also tested directly through LaunchOptions.TryParseSize.
 */
using LongHaul.Engine.Desktop;

namespace LongHaul.Engine.Tests.Desktop;

public class LaunchCommandLineTests
{
    static (LaunchOptions options, int code, string error, string output) Parse(params string[] args)
    {
        var err = new StringWriter();
        var @out = new StringWriter();
        var o = new LaunchCommandLine().Parse(args, out int code, @out, err);
        return (o, code, err.ToString(), @out.ToString());
    }

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var (o, code, _, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal("overseas", o.channel);
        Assert.Null(o.scene);
        // 0 × 0 means that no size was asked for; it can't be confused with a real request,
        // because a zero side such as 0x600 is refused.
        Assert.Equal((0, 0), (o.width, o.height));
        Assert.True(o.vsync);
        Assert.False(o.headless || o.fullscreen || o.bench);
        Assert.Equal(0, o.frames);
        // Null rather than 0, so a missing seed stays distinct from a given one.
        Assert.Null(o.seed);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var (o, code, _, _) = Parse("--data-dir", "d", "--channel", "hwedu", "--scene", "sandbox", "--size", "800x600", "--fullscreen",
            "--frames", "300", "--screenshot", "shot.png", "--seed", "7", "--vsync", "off", "--bench", "--autopilot");
        Assert.Equal(0, code);
        Assert.Equal(("d", "hwedu", "sandbox"), (o.dataDir, o.channel, o.scene));
        Assert.Equal((800, 600), (o.width, o.height));
        Assert.True(o.fullscreen && o.bench && o.autopilot);
        Assert.False(o.headless);
        Assert.Equal(300, o.frames);
        Assert.Equal("shot.png", o.screenshot);
        Assert.Equal(7, o.seed);
        Assert.False(o.vsync);
    }

    [Fact]
    public void HeadlessRunsWithAFrameLimit()
    {
        var (o, code, _, _) = Parse("--headless", "--frames", "60");
        Assert.Equal(0, code);
        Assert.True(o.headless);
        Assert.Equal(60, o.frames);
    }

    [Theory]
    [InlineData("--size", "800")]
    [InlineData("--size", "0x600")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--vsync", "sometimes")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--seed", "x")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    public void BadOptionsStopWithAMessageAndCodeTwo(params string[] args)
    {
        var (o, code, error, _) = Parse(args);
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Contains("--help", error);
        // One line that names the option at fault, in words rather than the parser's type names.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Headless with a screenshot fails as a pair, and the message must name the screenshot
        // option, which comes second; in the other rows the first argument is at fault.
        Assert.Contains(args[0] == "--headless" ? "--screenshot" : args[0], error);
        Assert.DoesNotContain("System.", error);
    }

    [Fact]
    public void HelpListsTheOptionsAndStopsWithoutError()
    {
        var (o, code, _, output) = Parse("--help");
        Assert.Null(o);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--data-dir", "--channel", "--scene", "--size", "--fullscreen", "--headless", "--frames", "--screenshot", "--seed" })
            Assert.Contains(name, output);
    }

    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData(" 640X480 ", true, 640, 480)]
    [InlineData("63x480", false, 0, 0)]
    [InlineData("640x480x2", false, 0, 0)]
    [InlineData("-640x480", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    public void SizesAreWidthByHeight(string text, bool ok, int w, int h)
    {
        // Outer spaces and a capital X are accepted, a side of 63 is too small, and a refused text
        // leaves both results at 0.
        Assert.Equal(ok, LaunchOptions.TryParseSize(text, out int pw, out int ph));
        Assert.Equal((w, h), (pw, ph));
    }
}
