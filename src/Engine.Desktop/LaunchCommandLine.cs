using System.CommandLine;
using System.CommandLine.Parsing;

namespace LongHaul.Engine.Desktop;

/// <summary>The program's options, read with System.CommandLine into <see cref="LaunchOptions"/>.</summary>
public sealed class LaunchCommandLine
{
    readonly RootCommand root = new("Long Haul: drive a truck, deliver cargo, run a haulage company.");
    readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for preferences and saves", HelpName = "DIR" };
    readonly Option<string> channel = new("--channel") { Description = "Distribution channel", HelpName = "NAME", DefaultValueFactory = _ => "overseas" };
    readonly Option<string> scene = new("--scene") { Description = "Scene to open", HelpName = "NAME" };
    readonly Option<string> size = new("--size") { Description = "Window size", HelpName = "WxH" };
    readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen" };
    readonly Option<bool> headless = new("--headless") { Description = "Run without window or sound" };
    readonly Option<int> frames = new("--frames") { Description = "Quit after this many frames", HelpName = "N" };
    readonly Option<string> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame", HelpName = "FILE" };
    readonly Option<int?> seed = new("--seed") { Description = "Seed of the random source", HelpName = "N" };
    readonly Option<string> vsync = new("--vsync") { Description = "Vertical sync", HelpName = "on|off", DefaultValueFactory = _ => "on" };
    readonly Option<bool> autopilot = new("--autopilot") { Description = "The truck drives the chosen job by itself and the program quits at the result screen (demo and smoke test)" };
    readonly Option<bool> fixedStep = new("--fixed-step") { Description = "Advance the game 1/60 s a frame whatever the clock says, so a run and its pictures repeat" };
    readonly Option<bool> bench = new("--bench") { Description = "Print frame times, draw calls, triangles, state switches and stage times per frame, the start-up and scene-build times and memory when the run ends" };
    readonly Option<string[]> benchMark = new("--bench-mark")
    {
        Description = "With --bench: from the first log line matching REGEX on, frames count in the stretch NAME (repeatable)",
        HelpName = "REGEX=NAME",
        AllowMultipleArgumentsPerToken = false,
    };

    readonly Option<string> weather = new("--weather") { Description = "Hold the weather, for measurements: clear, rain, or night-rain (clear by day, rain from nightfall)", HelpName = "KIND" };

    public LaunchCommandLine()
    {
        weather.AcceptOnlyFromAmong("clear", "rain", "night-rain");
        size.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (v != null && !LaunchOptions.TryParseSize(v, out _, out _)) r.AddError($"--size: '{v}' is not a size like 1280x720.");
        });
        // Validators read the token: a value that is not a number already has its own error.
        frames.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && int.TryParse(r.Tokens[0].Value, out int n) && n < 0) r.AddError("--frames: must be 0 or more.");
        });
        vsync.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (!LaunchOptions.TryParseSwitch(v, out _)) r.AddError($"--vsync: '{v}' is not on or off.");
        });
        screenshot.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (v != null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError($"--screenshot: '{v}' must be a .png file.");
        });
        benchMark.Validators.Add(r =>
        {
            foreach (var v in r.GetValueOrDefault<string[]>() ?? Array.Empty<string>())
                if (!FrameStats.TryParseMark(v, out _, out _)) r.AddError($"--bench-mark: '{v}' is not REGEX=NAME with a valid pattern.");
        });
        root.Validators.Add(r =>
        {
            if (r.GetResult(headless) is { Implicit: false } && r.GetResult(screenshot) is { Implicit: false })
                r.AddError("--screenshot needs a window; it cannot be used with --headless.");
        });
        foreach (var o in new Option[] { dataDir, channel, scene, size, fullscreen, headless, frames, screenshot, seed, vsync, autopilot, fixedStep, bench, benchMark, weather })
            root.Options.Add(o);
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options to run with, or null when the program should stop at once
    /// with <paramref name="exitCode"/> (help shown: 0; a bad option: 2, after a message on the error stream).
    /// </summary>
    public LaunchOptions Parse(string[] args, out int exitCode, TextWriter output = null, TextWriter error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        exitCode = 0;
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine(e.Message);
            error.WriteLine("Try '--help' for the list of options.");
            exitCode = 2;
            return null;
        }
        // The root has no action of its own, so any action here is --help or --version.
        if (result.Action != null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        var o = new LaunchOptions
        {
            dataDir = result.GetValue(dataDir),
            channel = result.GetValue(channel),
            scene = result.GetValue(scene),
            fullscreen = result.GetValue(fullscreen),
            headless = result.GetValue(headless),
            frames = result.GetValue(frames),
            screenshot = result.GetValue(screenshot),
            seed = result.GetValue(seed),
            autopilot = result.GetValue(autopilot),
            fixedStep = result.GetValue(fixedStep),
            bench = result.GetValue(bench),
            weather = result.GetValue(weather),
        };
        foreach (var m in result.GetValue(benchMark) ?? Array.Empty<string>())
            if (FrameStats.TryParseMark(m, out var pattern, out var name)) o.benchMarks.Add((pattern, name));
        if (result.GetValue(size) is { } s) LaunchOptions.TryParseSize(s, out o.width, out o.height);
        LaunchOptions.TryParseSwitch(result.GetValue(vsync), out o.vsync);
        return o;
    }
}
