/*
 * Turns the command line into a LaunchOptions, or into a reason to stop. The constructor sets up
 * the options once, attaching validators and custom parsers that reject bad values with a worded
 * message. Parse then runs them all through the root command, and on any error prints one line
 * built by Describe and returns null. Only when no error is left does it copy the values across,
 * using the same TryParse helpers of LaunchOptions and FrameStats that the validators used, so the
 * two stages agree on what is valid.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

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
    readonly Option<int?> frames = new("--frames") { Description = "Quit after this many frames", HelpName = "N" };
    readonly Option<string> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame", HelpName = "FILE" };
    readonly Option<int?> seed = new("--seed") { Description = "Seed of the random source", HelpName = "N" };
    readonly Option<string> vsync = new("--vsync") { Description = "Vertical sync", HelpName = "on|off", DefaultValueFactory = _ => "on" };
    readonly Option<bool> autopilot = new("--autopilot") { Description = "The truck drives the chosen job by itself and the program quits at the result screen (demo and smoke test)" };
    readonly Option<bool> fixedStep = new("--fixed-step") { Description = "Advance the game 1/60 s a frame whatever the clock says, so a run and its pictures repeat" };
    readonly Option<bool> bench = new("--bench") { Description = "Print frame times, draw calls, triangles, state switches and stage times per frame, the start-up and scene-build times and memory when the run ends" };
    /// <summary>
    /// Each --bench-mark takes one value, so a second mark needs the option again: in "--bench-mark
    /// A=x B=y" the B=y is left over as an unmatched token.
    /// </summary>
    readonly Option<string[]> benchMark = new("--bench-mark")
    {
        Description = "With --bench: from the first log line matching REGEX on, frames count in the stretch NAME (repeatable)",
        HelpName = "REGEX=NAME",
        AllowMultipleArgumentsPerToken = false,
    };

    readonly Option<string> weather = new("--weather") { Description = "Hold the weather, for measurements: clear, rain, fog, or night-rain (clear by day, rain from nightfall)", HelpName = "KIND" };

    public LaunchCommandLine()
    {
        weather.AcceptOnlyFromAmong("clear", "rain", "fog", "night-rain");
        // Each error names its option and says in words what was expected (the parser's own would print a type name).
        frames.CustomParser = r => WholeNumber(r, "--frames", "300", min: 0);
        // With int.MinValue as the lower bound the range test passes every int, so negative seeds
        // are accepted, unlike negative frame counts.
        seed.CustomParser = r => WholeNumber(r, "--seed", "42", min: int.MinValue);
        // Null passes, as it means no size was asked for. Parse ignores the result of its own
        // TryParseSize call, so this check is what stops a bad size from quietly becoming 0 x 0.
        size.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (v != null && !LaunchOptions.TryParseSize(v, out _, out _))
                r.AddError($"--size: '{v}' is not a window size; expected --size WxH, width and height from 64 to 16384, such as --size 1280x720.");
        });
        // There is no null test here because the default "on" stands in when the option is absent.
        // TryParseSwitch also takes true, 1 and yes, and their opposites, though the message
        // offers only on and off.
        vsync.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (!LaunchOptions.TryParseSwitch(v, out _)) r.AddError($"--vsync: '{v}' is neither on nor off; expected --vsync on or --vsync off.");
        });
        screenshot.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (v != null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot: '{v}' is not a .png file; expected --screenshot FILE.png.");
        });
        benchMark.Validators.Add(r =>
        {
            foreach (var v in r.GetValueOrDefault<string[]>() ?? Array.Empty<string>())
                if (!FrameStats.TryParseMark(v, out _, out _)) r.AddError($"--bench-mark: '{v}' is not REGEX=NAME with a valid pattern.");
        });
        // This rule spans two options, so it sits on the root. An option nobody typed can still
        // have a result, marked Implicit; only typed ones count as a conflict.
        root.Validators.Add(r =>
        {
            if (r.GetResult(headless) is { Implicit: false } && r.GetResult(screenshot) is { Implicit: false })
                r.AddError("--screenshot needs a window; it cannot be used with --headless.");
        });
        // An option is recognised only once it is in this list, so a new field must be added here
        // as well as read in Parse.
        foreach (var o in new Option[] { dataDir, channel, scene, size, fullscreen, headless, frames, screenshot, seed, vsync, autopilot, fixedStep, bench, benchMark, weather })
            root.Options.Add(o);
        // "--scene --headless" would take the next option for the scene's name.
        foreach (var o in new Option<string>[] { dataDir, channel, scene, size, screenshot, vsync, weather })
        {
            var option = o;
            option.Validators.Add(r =>
            {
                // For "--scene --headless" the single token of --scene is "--headless", which is a
                // known name, so the user is told to expect --scene NAME. The numeric options need
                // no such check, since WholeNumber already refuses a name.
                if (r.Tokens.Count == 1 && IsOptionName(r.Tokens[0].Value))
                    r.AddError($"{option.Name}: needs a value but was followed by the option '{r.Tokens[0].Value}'; expected {Form(option)}.");
            });
        }
    }

    /// <summary>
    /// The match is on the whole token, so a value that merely starts with dashes but names no
    /// option is let through.
    /// </summary>
    bool IsOptionName(string token) => root.Options.Any(o => o.Name == token || o.Aliases.Contains(token));

    /// <summary>
    /// Gives "--size WxH" for an option with a value name and the bare name for a flag.
    /// </summary>
    static string Form(Option option) => option.HelpName == null ? option.Name : $"{option.Name} {option.HelpName}";

    /// <summary>
    /// Returns null after adding an error; Parse stops on errors, so that null is never taken for
    /// "not given".
    /// </summary>
    static int? WholeNumber(ArgumentResult r, string option, string example, int min)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
        var kind = min == 0 ? "a whole number of 0 or more" : "a whole number";
        // Parsing again as long tells a number that is too big from text that is no number. For
        // --frames, 3000000000 fails as int but fits a long, so the message adds "up to
        // 2147483647"; -5 and "abc" get no upper limit.
        if (long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long big) && big >= min) kind += $" up to {int.MaxValue}";
        r.AddError($"{option}: '{token}' is not {kind}; expected {option} N, such as {option} {example}.");
        return null;
    }

    /// <summary>One line for a parse error: the option it concerns and what was expected, in words.</summary>
    string Describe(ParseResult result, ParseError e)
    {
        // An error may hang on the option or on the argument beneath it, and both lead to the same
        // option. An error on the root command gives null. Messages added in this class must start
        // with "--", or the test below will not pass them through unchanged.
        var option = e.SymbolResult switch
        {
            OptionResult o => o.Option,
            ArgumentResult { Parent: OptionResult o } => o.Option,
            _ => null,
        };
        // Errors written above already say it all; the parser's own are put in the same words here.
        if (e.Message.StartsWith("--", StringComparison.Ordinal)) return e.Message;
        if (option != null)
        {
            // A lone "--scene" has no value tokens and reads "--scene: needs a value; expected
            // --scene NAME (scene to open)."
            var given = result.GetResult(option)?.Tokens.Count ?? 0;
            return given == 0
                ? $"{option.Name}: needs a value; expected {Form(option)} ({Lower(option.Description)})."
                : $"{option.Name}: given more than once; expected {Form(option)} once.";
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            return token.StartsWith('-')
                ? $"'{token}' is not an option of the game."
                : $"'{token}' is not an option of the game (options start with --, and values follow their option).";
        }
        return e.Message;
    }

    static string Lower(string text) => string.IsNullOrEmpty(text) ? text : char.ToLowerInvariant(text[0]) + text[1..];

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options to run with, or null when the program should stop at once
    /// with <paramref name="exitCode"/> (help shown: 0; a bad option: <see cref="ExitCodes.CommandLine"/>, after one
    /// line on the error stream that names the option and what it expects).
    /// </summary>
    public LaunchOptions Parse(string[] args, out int exitCode, TextWriter output = null, TextWriter error = null)
    {
        // Passing writers captures the messages; null falls back to the console.
        output ??= Console.Out;
        error ??= Console.Error;
        // Stays 0 for help and for success alike, so callers must test the returned object for
        // null to know whether to run.
        exitCode = 0;
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // One line, about an option when one is at fault: the other errors usually follow from it.
            var first = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult) ?? result.Errors[0];
            error.WriteLine($"Long Haul: {Describe(result, first)} Try --help for the list of options.");
            exitCode = ExitCodes.CommandLine;
            return null;
        }
        // The root has no action of its own, so any action here is --help or --version.
        if (result.Action != null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        // An absent --frames becomes 0, which runs until the window closes, while an absent --seed
        // stays null so that it differs from seed 0.
        var o = new LaunchOptions
        {
            dataDir = result.GetValue(dataDir),
            channel = result.GetValue(channel),
            scene = result.GetValue(scene),
            fullscreen = result.GetValue(fullscreen),
            headless = result.GetValue(headless),
            frames = result.GetValue(frames) ?? 0,
            screenshot = result.GetValue(screenshot),
            seed = result.GetValue(seed),
            autopilot = result.GetValue(autopilot),
            fixedStep = result.GetValue(fixedStep),
            bench = result.GetValue(bench),
            weather = result.GetValue(weather),
        };
        foreach (var m in result.GetValue(benchMark) ?? Array.Empty<string>())
            if (FrameStats.TryParseMark(m, out var pattern, out var name)) o.benchMarks.Add((pattern, name));
        // Without --size, width and height keep their 0, which means the stored or default size.
        if (result.GetValue(size) is { } s) LaunchOptions.TryParseSize(s, out o.width, out o.height);
        LaunchOptions.TryParseSwitch(result.GetValue(vsync), out o.vsync);
        // No --vsync and "--vsync on" both set vsync to true; only this flag tells them apart, so
        // that a stored choice can hold in the first case.
        o.vsyncGiven = result.GetResult(vsync) is { Implicit: false };
        return o;
    }
}
