using LongHaul.Engine;
using LongHaul.Game.Autopilot;

namespace LongHaul.Content.Scenes.Game;

/// <summary>
/// "trip-autopilot": the "Game" scene's trip with the autopilot driving the job, to watch it. "trip-night": the same
/// trip at night, from the yard at half past ten, for frame-time runs of the night without the day before it.
/// </summary>
public static class AutopilotTripScene
{
    [SceneBuilder("trip-autopilot", 130)]
    static void Build(Scene scene)
    {
        GameScene.BuildWorld(hour: 11f, dayMinutes: 0f, highway: 0f, bend: 0f, trip: true);
        if (!TripAutopilot.Enabled) TripAutopilot.Attach();
    }

    [SceneBuilder("trip-night", 133)]
    static void BuildNight(Scene scene)
    {
        GameScene.BuildWorld(hour: 22.5f, dayMinutes: 0f, highway: 320f, bend: 0f, trip: true);
        if (!TripAutopilot.Enabled) TripAutopilot.Attach();
    }
}
