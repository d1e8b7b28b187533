/*
 * Runs the game's console commands by text line in the real menu scene, which the constructor
 * loads for each test. A command line goes through the console overlay to the registered command,
 * and its effect is read from the player, the scene or the log. The trip commands are covered here
 * only for the case where no truck, trailer, weather or radio exists.
 */
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;
using LongHaul.Game.Social;
using LongHaul.Packages.DevConsole;

namespace LongHaul.Game.Tests.Social;

/// <summary>The game's console commands as the menu's console runs them.</summary>
public class ConsoleCommandsTests : GameTest
{
    readonly ConsoleOverlay console;
    readonly ConsoleCommands commands;

    /// <summary>
    /// Scenes must be registered before Menu can be loaded, and two frames pass before the console
    /// objects are looked up.
    /// </summary>
    public ConsoleCommandsTests()
    {
        SceneList.RegisterAll();
        SceneManager.LoadScene("Menu");
        Step(2);
        console = SceneObject.FindObjectOfType<ConsoleOverlay>();
        commands = SceneObject.FindObjectOfType<ConsoleCommands>();
    }

    /// <summary>
    /// The quit request is static and is cleared so that it does not reach the next test.
    /// </summary>
    public override void Dispose()
    {
        Application.ClearQuit();
        base.Dispose();
    }

    [Fact]
    public void The_menus_console_has_the_twelve_commands_under_their_method_names()
    {
        Assert.NotNull(console);
        Assert.NotNull(commands);
        foreach (var name in ConsoleCommands.Names) Assert.True(ConsoleRegistry.HasCommand(name), name);
        // The count guards the list itself, because the loop above would also pass if a name were
        // dropped from it.
        Assert.Equal(12, ConsoleCommands.Names.Length);
        console.Run("help");
        // Help lists the names in alphabetical order, so a new or renamed command changes this
        // line.
        Assert.True(LoggedContains("Commands: AddMoney, ChangeWeather, ClippingPane, DollySpawn, DollyTexture, FpsToggle, RadioTest, SkyTime, SpeedMode, UIGameOver, UISuccess, UIToggle"));
        console.Run("help AddMoney");
        Assert.True(LoggedContains("AddMoney int:money"));
    }

    /// <summary>
    /// The player starts with 5000, so 250 gives 5250 and -300 gives 4700; the log line keeps the
    /// sign after the dollar mark.
    /// </summary>
    [Theory]
    [InlineData(250, 5250, "Added $250")]
    [InlineData(-300, 4700, "Added $-300")]
    public void AddMoney_adds_the_amount_even_a_negative_one_and_saves_it(int amount, int money, string line)
    {
        Assert.Equal(5000, Player.GetPlayer().Money);
        Assert.True(console.Run("AddMoney " + amount));
        Assert.Equal(money, Player.GetPlayer().Money);
        Assert.True(LoggedContains(line));
        // A new run reads it back from the data folder.
        Runtime.Reset();
        // The reset drops the in-memory state, so the same folder is set again before the player
        // is read; only a saved amount can then match.
        LongHaul.Engine.Storage.DataFolder.Set(dataDir);
        Assert.Equal(money, Player.GetPlayer().Money);
    }

    /// <summary>
    /// Covers the two ways an argument check can fail, a value of the wrong type and a missing
    /// value. Run returns false for both, and the warning names the parameter and the usage.
    /// </summary>
    [Fact]
    public void A_wrong_argument_is_reported_and_changes_nothing()
    {
        Assert.False(console.Run("AddMoney lots"));
        Assert.False(console.Run("SkyTime"));
        Assert.Equal(5000, Player.GetPlayer().Money);
        Assert.True(LoggedContains("'lots' is not an int (the money of AddMoney). Usage: AddMoney int:money", LogLevel.Warning));
        Assert.True(LoggedContains("SkyTime takes 1 argument, not 0. Usage: SkyTime float:value", LogLevel.Warning));
    }

    [Fact]
    public void FpsToggle_twice_shows_then_hides_the_counter()
    {
        Assert.False(commands.fpsCounter.activeSelf);
        console.Run("FpsToggle");
        Assert.True(commands.fpsCounter.activeSelf);
        // The text is filled in while frames run, so the counter gets 40 of them before it is
        // read.
        Step(40);
        Assert.EndsWith(" FPS", commands.fpsCounter.GetComponentInChildren<Text>().text);
        console.Run("FpsToggle");
        Assert.False(commands.fpsCounter.activeSelf);
        // Filtering and comparing the whole sequence shows that each run logs exactly one line, in
        // the order of the switches.
        var lines = Logged.Where(e => e.message.StartsWith("FPS: ")).Select(e => e.message).ToArray();
        Assert.Equal(new[] { "FPS: True", "FPS: False" }, lines);
    }

    /// <summary>
    /// Without its target a command counts as run, so Run returns true, and the reason appears only
    /// as a warning in the log.
    /// </summary>
    [Theory]
    [InlineData("SpeedMode", "SpeedMode: there is no trip")]
    [InlineData("DollySpawn 1", "DollySpawn: there is no truck")]
    [InlineData("DollyTexture 1", "DollyTexture: there is no trailer")]
    [InlineData("ChangeWeather", "ChangeWeather: there is no weather")]
    [InlineData("RadioTest TR", "RadioTest: there is no radio")]
    public void Driving_scene_commands_do_nothing_in_the_menu(string line, string said)
    {
        Assert.True(console.Run(line));
        Assert.True(LoggedContains(said, LogLevel.Warning));
        // The success message of SpeedMode must be absent for each of these commands.
        Assert.False(LoggedContains("Speed Mode: "));
    }

    [Fact]
    public void SkyTime_and_ClippingPane_set_the_menus_sky_and_camera()
    {
        console.Run("SkyTime 21.5");
        Assert.Equal(21.5f, SceneObject.FindObjectOfType<LongHaul.Packages.Sky.SkySystem>().hour, 2);
        console.Run("ClippingPane 0.05");
        Assert.Equal(0.05f, LongHaul.Engine.Rendering.Camera.main.nearClipPlane, 4);
    }

    [Fact]
    public void UIToggle_in_the_menu_hides_the_garage_and_pressed_again_shows_the_garage_and_common_elements()
    {
        // Inactive objects are included, as the garage may not be showing yet at this point.
        var garage = SceneObject.FindObjectOfType<LongHaul.Game.Garage.Garage>(includeInactive: true);
        Assert.NotNull(garage);
        // Opened first, because the command can only be seen to hide the garage if it was shown.
        UiElements.Show("Garage", "Menu");
        Step(2);
        Assert.True(UiElements.IsShown("Garage", "Menu"));

        Assert.True(console.Run("UIToggle"));
        Assert.False(commands.ui);
        Assert.False(UiElements.IsShown("Garage", "Menu"));
        // The garage's onDisableRun is off while the interface is hidden and on again once it is
        // shown, in step with commands.ui.
        Assert.False(garage.onDisableRun);
        Assert.True(LoggedContains("UI: False"));

        Assert.True(console.Run("UIToggle"));
        Assert.True(commands.ui);
        Assert.True(UiElements.IsShown("Garage", "Menu"));
        Assert.True(garage.onDisableRun);
        Assert.True(LoggedContains("UI: True"));
    }
}
