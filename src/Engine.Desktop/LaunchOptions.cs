using System.Globalization;

namespace LongHaul.Engine.Desktop;

/// <summary>How the program was asked to run: window, scene, frame limit, screenshot, measurement.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>Folder of the preference and save files; null keeps the default data folder.</summary>
    public string dataDir;
    /// <summary>The distribution channel the host bridge answers with.</summary>
    public string channel = "overseas";
    /// <summary>Scene to open; null lets the program choose.</summary>
    public string scene;
    /// <summary>Run once the window is ready when no <see cref="scene"/> is given: the game's start-up hook loads its first scene.</summary>
    public Action startUp;
    /// <summary>Window size asked for on the command line; 0 uses the stored or default size.</summary>
    public int width, height;
    public bool fullscreen;
    public bool headless;
    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int frames;
    /// <summary>Picture file written after the last frame.</summary>
    public string screenshot;
    public int? seed;
    public bool vsync = true;
    /// <summary>Whether --vsync was given (otherwise the stored choice holds).</summary>
    public bool vsyncGiven;
    /// <summary>The game drives the trip by itself, pressing the player's keys; the keyboard and pointer are not read.</summary>
    public bool autopilot;
    /// <summary>Every frame advances the game by 1/60 s whatever the clock says, so runs (and their pictures) repeat.</summary>
    public bool fixedStep;
    /// <summary>Prints the frame-time and drawing report (see <see cref="FrameStats"/>) when the run ends.</summary>
    public bool bench;
    /// <summary>Stretches of the --bench report: from the first log line matching the pattern on, frames count under the name.</summary>
    public List<(string pattern, string name)> benchMarks = new();
    /// <summary>Weather held in every scene ("clear", "rain", "fog", "night-rain"), for measurements; null leaves it to chance.</summary>
    public string weather;

    /// <summary>Reads "WxH" (such as "1280x720"); both sides from 64 to 16384.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < 64 || h < 64 || w > 16384 || h > 16384) return false;
        width = w;
        height = h;
        return true;
    }

    /// <summary>Reads "on"/"off" (also "true"/"false", "1"/"0").</summary>
    public static bool TryParseSwitch(string text, out bool value)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "on": case "true": case "1": case "yes": value = true; return true;
            case "off": case "false": case "0": case "no": value = false; return true;
            default: value = false; return false;
        }
    }
}
