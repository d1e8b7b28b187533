using System.Diagnostics;
using System.Globalization;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Bench;

/// <summary>
/// "build": how long building each scene takes headless, split by step, the first time in a run (everything made
/// from nothing) and again (what is shared between scenes and cached is reused). The split is the content's own
/// <see cref="BuildSteps"/>; "scene objects and components" is the rest of the wall time. Scene names come from the
/// command line (default "Game").
/// </summary>
public static class SceneBuildReport
{
    public static int Run(string[] scenes, int repeats)
    {
        Log.printToStandardError = false;
        var dataDir = Path.Combine(Path.GetTempPath(), "longhaul-build-" + Guid.NewGuid().ToString("N"));
        DataFolder.Set(dataDir);
        SceneList.RegisterAll();
        if (scenes.Length == 0) scenes = new[] { "Game" };
        var ic = CultureInfo.InvariantCulture;
        long before = GC.GetTotalAllocatedBytes();
        try
        {
            for (int round = 0; round < repeats; round++)
                foreach (var name in scenes)
                {
                    if (!SceneManager.Exists(name)) { Console.Error.WriteLine($"There is no scene '{name}'."); return 3; }
                    BuildSteps.Clear();
                    var watch = Stopwatch.StartNew();
                    SceneManager.LoadScene(name);
                    // The scene's components wake on the first frame.
                    Runtime.Step(1f / 60f);
                    double total = watch.Elapsed.TotalSeconds;
                    Console.WriteLine(string.Format(ic, "scene '{0}' (build {1}): {2:F3} s", name, round + 1, total));
                    foreach (var line in SplitLines(total)) Console.WriteLine(line);
                }
            Console.WriteLine(string.Format(ic, "allocated: {0:F0} MB; managed heap now: {1:F0} MB",
                (GC.GetTotalAllocatedBytes() - before) / 1048576.0, GC.GetTotalMemory(true) / 1048576.0));
        }
        finally
        {
            Runtime.Reset();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>One line per step, then the rest of <paramref name="total"/> seconds as scene objects and components.</summary>
    public static IEnumerable<string> SplitLines(double total)
    {
        var ic = CultureInfo.InvariantCulture;
        var steps = BuildSteps.Snapshot();
        double sum = 0;
        foreach (var (step, seconds) in steps)
        {
            sum += seconds;
            yield return string.Format(ic, "  {0,-32} {1,7:F3} s", step, seconds);
        }
        yield return string.Format(ic, "  {0,-32} {1,7:F3} s", "scene objects and components", Math.Max(0, total - sum));
        foreach (var (step, seconds) in BuildSteps.SnapshotElsewhere())
            yield return string.Format(ic, "  meanwhile on other threads: {0,-17} {1,7:F3} s", step, seconds);
    }
}
