using System.Collections;

namespace LongHaul.Engine.Tests.Core;

/// <summary>A shared record of lifecycle calls, as "object.Call" entries, with "--" at each frame start.</summary>
public static class Journal
{
    public static readonly List<string> entries = new();
    public static void Add(string entry) => entries.Add(entry);
    public static void Clear() => entries.Clear();

    /// <summary>Marks the start of a frame in the journal, then steps it.</summary>
    public static void Frame(float dt = 1f / 60f)
    {
        entries.Add("--");
        Runtime.Step(dt);
    }
}

/// <summary>Records every lifecycle call it gets; hooks let a test act inside a callback.</summary>
public class Probe : Component
{
    public Action<Probe> onCreated, onFirstActive, onFrame, onAfterFrame;
    public int frames;

    string Id => sceneObject.name;

    protected override void OnCreated() { Journal.Add(Id + ".Created"); onCreated?.Invoke(this); }
    protected override void OnEnabled() => Journal.Add(Id + ".Enabled");
    protected override void OnFirstActive() { Journal.Add(Id + ".FirstActive"); onFirstActive?.Invoke(this); }
    protected override void OnFrame() { frames++; Journal.Add(Id + ".Frame"); onFrame?.Invoke(this); }
    protected override void OnAfterFrame() { Journal.Add(Id + ".AfterFrame"); onAfterFrame?.Invoke(this); }
    protected override void OnDisabled() => Journal.Add(Id + ".Disabled");
    protected override void OnDestroyed() => Journal.Add(Id + ".Destroyed");

    /// <summary>Writes one entry per frame for as long as it runs.</summary>
    public IEnumerator Loop()
    {
        while (true)
        {
            Journal.Add(Id + ".Routine");
            yield return null;
        }
    }

    /// <summary>Target of scheduled calls.</summary>
    public void Ping() => Journal.Add(Id + ".Ping");
}
