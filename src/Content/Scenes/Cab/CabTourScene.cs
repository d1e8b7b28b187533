using LongHaul.Content.Scenes.Game;
using LongHaul.Engine;

namespace LongHaul.Content.Scenes.Cab;

/// <summary>
/// "cab-tour": the "Game" scene's trip watched from the cab while the autopilot drives it: by day, the hands on the
/// wheel in a turn, then at night in the rain with the wipers going. With --autopilot --screenshot it writes a
/// picture of each moment beside the screenshot and quits.
/// </summary>
public static class CabTourScene
{
    [SceneBuilder("cab-tour", 131)]
    static void Build(Scene scene)
    {
        GameScene.BuildWorld(hour: 11f, dayMinutes: 0f, highway: 0f, bend: 0f, trip: true);
        new SceneObject("Cab Tour").AddComponent<CabTourDirector>();
    }

    /// <summary>
    /// "cab-bench": the same trip at night in heavy rain with the wipers on, the view changing between the chase
    /// camera and the cab every <see cref="CabTourDirector.benchStretch"/> seconds once the trailer is coupled; each
    /// change is logged ("Cab bench: chase view", "Cab bench: cab view") so a frame counter can tell them apart.
    /// </summary>
    [SceneBuilder("cab-bench", 132)]
    static void BuildBench(Scene scene)
    {
        GameScene.BuildWorld(hour: 22.5f, dayMinutes: 0f, highway: 0f, bend: 0f, trip: true);
        new SceneObject("Cab Bench").AddComponent<CabTourDirector>().bench = true;
    }
}
