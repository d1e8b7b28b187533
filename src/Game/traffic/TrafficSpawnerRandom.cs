using LongHaul.Engine;

namespace LongHaul.Game.Traffic;

/// <summary>A town's traffic source. Only the calls the town triggers make for now; the spawning comes with the traffic work.</summary>
public class TrafficSpawnerRandom : Component
{
    public void SpawnStartCars() { }

    public void ReturnAllSpawnedCarsToPool() { }
}
