using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

/// <summary>A box beside a car that counts whatever is inside it, so the car knows whether that side is free.</summary>
public class TrafficCarSideSensor : Component
{
    public TrafficCar carController;
    public TrafficCar.Direction direction;
    public int colliderCount;
    public List<string> colliderList = new();

    // Entries are "name-tag"; the same few names meet over and over, so each entry string is built once.
    static readonly Dictionary<(string, string), string> entries = new();

    static string Entry(SceneObject so)
    {
        var key = (so.name ?? "", so.tag ?? "");
        if (!entries.TryGetValue(key, out var e))
        {
            e = key.Item1 + "-" + key.Item2;
            if (entries.Count < 4096) entries[key] = e;
        }
        return e;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other == null) return;
        colliderList.Add(Entry(other.sceneObject));
        colliderCount++;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other == null) return;
        if (colliderList.Remove(Entry(other.sceneObject))) colliderCount--;
    }

    public void ResetSensor()
    {
        colliderList.Clear();
        colliderCount = 0;
    }
}
