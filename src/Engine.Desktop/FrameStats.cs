using System.Diagnostics;
using System.Globalization;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Frame times of a run, for the --bench report. Only the latest <see cref="window"/> frames are kept (the host adds
/// every frame, bench or not, and a run can last for hours): the figures are over that window, the count over the run.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames kept by default: about 18 minutes at 60 frames a second, half a megabyte a series.</summary>
    public const int DefaultWindow = 1 << 16;

    public readonly int window;
    readonly Series frameMs, drawMs, presentMs;
    readonly List<(string what, double seconds)> marks = new();

    public FrameStats(int window = DefaultWindow)
    {
        this.window = Math.Max(2, window);
        frameMs = new Series(this.window);
        drawMs = new Series(this.window);
        presentMs = new Series(this.window);
    }

    /// <summary>Seconds from process start to the end of the first drawn frame; negative until then.</summary>
    public double firstFrameSeconds { get; private set; } = -1;

    /// <summary>Frames added over the whole run.</summary>
    public long frameCount => frameMs.added;

    /// <summary>How many frame times are held now (never more than <see cref="window"/>).</summary>
    public int keptFrames => frameMs.count;

    public void AddFrame(double milliseconds) => frameMs.Add(milliseconds);

    /// <summary>Time spent issuing the frame's drawing, and presenting it (which waits for the rasteriser).</summary>
    public void AddSections(double draw, double present) { drawMs.Add(draw); presentMs.Add(present); }

    /// <summary>Notes how long after process start a step of start-up finished.</summary>
    public void Mark(string what) => marks.Add((what, SinceStart()));

    static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public void MarkFirstFrame()
    {
        if (firstFrameSeconds >= 0) return;
        firstFrameSeconds = SinceStart();
    }

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>One line per figure; the run's first frame is left out of the median (it holds the uploads).</summary>
    public string Report()
    {
        var steady = frameMs.Steady();
        double median = Median(steady);
        var ic = CultureInfo.InvariantCulture;
        var over = frameMs.added > frameMs.count ? string.Format(ic, " (figures over the last {0})", frameMs.count) : "";
        return string.Format(ic, "frames: {0}{7}\nmedian frame time: {1:F2} ms ({2:F0} fps)\n95th percentile: {3:F2} ms\n" +
            "median drawing: {5:F2} ms, presenting: {6:F2} ms\ntime to first frame: {4:F3} s",
            frameMs.added, median, median > 0 ? 1000 / median : 0, Percentile(steady, 0.95), firstFrameSeconds,
            Median(drawMs.Steady()), Median(presentMs.Steady()), over)
            + string.Concat(marks.Select(m => string.Format(ic, "\n  {0}: {1:F3} s", m.what, m.seconds)));
    }

    static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The latest values of one series, oldest first, in a ring that never grows.</summary>
    sealed class Series
    {
        readonly double[] ring;
        public long added;
        public Series(int capacity) => ring = new double[capacity];
        public int count => (int)Math.Min(added, ring.Length);

        public void Add(double value) => ring[added++ % ring.Length] = value;

        /// <summary>The values held, without the run's first one while it is still among them.</summary>
        public List<double> Steady()
        {
            var list = new List<double>(count);
            long from = added - count;
            for (long i = from; i < added; i++)
                if (i > 0 || added == 1) list.Add(ring[i % ring.Length]);
            return list;
        }
    }
}
