/*
 * Keeps one scene's root objects in order; its methods that alter the list also bump the transform
 * hierarchy version.
 */
namespace LongHaul.Engine;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
[SharedOnClone]
public sealed class Scene
{
    public string name { get; }
    /// <summary>
    /// -1 for scenes SceneManager makes without a registry entry.
    /// </summary>
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    /// <summary>
    /// The live list, not a copy.
    /// </summary>
    public IReadOnlyList<SceneObject> GetRootObjects() => roots;
    public int rootCount => roots.Count;

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) { roots.Add(o); Transform.BumpHierarchyVersion(); } }
    internal void RemoveRoot(SceneObject o) { if (roots.Remove(o)) Transform.BumpHierarchyVersion(); }
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);
    /// <summary>
    /// Clamps after removal: with roots A, B, C, moving A to 5 inserts at 2, giving B, C, A.
    /// </summary>
    internal void SetRootIndex(SceneObject o, int i) { roots.Remove(o); roots.Insert(Math.Clamp(i, 0, roots.Count), o); Transform.BumpHierarchyVersion(); }

    public override string ToString() => $"Scene '{name}'";
}
