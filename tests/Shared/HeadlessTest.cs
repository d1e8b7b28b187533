using LongHaul.Engine;
using LongHaul.Engine.Storage;
using Xunit;

namespace LongHaul.Testing;

/// <summary>
/// Base of every headless test: a clean runtime, a fixed seed and a temporary data folder per test,
/// the log captured, and steps that read as "do, run until, assert".
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly string dataDir;
    readonly List<LogEntry> logs = new();
    readonly Action<LogEntry> capture;

    protected HeadlessTest()
    {
        Runtime.Reset();
        Rng.Seed(12345);
        dataDir = Path.Combine(Path.GetTempPath(), "longhaul-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        DataFolder.Set(dataDir);
        capture = e => logs.Add(e);
        Log.written.AddListener(capture);
    }

    /// <summary>Entries logged since the test began.</summary>
    protected IReadOnlyList<LogEntry> Logged => logs;
    protected bool LoggedContains(string text, LogLevel? level = null) => logs.Exists(e => e.message.Contains(text) && (level == null || e.level == level));
    protected int LoggedCount(LogLevel level) => logs.Count(e => e.level == level);

    protected static void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    protected static int RunUntil(Func<bool> condition, int maxFrames = 10_000, float dt = Frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Runtime.Step(dt);
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
        return maxFrames;
    }

    /// <summary>Steps for the given seconds of real (unscaled) time.</summary>
    protected static void RunSeconds(float seconds, float dt = Frame) => Step((int)MathF.Ceiling(seconds / dt), dt);

    public virtual void Dispose()
    {
        Log.written.RemoveListener(capture);
        Runtime.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
