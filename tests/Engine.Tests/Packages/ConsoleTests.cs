/*
 * Runs the developer console against a small Wallet component whose public methods become
 * commands. Some tests type through simulated keys, which needs the overlay open, while others
 * call Run directly and skip the keyboard. Either way the line is matched to a registered method,
 * its arguments are converted, and the outcome shows in the wallet's fields or the log. Key
 * presses and releases take effect one step at a time, so the helpers step after each change.
 */
using LongHaul.Engine;
using LongHaul.Packages.DevConsole;

namespace LongHaul.Engine.Tests.Packages;

public class ConsoleTests : EngineTest
{
    public sealed class Wallet : Component
    {
        public int money;
        public float hour;
        public string country = "";

        /// <summary>
        /// Registering when created and unregistering when destroyed ties the commands to the
        /// component's life, so the registry does not keep commands of an object that is gone.
        /// </summary>
        protected override void OnCreated() => ConsoleRegistry.RegisterCommands(this);
        protected override void OnDestroyed() => ConsoleRegistry.UnregisterCommands(this);

        public void AddMoney(int amount) => money += amount;
        public void SkyTime(float value) => hour = value;
        public void RadioTest(string code) => country = code;
        /// <summary>
        /// Takes nothing and returns a value, yet still becomes a command.
        /// </summary>
        public bool Toggle() => true;
    }

    readonly ConsoleOverlay console;
    readonly Wallet wallet;

    public ConsoleTests()
    {
        console = new SceneObject("Console").AddComponent<ConsoleOverlay>();
        wallet = new SceneObject("Wallet").AddComponent<Wallet>();
        Step();
    }

    /// <summary>
    /// The text gets a step before Enter goes down, so the line is complete when it is run; the
    /// release lets the next Enter count as a new press. Typed text is dropped while the overlay is
    /// closed.
    /// </summary>
    void Type(string text)
    {
        Input.TypeText(text);
        Step();
        Input.SetKey(Key.Enter, true);
        Step();
        Input.SetKey(Key.Enter, false);
        Step();
    }

    void Tap(Key k)
    {
        Input.SetKey(k, true);
        Step();
        Input.SetKey(k, false);
        Step();
    }

    [Fact]
    public void ACommandWithAnIntArgumentChangesState()
    {
        Tap(Key.BackQuote);
        Assert.True(console.isOpen);
        Assert.True(ConsoleOverlay.capturesKeys);
        Type("AddMoney 250");
        Assert.Equal(250, wallet.money);
        Type("AddMoney -50");
        Assert.Equal(200, wallet.money);
        // The log echoes an entered line behind a prompt sign.
        Assert.Contains("> AddMoney 250", console.LogLines);
    }

    [Theory]
    [InlineData("SkyTime 13.5", 13.5f, "")]
    [InlineData("RadioTest \"TR x\"", 0f, "TR x")]
    [InlineData("skytime 6", 6f, "")]
    public void FloatAndStringArgumentsAreConverted(string line, float hour, string country)
    {
        // Quotes keep TR x together as one argument, and command names match whatever their case.
        Assert.True(console.Run(line));
        Assert.Equal(hour, wallet.hour);
        Assert.Equal(country, wallet.country);
    }

    [Theory]
    [InlineData("AddMoney lots", "'lots' is not an int (the amount of AddMoney). Usage: AddMoney int:amount")]
    [InlineData("AddMoney 1.5", "'1.5' is not an int (the amount of AddMoney)")]
    [InlineData("SkyTime noon", "'noon' is not a float (the value of SkyTime)")]
    [InlineData("AddMoney", "AddMoney takes 1 argument, not 0. Usage: AddMoney int:amount")]
    [InlineData("AddMoney 1 2", "AddMoney takes 1 argument, not 2")]
    [InlineData("Explode", "Unknown command 'Explode'")]
    public void BadCommandsAreLoggedAndChangeNothing(string line, string message)
    {
        // Wrong type, wrong number of arguments and unknown name end alike: Run returns false, a
        // warning is logged and the wallet stays untouched.
        Assert.False(console.Run(line));
        Assert.Equal(0, wallet.money);
        Assert.True(LoggedContains(message, LogLevel.Warning));
    }

    [Fact]
    public void TheHistoryWalksBackThroughEnteredLines()
    {
        Tap(Key.BackQuote);
        Type("AddMoney 1");
        Type("AddMoney 2");
        Tap(Key.Up);
        Assert.Equal("AddMoney 2", console.inputLine);
        Tap(Key.Up);
        Assert.Equal("AddMoney 1", console.inputLine);
        Tap(Key.Down);
        Assert.Equal("AddMoney 2", console.inputLine);
        Tap(Key.Enter);
        // 1 + 2, and then the recalled 2 once more. Running a line equal to the newest entry does
        // not add it to the history again.
        Assert.Equal(5, wallet.money);
        Assert.Equal(new[] { "AddMoney 1", "AddMoney 2" }, console.History);
    }

    [Fact]
    public void TheBackquoteClosesItAndTypingThenGoesNowhere()
    {
        Tap(Key.BackQuote);
        Tap(Key.BackQuote);
        Assert.False(console.isOpen);
        Type("AddMoney 5");
        Assert.Equal(0, wallet.money);
        // The text typed after closing was discarded, not kept for the next opening.
        Assert.Equal("", console.inputLine);
    }

    [Fact]
    public void CommandsGoAwayWithTheirComponent()
    {
        Assert.True(ConsoleRegistry.HasCommand("AddMoney"));
        Assert.True(ConsoleRegistry.HasCommand("Toggle"));
        SceneObject.Destroy(wallet.sceneObject);
        // Gives the destruction a step to go through, after which the wallet has unregistered its
        // commands.
        Step();
        Assert.False(ConsoleRegistry.HasCommand("AddMoney"));
        Assert.False(console.Run("AddMoney 5"));
    }

    [Fact]
    public void HelpListsTheCommands()
    {
        console.Run("help");
        // The names are listed alphabetically, not in the order the methods are declared.
        Assert.True(LoggedContains("AddMoney, RadioTest, SkyTime, Toggle"));
    }
}
