using LongHaul.Content.Scenes;
using LongHaul.Content.Scenes.Start;
using LongHaul.Engine;
using LongHaul.Engine.Desktop;
using LongHaul.Game.Foundation.Loading;

namespace LongHaul.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = new LaunchCommandLine().Parse(args, out int exitCode);
        if (options == null) return exitCode;

        // The sounds are synthesised on worker threads while the window opens; the menu makes the rest.
        LongHaul.Content.Sounds.SoundLibrary.Prepare();
        SceneList.RegisterAll();
        PublisherBridge.channel = options.channel;
        if (options.autopilot)
        {
            LongHaul.Content.Autopilot.Autopilot.Enable(quitAfterTrip: true, picturesNextTo: options.screenshot);
            // From the start the autopilot also works the menu: Play, and back to the menu after the trip.
            if (options.scene == null) LongHaul.Content.Autopilot.MenuAutopilot.Enable(options.screenshot);
        }
        if (options.scene != null && !SceneManager.Exists(options.scene))
        {
            Console.Error.WriteLine($"Unknown scene '{options.scene}'. Scenes: {string.Join(", ", SceneManager.RegisteredNames)}.");
            return 3;
        }
        // Without --scene the game starts as it always does: the start-up hook sends it to the advisory scene.
        options.startUp = StartUpHook.OnApplicationLoaded;
        return new DesktopHost(options).Run();
    }
}
