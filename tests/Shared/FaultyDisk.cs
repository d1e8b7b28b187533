using LongHaul.Engine.Storage;

namespace LongHaul.Testing;

/// <summary>The process was killed at this step of the disk: nothing more reaches the disk.</summary>
public sealed class SimulatedCrash : Exception
{
    public SimulatedCrash(string message) : base(message) { }
}

/// <summary>
/// The real disk under the stores, with the steps that change it counted and recorded. A test can stop the process
/// at the N-th step as a kill would (a write stops half-way; the disk takes no further step), or fail steps with the
/// system's "no space" or "read-only" error.
/// </summary>
public sealed class FaultyDisk : StoreDisk
{
    public readonly List<(DiskStep step, string path)> steps = new();
    /// <summary>The step (from 1) at which the process dies; 0 for never.</summary>
    public int crashAt;
    /// <summary>Steps from this one on (from 1) fail with <see cref="error"/>; 0 for never.</summary>
    public int failFrom;
    /// <summary>Which steps fail, when not all of them.</summary>
    public Func<DiskStep, string, bool> failing;
    public int error = NoSpace;
    public bool crashed;

    public static FaultyDisk Install(FaultyDisk disk = null)
    {
        disk ??= new FaultyDisk();
        Use(disk);
        return disk;
    }

    public IEnumerable<string> Names => steps.Select(s => $"{s.step} {Path.GetFileName(s.path)}");

    protected override void Step(DiskStep step, string path, Action operation, Action partly)
    {
        if (crashed) throw new SimulatedCrash("the process is gone");
        steps.Add((step, path));
        if (steps.Count == crashAt)
        {
            crashed = true;
            partly?.Invoke();
            throw new SimulatedCrash($"killed at step {crashAt}: {step} {Path.GetFileName(path)}");
        }
        if (failFrom > 0 && steps.Count >= failFrom && (failing == null || failing(step, path)))
            throw new IOException(error == NoSpace ? "No space left on device" : "Read-only file system", error);
        operation();
    }
}
