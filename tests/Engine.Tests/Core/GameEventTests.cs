/*
 * Checks how GameEvent and GameEvent<int> call their handlers: in order, past a handler that
 * throws, and with changes to the list made before or during a raise.
 */
namespace LongHaul.Engine.Tests.Core;

public class GameEventTests : EngineTest
{
    [Fact]
    public void Handlers_run_in_the_order_added_and_a_throwing_one_does_not_stop_the_rest()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        e.AddListener(() => calls.Add("first"));
        e.AddListener(() => throw new InvalidOperationException("handler broke"));
        // The operator form adds to the same list as AddListener, so this handler comes third.
        e += () => calls.Add("third");
        e.Invoke();
        Assert.Equal(new[] { "first", "third" }, calls);
        Assert.True(LoggedContains("handler broke", LogLevel.Error));
    }

    [Fact]
    public void Raising_without_handlers_does_nothing()
    {
        new GameEvent().Invoke();
        new GameEvent<int>().Invoke(3);
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_typed_event_passes_its_argument_and_handlers_can_be_removed()
    {
        var seen = new List<int>();
        var e = new GameEvent<int>();
        // Kept in a variable so that RemoveListener gets the same delegate that was added.
        Action<int> add = seen.Add;
        Action<int> addTwice = v => seen.Add(v * 2);
        e.AddListener(add);
        e.AddListener(addTwice);
        e.Invoke(4);
        e.RemoveListener(add);
        e.Invoke(5);
        e.RemoveAllListeners();
        e.Invoke(6);
        // Raising 4 gives 4 and 8; with add removed, 5 gives only 10; with no handlers left, 6
        // gives nothing.
        Assert.Equal(new[] { 4, 8, 10 }, seen);
        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void A_handler_added_while_raising_runs_from_the_next_raise()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        e.AddListener(() => { calls.Add("a"); e.AddListener(() => calls.Add("late")); });
        e.Invoke();
        Assert.Equal(new[] { "a" }, calls);
        // This raise runs "late" once and adds another copy, which would wait for a third raise.
        e.Invoke();
        Assert.Equal(new[] { "a", "a", "late" }, calls);
    }
}
