namespace LongHaul.Engine;

/// <summary>
/// A background scene load. Progress climbs to 0.9 over a few frames and holds there until
/// <see cref="allowSceneActivation"/> is set; the scene is then built at the end of a frame (a scene built in steps:
/// over the following frames, <see cref="buildProgress"/> telling how far) and progress is 1.
/// </summary>
public sealed class SceneLoadOperation
{
    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>How much of the scene is built, 0 to 1: climbs over the steps of a stepped build, 1 once done.</summary>
    public float buildProgress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    internal readonly LoadSceneMode mode;
    /// <summary>Raised once the scene is active.</summary>
    public readonly GameEvent completed = new();

    internal SceneLoadOperation(string name, LoadSceneMode mode) { sceneName = name; this.mode = mode; }
}

public enum LoadSceneMode { Single, Additive }
