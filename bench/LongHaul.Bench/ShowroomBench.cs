using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Garage;

namespace LongHaul.Bench;

/// <summary>
/// One frame of the "Menu" scene, headless, with the garage open, every stand shown and the camera flying from
/// stand to stand (a new flight starts each time one lands). Target: under the "Game" scene's frame
/// (<see cref="GameSceneBench"/>) and no allocation per frame. The drawn frame rate is measured in a window:
/// <c>--scene Menu --autopilot --vsync off --bench</c> flies the showroom and logs each flight's longest frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 480)]
public class ShowroomBench
{
    const float Dt = 1f / 60f;
    string dataDir;
    Garage garage;
    int direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        Log.printToStandardError = false;
        Runtime.Reset();
        Rng.Seed(12345);
        dataDir = Path.Combine(Path.GetTempPath(), "longhaul-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Set(dataDir);
        SceneList.RegisterAll();
        SceneManager.LoadScene("Menu");
        for (int i = 0; i < 3; i++) Runtime.Step(Dt);
        UiElements.Show("Garage", "Menu");
        Runtime.Step(Dt);
        garage = Garage.Instance ?? throw new InvalidOperationException("The menu has no garage.");
        garage.BtnNext();
        if (!garage.stands.TrueForAll(s => s.carObject.activeSelf)) throw new InvalidOperationException("The stands are not all shown.");
        for (int i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        if (!garage.isFlying)
        {
            if (garage.selectedCar >= garage.stands.Count - 1) direction = -1;
            else if (garage.selectedCar <= 0) direction = 1;
            if (direction > 0) garage.BtnNext(); else garage.BtnPrev();
        }
        Runtime.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
