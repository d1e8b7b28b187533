using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// The --bench report: per frame, the frame time and what its drawing cost (<see cref="RenderCounters"/>), grouped
/// into stretches named by log lines (<see cref="AddMark"/>, like the fps counter's marks), each figure as median and
/// 95th percentile; the start-up steps; each scene build split by step (<see cref="BuildSteps"/>), with the uploads
/// and shader compiles of the frame after it; and resident memory. Only the latest <see cref="window"/> frames are
/// kept (the host adds every frame, bench or not, and a run can last for hours): the figures are over that window,
/// the count over the run.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames kept by default: about 18 minutes at 60 frames a second.</summary>
    public const int DefaultWindow = 1 << 16;

    public readonly int window;

    struct Sample
    {
        public int label;
        public float frame, world, ui, present, cull, sort, uniforms, draw, cpu, mainCpu, allocated;
        public int drawCalls, triangles, shaderSwitches, textureSwitches;
    }

    sealed class SceneBuild
    {
        public string name;
        public double buildSeconds, firstFrameSeconds = -1;
        public List<(string step, double seconds)> steps, firstFrameSteps, elsewhere;
    }

    // The latest frames, oldest first from added % window, in a ring that grows with the run up to the window
    // (a short run or one without --bench then holds a few hundred kilobytes, not the whole window's 4 MB).
    Sample[] samples;
    long added;
    Sample pending;
    readonly List<string> labels = new() { "all" };
    readonly List<(Regex pattern, int label)> marks = new();
    int label;
    readonly Dictionary<int, long> residentMax = new();
    long residentAtEnd = -1;
    (long used, long free) heapAtEnd;
    long lastResidentCheck;
    readonly List<SceneBuild> builds = new();
    SceneBuild building, awaitingFrame;
    long buildStart, buildEnd, frameStart;
    readonly List<(string what, double seconds)> startup = new();
    // The slowest frames after a scene's first few, with when they came and the log line before them.
    const int SlowestKept = 6, SettleFrames = 30;
    readonly List<(long frame, long at, Sample sample, string after)> slowest = new();
    string lastLine = "";
    long framesSinceBuild;

    /// <summary>Seconds from process start to the end of the first drawn frame; negative until then.</summary>
    public double firstFrameSeconds { get; private set; } = -1;

    public FrameStats(int window = DefaultWindow)
    {
        this.window = Math.Max(2, window);
        samples = new Sample[Math.Min(256, this.window)];
        Log.written.AddListener(OnLog);
        SceneManager.sceneLoaded.AddListener(OnSceneLoaded);
    }

    /// <summary>Frames added over the whole run.</summary>
    public long frameCount => added;

    /// <summary>How many frames are held now (never more than <see cref="window"/>).</summary>
    public int keptFrames => (int)Math.Min(added, window);

    // The frames held, without the run's first one while it is still among them (it holds the uploads).
    List<Sample> Steady()
    {
        var list = new List<Sample>(keptFrames);
        for (long i = added - keptFrames; i < added; i++)
            if (i > 0 || added == 1) list.Add(samples[i % samples.Length]);
        return list;
    }

    /// <summary>
    /// From the first log line matching <paramref name="pattern"/> on, frames count in the stretch <paramref name="name"/>
    /// (until another mark's line). Several marks may share a name.
    /// </summary>
    public void AddMark(string pattern, string name)
    {
        int i = labels.IndexOf(name);
        if (i < 0) { i = labels.Count; labels.Add(name); }
        marks.Add((new Regex(pattern, RegexOptions.CultureInvariant), i));
    }

    /// <summary>Reads "REGEX=NAME" (the last '=' splits); false when there is no name.</summary>
    public static bool TryParseMark(string text, out string pattern, out string name)
    {
        int at = text?.LastIndexOf('=') ?? -1;
        pattern = at > 0 ? text[..at] : null;
        name = at > 0 ? text[(at + 1)..].Trim() : null;
        if (string.IsNullOrEmpty(name)) return false;
        try { _ = new Regex(pattern); } catch (ArgumentException) { return false; }
        return true;
    }

    void OnLog(LogEntry e)
    {
        lastLine = e.message;
        foreach (var (pattern, l) in marks)
            if (pattern.IsMatch(e.message)) label = l;
        // The scene manager says so as it starts a build; the build ends when it reports the scene loaded.
        const string loading = "Loading scene '";
        if (e.message.StartsWith(loading, StringComparison.Ordinal))
        {
            building = new SceneBuild { name = e.message[loading.Length..].TrimEnd('.', '\'') };
            BuildSteps.Clear();
            buildStart = Stopwatch.GetTimestamp();
        }
    }

    void OnSceneLoaded(Scene scene)
    {
        if (building == null) return;
        buildEnd = Stopwatch.GetTimestamp();
        building.buildSeconds = Seconds(buildEnd - buildStart);
        building.steps = BuildSteps.Snapshot();
        builds.Add(building);
        awaitingFrame = building;
        building = null;
    }

    /// <summary>Whether this frame is the first after a scene build, whose parts the report lists.</summary>
    public bool firstFrameAfterBuild => awaitingFrame != null;

    /// <summary>Called as a frame starts (before the game's step), to time the first frame after a scene build.</summary>
    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>The drawing of this frame: world and UI issue times, presenting, and the world's counters.</summary>
    public void AddRender(double worldMs, double uiMs, double presentMs, RenderCounters c)
    {
        pending.world = (float)worldMs;
        pending.ui = (float)uiMs;
        pending.present = (float)presentMs;
        pending.cull = (float)RenderCounters.Milliseconds(c.cullTicks);
        pending.sort = (float)RenderCounters.Milliseconds(c.sortTicks);
        pending.uniforms = (float)RenderCounters.Milliseconds(c.uniformTicks);
        pending.draw = (float)RenderCounters.Milliseconds(c.drawTicks);
        pending.drawCalls = c.drawCalls;
        pending.triangles = c.triangles;
        pending.shaderSwitches = c.shaderSwitches;
        pending.textureSwitches = c.textureSwitches;
    }

    TimeSpan lastCpu;
    long lastAllocated;
    long lastMainCpu = -1;

    /// <summary>Notes the resident memory as the last frame left it, before the window and the card let go of theirs.</summary>
    public void EndRun()
    {
        residentAtEnd = Environment.WorkingSet;
        heapAtEnd = NativeHeap.Usage();
    }

    public void AddFrame(double milliseconds)
    {
        pending.frame = (float)milliseconds;
        // Processor time rather than wall time: on a machine others are loading, it still says what a frame costs.
        var cpu = Environment.CpuUsage.TotalTime;
        if (lastCpu != TimeSpan.Zero) pending.cpu = (float)(cpu - lastCpu).TotalMilliseconds;
        lastCpu = cpu;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (lastAllocated > 0) pending.allocated = (bytes - lastAllocated) / 1024f;
        lastAllocated = bytes;
        long main = ThreadCpu.Nanoseconds();
        if (main >= 0 && lastMainCpu >= 0) pending.mainCpu = (main - lastMainCpu) / 1e6f;
        lastMainCpu = main;
        pending.label = label;
        KeepIfSlow(pending);
        if (added == samples.Length && samples.Length < window) Array.Resize(ref samples, Math.Min(window, samples.Length * 2));
        samples[added++ % samples.Length] = pending;
        pending = default;
        if (awaitingFrame != null && frameStart >= buildEnd)
        {
            // The frame after a build uploads what it shows and compiles the shaders it needs.
            awaitingFrame.firstFrameSeconds = Seconds(Stopwatch.GetTimestamp() - frameStart);
            var before = awaitingFrame.steps.ToDictionary(p => p.step, p => p.seconds);
            awaitingFrame.firstFrameSteps = BuildSteps.Snapshot()
                .Select(p => (p.step, p.seconds - before.GetValueOrDefault(p.step)))
                .Where(p => p.Item2 > 0.0005).ToList();
            awaitingFrame.elsewhere = BuildSteps.SnapshotElsewhere();
            awaitingFrame = null;
        }
        long now = Stopwatch.GetTimestamp();
        if (now - lastResidentCheck > Stopwatch.Frequency)
        {
            lastResidentCheck = now;
            long rss = Environment.WorkingSet;
            residentMax[label] = Math.Max(residentMax.GetValueOrDefault(label), rss);
            residentMax[0] = Math.Max(residentMax.GetValueOrDefault(0), rss);
        }
    }

    void KeepIfSlow(Sample frame)
    {
        if (building != null || awaitingFrame != null) framesSinceBuild = 0;
        if (++framesSinceBuild <= SettleFrames) return;
        if (slowest.Count == SlowestKept && frame.frame <= slowest[^1].sample.frame) return;
        if (slowest.Count == SlowestKept) slowest.RemoveAt(slowest.Count - 1);
        slowest.Add((added, Stopwatch.GetTimestamp(), frame, lastLine));
        slowest.Sort(static (a, b) => b.sample.frame.CompareTo(a.sample.frame));
    }

    /// <summary>Notes how long after process start a step of start-up finished.</summary>
    public void Mark(string what) => startup.Add((what, SinceStart()));

    static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    public void MarkFirstFrame()
    {
        if (firstFrameSeconds >= 0) return;
        firstFrameSeconds = SinceStart();
    }

    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    /// <summary>The value at share <paramref name="p"/> of the sorted values (the median interpolates between two).</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        if (p == 0.5)
        {
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    static readonly (string name, string format, Func<Sample, double> get)[] figures =
    {
        ("frame ms", "F2", s => s.frame),
        ("cpu ms, all", "F2", s => s.cpu),
        ("cpu ms, main", "F2", s => s.mainCpu),
        ("world issue ms", "F2", s => s.world),
        ("  culling ms", "F2", s => s.cull),
        ("  sorting ms", "F2", s => s.sort),
        ("  uniforms ms", "F2", s => s.uniforms),
        ("  drawing ms", "F2", s => s.draw),
        ("ui issue ms", "F2", s => s.ui),
        ("presenting ms", "F2", s => s.present),
        ("draw calls", "F0", s => s.drawCalls),
        ("triangles", "F0", s => s.triangles),
        ("shader switches", "F0", s => s.shaderSwitches),
        ("texture switches", "F0", s => s.textureSwitches),
        ("allocated KB", "F1", s => s.allocated),
    };

    RenderCounters counters;

    /// <summary>The renderer's counters, whose per-mesh triangle totals the report lists.</summary>
    public void Watch(RenderCounters c) => counters = c;

    /// <summary>The whole report; the first frame of a run (it holds the uploads) is left out of the figures.</summary>
    public string Report()
    {
        var ic = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var steady = Steady();
        var all = steady.Select(s => (double)s.frame).ToList();
        double median = Median(all);
        var over = added > keptFrames ? string.Format(ic, " (figures over the last {0})", keptFrames) : "";
        sb.AppendFormat(ic, "frames: {0}{4}\nmedian frame time: {1:F2} ms ({2:F0} fps)\n95th percentile: {3:F2} ms\n",
            added, median, median > 0 ? 1000 / median : 0, Percentile(all, 0.95), over);
        sb.AppendFormat(ic, "time to first frame: {0:F3} s\n", firstFrameSeconds);
        foreach (var (what, seconds) in startup) sb.AppendFormat(ic, "  {0}: {1:F3} s\n", what, seconds);

        // One column per stretch that has frames: median / 95th percentile.
        var columns = new List<(string name, List<Sample> frames)> { ("all", steady) };
        for (int l = 1; l < labels.Count; l++)
        {
            var f = steady.Where(s => s.label == l).ToList();
            if (f.Count > 0) columns.Add((labels[l], f));
        }
        const int width = 19;
        sb.Append("\nper frame, median / 95th percentile\n");
        sb.Append($"{"",-18}");
        foreach (var (name, _) in columns) sb.Append(name.PadLeft(width));
        sb.Append('\n').Append($"{"frames",-18}");
        foreach (var (_, f) in columns) sb.Append(f.Count.ToString(ic).PadLeft(width));
        sb.Append('\n').Append($"{"fps (median)",-18}");
        foreach (var (_, f) in columns)
        {
            double m = Median(f.Select(s => (double)s.frame).ToList());
            sb.Append((m > 0 ? 1000 / m : 0).ToString("F1", ic).PadLeft(width));
        }
        sb.Append('\n');
        foreach (var (name, format, get) in figures)
        {
            sb.Append($"{name,-18}");
            foreach (var (_, f) in columns)
            {
                var v = f.Select(get).ToList();
                sb.Append($"{Median(v).ToString(format, ic)} / {Percentile(v, 0.95).ToString(format, ic)}".PadLeft(width));
            }
            sb.Append('\n');
        }
        sb.Append($"{"resident MB (max)",-18}");
        foreach (var (name, _) in columns)
        {
            int l = labels.IndexOf(name);
            sb.Append((residentMax.TryGetValue(l, out var r) ? (r / 1048576.0).ToString("F0", ic) : "-").PadLeft(width));
        }
        sb.Append('\n');
        using (var p = Process.GetCurrentProcess())
        {
            var gc = GC.GetGCMemoryInfo();
            sb.AppendFormat(ic, "memory: resident at the last frame {0:F0} MB, peak {1:F0} MB; managed heap {2:F0} MB ({3:F0} MB committed, {4:F0} MB fragmented)\n",
                (residentAtEnd > 0 ? residentAtEnd : p.WorkingSet64) / 1048576.0, p.PeakWorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0,
                gc.TotalCommittedBytes / 1048576.0, gc.FragmentedBytes / 1048576.0);
            if (heapAtEnd.used > 0)
                sb.AppendFormat(ic, "C heap at the last frame (the GL driver, the window): {0:F0} MB in use, {1:F0} MB free in it\n", heapAtEnd.used / 1048576.0, heapAtEnd.free / 1048576.0);
        }

        if (slowest.Count > 0)
        {
            // What the rest of a frame is: the game's own step (components, physics, sound) and waiting.
            sb.Append("\nslowest frames (after a scene's first ").Append(SettleFrames).Append("): ms = world + interface + presenting + the rest\n");
            double now = SinceStart();
            foreach (var (frame, at, x, after) in slowest)
                sb.AppendFormat(ic, "  frame {0,6} at {1,7:F1} s ({2}): {3,6:F1} = {4:F1} + {5:F1} + {6:F1} + {7:F1}; main thread {8:F1}; {9} draws, {10} triangles; after \"{11}\"\n", frame,
                    now - Seconds(Stopwatch.GetTimestamp() - at), labels[x.label],
                    x.frame, x.world, x.ui, x.present, Math.Max(0f, x.frame - x.world - x.ui - x.present), x.mainCpu, x.drawCalls, x.triangles,
                    after.Length > 70 ? after[..70] + "…" : after);
        }

        if (counters != null && counters.trianglesByMesh.Count > 0 && added > 0)
        {
            void Top(string title, Dictionary<string, long> byMesh, string format)
            {
                sb.Append(title);
                foreach (var (mesh, total) in byMesh.OrderByDescending(p => p.Value).Take(15))
                    sb.AppendFormat(ic, format, mesh, total / (double)added);
            }
            Top("\nmeshes with the most triangles drawn, per frame on average (all cameras)\n", counters.trianglesByMesh, "  {0,-40} {1,9:F0}\n");
            Top("\nmeshes with the most draw calls, per frame on average (all cameras)\n", counters.drawsByMesh, "  {0,-40} {1,9:F1}\n");
        }

        foreach (var b in builds)
        {
            sb.AppendFormat(ic, "\nscene build '{0}': {1:F3} s, then {2:F3} s for its first frame (uploads, shader compiles)\n",
                b.name, b.buildSeconds, Math.Max(0, b.firstFrameSeconds));
            double sum = 0;
            foreach (var (step, seconds) in b.steps)
            {
                sum += seconds;
                sb.AppendFormat(ic, "  {0,-32} {1,7:F3} s\n", step, seconds);
            }
            sb.AppendFormat(ic, "  {0,-32} {1,7:F3} s\n", "scene objects and components", Math.Max(0, b.buildSeconds - sum));
            if (b.firstFrameSteps == null) continue;
            double inFrame = 0;
            foreach (var (step, seconds) in b.firstFrameSteps)
            {
                inFrame += seconds;
                sb.AppendFormat(ic, "  first frame: {0,-19} {1,7:F3} s\n", step, seconds);
            }
            sb.AppendFormat(ic, "  first frame: {0,-19} {1,7:F3} s\n", "the rest", Math.Max(0, b.firstFrameSeconds - inFrame));
            foreach (var (step, seconds) in b.elsewhere ?? new())
                sb.AppendFormat(ic, "  meanwhile on other threads: {0,-17} {1,7:F3} s\n", step, seconds);
        }
        return sb.ToString().TrimEnd('\n');
    }
}
