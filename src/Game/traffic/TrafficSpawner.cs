using LongHaul.Game.Foundation;

namespace LongHaul.Game.Traffic;

/// <summary>The highway's traffic source. Only the switch the town triggers use for now; the spawning comes with the traffic work.</summary>
public class TrafficSpawner : Singleton<TrafficSpawner>
{
    public bool active = true;
}
