using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Desktop;

namespace LongHaul.App;

public static class Program
{
    /// <summary>The scene opened when no --scene is given.</summary>
    const string StartScene = "Game";

    public static int Main(string[] args)
    {
        var options = new LaunchCommandLine().Parse(args, out int exitCode);
        if (options == null) return exitCode;

        SceneList.RegisterAll();
        if (options.autopilot) LongHaul.Game.Autopilot.TripAutopilot.Enable(quitAfterTrip: true, picturesNextTo: options.screenshot);
        options.scene ??= StartScene;
        if (!SceneManager.Exists(options.scene))
        {
            Console.Error.WriteLine($"Unknown scene '{options.scene}'. Scenes: {string.Join(", ", SceneManager.RegisteredNames)}.");
            return 3;
        }
        return new DesktopHost(options).Run();
    }
}
