using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using LongHaul.Game.Autopilot;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Traffic;
using LongHaul.Game.Trip;

namespace LongHaul.Bench;

/// <summary>
/// One frame of the "Game" scene, headless, on the highway: the coupled truck and trailer with their physics, the
/// trip HUD and its countdown, the GPS, the road world, and the autopilot at the wheel (it presses the keys a
/// player would). Target: under 0.5 ms and no allocation per frame in steady state. With <see cref="Traffic"/>
/// the spawner's cars drive too.
/// </summary>
[MemoryDiagnoser]
// Fixed counts: every frame moves the truck on, so a long pilot stage would drive it off the end of the job.
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 400)]
public class GameSceneBench
{
    const float Dt = 1f / 60f;
    string dataDir;

    [Params(false, true)]
    public bool Traffic;

    [GlobalSetup]
    public void Setup()
    {
        Log.printToStandardError = false;
        Runtime.Reset();
        Rng.Seed(12345);
        dataDir = Path.Combine(Path.GetTempPath(), "longhaul-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Set(dataDir);
        SceneList.RegisterAll();
        SceneManager.LoadScene("Game");
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        if (!Traffic) SceneObject.FindObjectOfType<TrafficSpawner>()?.sceneObject.SetActive(false);
        var pilot = TripAutopilot.Attach();
        // Straight down the highway: a fuel stop would stand the truck still in the middle of the measurement.
        pilot.takeFuel = false;
        var truck = GameManager.Instance.carController.transform;
        // Couple, leave the yard and settle at speed on the highway, well short of the toll plaza.
        for (int i = 0; i < 20_000 && !(pilot.stage == TripAutopilot.Stage.Driving && truck.position.Z > 700f); i++) Runtime.Step(0.05f);
        if (truck.position.Z <= 700f) throw new InvalidOperationException($"The autopilot did not reach the highway (stage {pilot.stage}).");
        for (int i = 0; i < 120; i++) Runtime.Step(Dt);
    }

    [Benchmark]
    public void Frame() => Runtime.Step(Dt);

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
