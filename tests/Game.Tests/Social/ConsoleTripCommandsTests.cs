/*
 * Runs the trip commands through the console registry in a built trip, where the game manager,
 * truck and trailer exist. BuildTrip comes first, then a ConsoleCommands object and one frame for
 * it to register, after which commands can be executed by name without a console window.
 */
using LongHaul.Engine;
using LongHaul.Game.Social;
using LongHaul.Game.Tests.Trip;
using LongHaul.Game.Trip;
using LongHaul.Packages.DevConsole;

namespace LongHaul.Game.Tests.Social;

/// <summary>The console's trip commands where the trip exists.</summary>
public class ConsoleTripCommandsTests : TripSceneFixture
{
    [Fact]
    public void SpeedMode_switches_the_trucks_speed_mode_on_and_off_and_says_so()
    {
        BuildTrip();
        new SceneObject("Console").AddComponent<ConsoleCommands>();
        Step();
        // Remembered before the first switch, since turning the mode off must bring back this
        // exact torque and not a fixed default.
        float torque = gm.carController.engineTorque;

        Assert.True(ConsoleRegistry.Execute("SpeedMode"));
        Assert.True(gm.speedMode);
        Assert.Equal(25000f, gm.carController.engineTorque);
        Assert.True(ConsoleRegistry.Execute("SpeedMode"));
        Assert.False(gm.speedMode);
        Assert.Equal(torque, gm.carController.engineTorque);
        var said = Logged.Where(e => e.message.StartsWith("Speed Mode: ")).Select(e => e.message);
        Assert.Equal(new[] { "Speed Mode: True", "Speed Mode: False" }, said);
    }

    [Fact]
    public void DollySpawn_hangs_a_trailer_on_the_truck_and_DollyTexture_repaints_it()
    {
        BuildTrip();
        new SceneObject("Console").AddComponent<ConsoleCommands>();
        Step();

        Assert.True(ConsoleRegistry.Execute("DollySpawn 1"));
        // The trailer is looked for only after a frame has passed since the command.
        Step();
        Assert.True(gm.dolyAutoSpawn);
        var hung = gm.effectsBody.dollyPivot.GetComponentInChildren<EffectsDolly>();
        Assert.NotNull(hung);

        // Uses the truck's own reference to the trailer if there is one, and otherwise searches
        // the scene.
        var dolly = gm.effectsBody.effectsDolly ?? SceneObject.FindObjectOfType<EffectsDolly>();
        // Index 1 is used below, so at least two textures are needed.
        Assert.True(dolly.texture.Length > 1, "the trailer has textures to choose from");
        Assert.True(ConsoleRegistry.Execute("DollyTexture 1"));
        Assert.Same(dolly.texture[1], dolly.body.sharedMaterial.mainTexture);
    }
}
