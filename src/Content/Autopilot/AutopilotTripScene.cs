using LongHaul.Content.Scenes;
using LongHaul.Content.Scenes.Game;
using LongHaul.Engine;

namespace LongHaul.Content.Autopilot;

/// <summary>"trip-autopilot": the "Game" scene's trip with the autopilot driving the job, to watch it.</summary>
public static class AutopilotTripScene
{
    [SceneBuilder("trip-autopilot", 130)]
    static void Build(Scene scene)
    {
        GameScene.BuildWorld(hour: 11f, dayMinutes: 0f, highway: 0f, bend: 0f, trip: true);
        if (!Autopilot.Enabled) Autopilot.Attach();
    }
}
