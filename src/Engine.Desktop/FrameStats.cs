using System.Diagnostics;
using System.Globalization;

namespace LongHaul.Engine.Desktop;

/// <summary>Frame times of a run, for the --bench report.</summary>
public sealed class FrameStats
{
    readonly List<double> frameMs = new(4096), drawMs = new(4096), presentMs = new(4096);

    /// <summary>Seconds from process start to the end of the first drawn frame; negative until then.</summary>
    public double firstFrameSeconds { get; private set; } = -1;

    public void AddFrame(double milliseconds) => frameMs.Add(milliseconds);

    /// <summary>Time spent issuing the frame's drawing, and presenting it (which waits for the rasteriser).</summary>
    public void AddSections(double draw, double present) { drawMs.Add(draw); presentMs.Add(present); }

    readonly List<(string what, double seconds)> marks = new();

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

    /// <summary>One line per figure; the first frame is left out of the median (it holds the uploads).</summary>
    public string Report()
    {
        var steady = frameMs.Count > 1 ? frameMs.Skip(1).ToList() : frameMs;
        double median = Median(steady);
        var ic = CultureInfo.InvariantCulture;
        return string.Format(ic, "frames: {0}\nmedian frame time: {1:F2} ms ({2:F0} fps)\n95th percentile: {3:F2} ms\n" +
            "median drawing: {5:F2} ms, presenting: {6:F2} ms\ntime to first frame: {4:F3} s",
            frameMs.Count, median, median > 0 ? 1000 / median : 0, Percentile(steady, 0.95), firstFrameSeconds,
            Median(drawMs.Skip(1).ToList()), Median(presentMs.Skip(1).ToList()))
            + string.Concat(marks.Select(m => string.Format(ic, "\n  {0}: {1:F3} s", m.what, m.seconds)));
    }

    static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
