using System.Diagnostics;

namespace LongHaul.Engine;

/// <summary>
/// Where the time of building content goes, for the --bench report and the build benchmark: code wraps a step in
/// <c>using (BuildSteps.Measure("light maps")) { … }</c>. A step counts its own time only; the steps it calls count
/// theirs, so the steps add up to the time they cover. Steps are kept apart by thread: those of the thread that
/// last called <see cref="Clear"/> (the one building the scene) add up to part of its wall time; those of other
/// threads ran meanwhile, each thread's time counted, so together they may exceed the wall clock. Cheap enough to
/// stay on: two clock reads a step.
/// </summary>
public static class BuildSteps
{
    internal sealed class Open { public string step; public long start; }

    [ThreadStatic] static Stack<Open> open;
    static readonly Dictionary<string, long> totals = new(StringComparer.Ordinal), elsewhere = new(StringComparer.Ordinal);
    static readonly List<string> order = new(), elsewhereOrder = new();
    static readonly object gate = new();
    static int buildThread = Environment.CurrentManagedThreadId;

    /// <summary>Starts timing <paramref name="step"/> until the returned scope is disposed.</summary>
    public static Scope Measure(string step)
    {
        long now = Stopwatch.GetTimestamp();
        var stack = open ??= new Stack<Open>();
        if (stack.TryPeek(out var parent)) { Add(parent.step, now - parent.start); }
        stack.Push(new Open { step = step, start = now });
        return new Scope(stack);
    }

    /// <summary>Ends the innermost open step of this thread.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly Stack<Open> stack;
        internal Scope(Stack<Open> stack) => this.stack = stack;

        public void Dispose()
        {
            if (stack == null || !stack.TryPop(out var done)) return;
            long now = Stopwatch.GetTimestamp();
            Add(done.step, now - done.start);
            if (stack.TryPeek(out var parent)) parent.start = now;
        }
    }

    static void Add(string step, long ticks)
    {
        bool here = Environment.CurrentManagedThreadId == buildThread;
        var table = here ? totals : elsewhere;
        lock (gate)
        {
            if (!table.TryGetValue(step, out var t)) (here ? order : elsewhereOrder).Add(step);
            table[step] = t + ticks;
        }
    }

    /// <summary>
    /// Seconds the building thread spent in each step since the last <see cref="Clear"/>, in the order the steps
    /// first ran.
    /// </summary>
    public static List<(string step, double seconds)> Snapshot()
    {
        lock (gate) return order.Select(s => (s, totals[s] / (double)Stopwatch.Frequency)).ToList();
    }

    /// <summary>Seconds other threads spent in each step since the last <see cref="Clear"/> (work done meanwhile).</summary>
    public static List<(string step, double seconds)> SnapshotElsewhere()
    {
        lock (gate) return elsewhereOrder.Select(s => (s, elsewhere[s] / (double)Stopwatch.Frequency)).ToList();
    }

    /// <summary>Starts over; the calling thread is the building one from now on.</summary>
    public static void Clear()
    {
        lock (gate)
        {
            totals.Clear();
            order.Clear();
            elsewhere.Clear();
            elsewhereOrder.Clear();
            buildThread = Environment.CurrentManagedThreadId;
        }
    }
}
