using System.Diagnostics;
using LongHaul.Engine.Desktop;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Game.Trip;
using LongHaul.Testing;

namespace LongHaul.App.Tests;

/// <summary>
/// The program's start-up against bad data folders and command lines: each stops before the window with one line
/// naming the option or folder and the reason, a non-zero exit code and no stack trace. The cases that need no
/// privilege run the real program; a read-only folder and a full disk (which root would write through) go through
/// the stores' disk seam in-process.
/// </summary>
public class StartUpTests : HeadlessTest
{
    const string AFile = "<a file>";

    public static TheoryData<string[], int, string> BadStarts => new()
    {
        { new[] { "--data-dir", AFile }, ExitCodes.DataFolder, "it is a file, not a folder" },
        { new[] { "--data-dir", "/proc" }, ExitCodes.DataFolder, "('/proc') cannot be used: files cannot be written into it" },
        { new[] { "--data-dir", "/dev/null" }, ExitCodes.DataFolder, "('/dev/null') cannot be used: it is a device or other special file" },
        { new[] { "--data-dir", "" }, ExitCodes.DataFolder, "--data-dir ('') cannot be used: the folder name is empty" },
        { new[] { "--seed", "x" }, ExitCodes.CommandLine, "--seed: 'x' is not a whole number; expected --seed N" },
        { new[] { "--seed", "99999999999" }, ExitCodes.CommandLine, "--seed: '99999999999' is not a whole number up to 2147483647" },
        { new[] { "--frames", "-5" }, ExitCodes.CommandLine, "--frames: '-5' is not a whole number of 0 or more; expected --frames N" },
        { new[] { "--size", "800" }, ExitCodes.CommandLine, "--size: '800' is not a window size; expected --size WxH" },
        { new[] { "--vsync", "sometimes" }, ExitCodes.CommandLine, "--vsync: 'sometimes' is neither on nor off" },
        { new[] { "--screenshot", "shot.jpg" }, ExitCodes.CommandLine, "--screenshot: 'shot.jpg' is not a .png file" },
        { new[] { "--scene" }, ExitCodes.CommandLine, "--scene: needs a value; expected --scene NAME" },
        { new[] { "--data-dir", "--frames", "1" }, ExitCodes.CommandLine, "--data-dir: needs a value but was followed by the option '--frames'" },
        { new[] { "--bogus" }, ExitCodes.CommandLine, "'--bogus' is not an option of the game" },
        { new[] { "--scene", "nowhere" }, ExitCodes.UnknownScene, "--scene: there is no scene 'nowhere'; expected one of health, Loading, Menu, Game," },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_bad_data_folder_or_command_line_stops_the_real_program_with_one_line_and_a_non_zero_code(string[] args, int code, string message)
    {
        var file = Path.Combine(dataDir, "not-a-folder");
        File.WriteAllText(file, "x");
        var argv = args.Select(a => a == AFile ? file : a).ToList();
        // A good folder for the cases about other options; a short headless run should a bad folder get through.
        if (!argv.Contains("--data-dir")) argv.InsertRange(0, new[] { "--data-dir", Path.Combine(dataDir, "data") });
        else if (argv.Count == 2) argv.AddRange(new[] { "--headless", "--frames", "1" });

        var (exit, stdout, stderr) = RunProgram(argv);

        Assert.Equal(code, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Long Haul: ", line);
        Assert.Contains(message, line);
        Assert.DoesNotContain("   at ", stderr);
        Assert.Equal("", stdout);
    }

    [Theory]
    [InlineData(StoreDisk.ReadOnlyFileSystem, "the disk is read-only")]
    [InlineData(StoreDisk.NoSpace, "no space left on the disk")]
    public void A_read_only_or_full_data_folder_is_found_before_the_window_opens(int error, string reason)
    {
        var folder = Path.Combine(dataDir, "data");
        Directory.CreateDirectory(folder);
        FaultyDisk.Install(new FaultyDisk { failFrom = 1, error = error });
        var (exit, stdout, stderr) = RunInProcess("--data-dir", folder, "--frames", "1");

        Assert.Equal(ExitCodes.DataFolder, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Long Haul: the data folder given with --data-dir ('{folder}') cannot be used: files cannot be written into it: {reason}.", line);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void A_disk_that_fills_during_play_keeps_the_trip_going_tells_the_player_and_the_exit_code_says_so()
    {
        var folder = Path.Combine(dataDir, "data");
        Directory.CreateDirectory(folder);
        // The start-up check writes, flushes and removes its probe; every write after that finds the disk full.
        FaultyDisk.Install(new FaultyDisk { failFrom = 4, error = StoreDisk.NoSpace });

        var (exit, _, stderr) = RunInProcess("--data-dir", folder, "--headless", "--frames", "240", "--scene", "Game");

        Assert.Equal(ExitCodes.SaveFailed, exit);
        Assert.Contains("Long Haul: the last save did not reach the disk: Protected store could not be saved (", stderr);
        Assert.Contains("no space left on the disk", stderr);
        // The trip ran on, and its information line told the player.
        Assert.NotNull(GameManager.Instance?.carController);
        Assert.Equal(LocalizationTable.GetTranslation("SaveFailed"), UIGame.Instance.txtInfo.text);
        Assert.False(string.IsNullOrWhiteSpace(UIGame.Instance.txtInfo.text));
    }

    static (int exit, string stdout, string stderr) RunInProcess(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = Program.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    // The program as a player starts it: its own process, built beside these tests.
    static (int exit, string stdout, string stderr) RunProgram(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LongHaul.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not stop");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
