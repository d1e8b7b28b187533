namespace LongHaul.Engine.Rendering;

/// <summary>
/// What the backend walks each frame: the enabled cameras (by depth), mesh renderers, lights, particle systems
/// and text meshes of the loaded scenes. Components add themselves when enabled and leave when disabled or
/// destroyed, so drawing never searches the scene. The lists are read-only views; do not keep them across a reset.
/// </summary>
public static class RenderWorld
{
    static readonly List<Camera> _cameras = new(8);
    static readonly List<MeshRenderer> _renderers = new(1024);
    static readonly List<Light> _lights = new(64);
    static readonly List<ParticleSystem> _particleSystems = new(32);
    static readonly List<TextMesh> _textMeshes = new(32);
    static bool camerasUnsorted;

    static RenderWorld()
    {
        Runtime.resetHandlers.AddListener(Clear);
        Runtime.beforeAfterFrame.AddListener(SimulateParticles);
    }

    /// <summary>Enabled cameras, lowest depth first; among equal depths, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> cameras
    {
        get
        {
            if (camerasUnsorted) SortCameras();
            return _cameras;
        }
    }

    /// <summary>Enabled mesh renderers, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> renderers => _renderers;
    public static IReadOnlyList<Light> lights => _lights;
    public static IReadOnlyList<ParticleSystem> particleSystems => _particleSystems;
    public static IReadOnlyList<TextMesh> textMeshes => _textMeshes;

    // Cameras are few: keep them in a list sorted by depth, stable for equal depths.
    static long cameraOrder;
    static readonly Dictionary<Camera, long> cameraSeq = new();

    internal static void Add(Camera c)
    {
        if (c.renderIndex >= 0) return;
        c.renderIndex = 0;
        cameraSeq[c] = ++cameraOrder;
        _cameras.Add(c);
        camerasUnsorted = true;
    }

    internal static void Remove(Camera c)
    {
        if (c.renderIndex < 0) return;
        c.renderIndex = -1;
        _cameras.Remove(c);
        cameraSeq.Remove(c);
    }

    internal static void CameraDepthChanged(Camera c) { if (c.renderIndex >= 0) camerasUnsorted = true; }

    static void SortCameras()
    {
        camerasUnsorted = false;
        _cameras.Sort(static (a, b) =>
        {
            int d = a.depth.CompareTo(b.depth);
            return d != 0 ? d : cameraSeq[a].CompareTo(cameraSeq[b]);
        });
    }

    internal static void Add(MeshRenderer r) => AddIndexed(_renderers, r, ref r.renderIndex);
    internal static void Remove(MeshRenderer r) => RemoveIndexed(_renderers, r, ref r.renderIndex, static (x, i) => x.renderIndex = i);
    internal static void Add(Light l) => AddIndexed(_lights, l, ref l.renderIndex);
    internal static void Remove(Light l) => RemoveIndexed(_lights, l, ref l.renderIndex, static (x, i) => x.renderIndex = i);
    internal static void Add(ParticleSystem p) => AddIndexed(_particleSystems, p, ref p.renderIndex);
    internal static void Remove(ParticleSystem p) => RemoveIndexed(_particleSystems, p, ref p.renderIndex, static (x, i) => x.renderIndex = i);
    internal static void Add(TextMesh t) => AddIndexed(_textMeshes, t, ref t.renderIndex);
    internal static void Remove(TextMesh t) => RemoveIndexed(_textMeshes, t, ref t.renderIndex, static (x, i) => x.renderIndex = i);

    // Enabled particle systems advance once per frame, after the routines.
    static void SimulateParticles()
    {
        var list = _particleSystems;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            try { p.Simulate(p.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e) { Log.Exception(e, p.ToString()); }
        }
    }

    // Lists with many members remove by swapping the last one into the hole, so disabling stays O(1).
    static void AddIndexed<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    static void RemoveIndexed<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        int i = index;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) { index = -1; return; }
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            setIndex(moved, i);
        }
        list.RemoveAt(last);
        index = -1;
    }

    static void Clear()
    {
        foreach (var c in _cameras) c.renderIndex = -1;
        foreach (var r in _renderers) r.renderIndex = -1;
        foreach (var l in _lights) l.renderIndex = -1;
        foreach (var p in _particleSystems) p.renderIndex = -1;
        foreach (var t in _textMeshes) t.renderIndex = -1;
        _particleSystems.Clear();
        _textMeshes.Clear();
        _cameras.Clear();
        cameraSeq.Clear();
        _renderers.Clear();
        _lights.Clear();
        camerasUnsorted = false;
    }
}
