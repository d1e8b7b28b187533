using System.Collections;
using BenchmarkDotNet.Attributes;
using LongHaul.Engine;

namespace LongHaul.Bench;

/// <summary>
/// Cost of one <see cref="Runtime.Step"/> with 5,000 ticking components, once warm.
/// Target: under 0.15 ms and 0 bytes allocated per frame. With <see cref="Waits"/> each component also keeps
/// a routine and a repeating scheduled call running, to show that those paths do not allocate either.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    const int ComponentCount = 5000;
    const float Dt = 1f / 60f;

    [Params(false, true)]
    public bool Waits;

    [GlobalSetup]
    public void Setup()
    {
        Log.printToStandardError = false;
        Runtime.Reset();
        for (int i = 0; i < ComponentCount; i++)
        {
            var o = new SceneObject("ticker " + i);
            var t = o.AddComponent<Ticker>();
            if (Waits)
            {
                t.StartRoutine(t.EveryFrame());
                t.ScheduleRepeating(nameof(Ticker.Tick), 0.05f, 0.1f);
            }
        }
        // First-active calls, list growth and the first compaction happen here, not in the measurement.
        for (int i = 0; i < 120; i++) Runtime.Step(Dt);
    }

    [Benchmark]
    public void Step() => Runtime.Step(Dt);

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    public sealed class Ticker : Component
    {
        public int frames, afterFrames, ticks, resumes;

        protected override void OnFrame() => frames++;
        protected override void OnAfterFrame() => afterFrames++;

        public void Tick() => ticks++;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                resumes++;
                yield return null;
                yield return Wait.EndOfFrame;
            }
        }
    }
}
