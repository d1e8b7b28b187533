using LongHaul.Content.Scenes;
using LongHaul.Content.Scenes.Start;
using LongHaul.Engine;
using LongHaul.Engine.Desktop;
using LongHaul.Engine.Storage;
using LongHaul.Game.Autopilot;
using LongHaul.Game.Foundation.Loading;

namespace LongHaul.App;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// The whole program: the command line, the data folder, the window and the run. Whatever stops it before the
    /// window opens is said in one line on <paramref name="error"/>, with a non-zero exit code (see <see cref="ExitCodes"/>).
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = new LaunchCommandLine().Parse(args, out int exitCode, output, error);
        if (options == null) return exitCode;

        // Found before the window opens: a trip that could never be saved is not worth starting.
        var folder = options.dataDir ?? DataFolder.Path;
        if (!DataFolder.CanUse(folder, out var reason))
        {
            var named = options.dataDir != null ? $"given with --data-dir ('{folder}')" : $"'{folder}'";
            error.WriteLine($"Long Haul: the data folder {named} cannot be used: {reason}.");
            return ExitCodes.DataFolder;
        }
        DataFolder.Set(folder);

        // The long, scene-free content (sounds, the highway pieces' and towns' shapes and light maps, the menu's
        // pictures) is made on worker threads while the window opens.
        LongHaul.Content.Templates.TemplateWarmup.Begin();
        SceneList.RegisterAll();
        PublisherBridge.channel = options.channel;
        if (options.autopilot)
        {
            TripAutopilot.Enable(quitAfterTrip: true, picturesNextTo: options.screenshot);
            // From the start the autopilot also works the menu: Play, and back to the menu after the trip.
            if (options.scene == null) MenuAutopilot.Enable(options.screenshot);
        }
        if (WeatherHold.TryParse(options.weather, out var weather)) WeatherHold.Install(weather);
        if (options.scene != null && !SceneManager.Exists(options.scene))
        {
            error.WriteLine($"Long Haul: --scene: there is no scene '{options.scene}'; expected one of {string.Join(", ", SceneManager.RegisteredNames)}.");
            return ExitCodes.UnknownScene;
        }

        // Without --scene the game starts as it always does: the start-up hook sends it to the advisory scene.
        options.startUp = StartUpHook.OnApplicationLoaded;
        int code = new DesktopHost(options).Run();
        if (SaveStatus.lastSaveFailed)
        {
            // The game ran on from memory; what it could not write is lost now, and the caller should know.
            error.WriteLine($"Long Haul: the last save did not reach the disk: {SaveStatus.lastFailure}.");
            if (code == ExitCodes.Ok) code = ExitCodes.SaveFailed;
        }
        return code;
    }
}
