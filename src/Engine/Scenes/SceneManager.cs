namespace LongHaul.Engine;

/// <summary>
/// Scenes are registered builders, by name and build index. Loading replaces every loaded scene except the
/// objects kept with <see cref="SceneObject.DontDestroyOnLoad"/>.
/// </summary>
public static class SceneManager
{
    sealed class Entry { public string name; public int index; public Action<Scene> build; }

    static readonly List<Entry> registry = new();
    static readonly List<Scene> loaded = new();
    static Scene active;
    static Scene persistent;
    static string pendingLoad;
    static LoadSceneMode pendingMode;
    static readonly List<SceneLoadOperation> operations = new();
    const float progressPerFrame = 0.3f;

    /// <summary>Raised after a scene has been built and made active (and all its objects created).</summary>
    public static readonly GameEvent<Scene> sceneLoaded = new();
    public static readonly GameEvent<Scene> sceneUnloaded = new();

    public static Scene activeScene => active;
    public static int sceneCount => loaded.Count;
    public static Scene GetSceneAt(int i) => loaded[i];
    public static int sceneCountInBuildSettings => registry.Count;

    /// <summary>Registers a scene builder at the next build index (or replaces one of the same name).</summary>
    public static void Register(string name, Action<Scene> build)
    {
        var e = registry.Find(r => r.name == name);
        if (e != null) { e.build = build; return; }
        registry.Add(new Entry { name = name, index = registry.Count, build = build });
    }

    public static void ClearRegistry() => registry.Clear();
    public static bool Exists(string name) => registry.Exists(r => r.name == name);
    public static string NameOfIndex(int index) => index >= 0 && index < registry.Count ? registry[index].name : null;
    public static IEnumerable<string> RegisteredNames => registry.Select(r => r.name);

    public static void SetActiveScene(Scene s) { if (s != null && loaded.Contains(s)) active = s; }

    /// <summary>The scene new objects go to; an empty one is made when nothing is loaded.</summary>
    internal static Scene EnsureActiveScene()
    {
        if (active != null) return active;
        active = new Scene("Untitled", -1);
        loaded.Add(active);
        return active;
    }

    /// <summary>Loads a scene. Inside a frame it happens at the frame's end; outside, at once.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Exists(name)) { Log.Error($"Scene '{name}' is not registered; nothing loaded."); return; }
        if (Runtime.InStep) { pendingLoad = name; pendingMode = mode; return; }
        Activate(name, mode);
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var n = NameOfIndex(buildIndex);
        if (n == null) { Log.Error($"No scene at build index {buildIndex}; nothing loaded."); return; }
        LoadScene(n, mode);
    }

    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Exists(name)) { Log.Error($"Scene '{name}' is not registered; nothing loaded."); return null; }
        var op = new SceneLoadOperation(name, mode);
        operations.Add(op);
        return op;
    }

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var n = NameOfIndex(buildIndex);
        if (n == null) { Log.Error($"No scene at build index {buildIndex}; nothing loaded."); return null; }
        return LoadSceneAsync(n, mode);
    }

    /// <summary>Runs pending loads; called at the end of every frame.</summary>
    internal static void ProcessPending()
    {
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (op.progress < 0.9f) { op.progress = MathF.Min(0.9f, op.progress + progressPerFrame); continue; }
            if (!op.allowSceneActivation) continue;
            operations.RemoveAt(i--);
            Activate(op.sceneName, op.mode);
            op.progress = 1f;
            op.isDone = true;
            op.completed.Invoke();
        }
        if (pendingLoad != null)
        {
            var n = pendingLoad;
            pendingLoad = null;
            Activate(n, pendingMode);
        }
    }

    static void Activate(string name, LoadSceneMode mode)
    {
        var entry = registry.Find(r => r.name == name);
        if (mode == LoadSceneMode.Single) UnloadAll();
        var scene = new Scene(entry.name, entry.index);
        loaded.Add(scene);
        active = scene;
        Log.Info($"Loading scene '{name}'.");
        Lifecycle.BeginBatch();
        try { entry.build(scene); }
        catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
        finally { Lifecycle.EndBatch(); }
        sceneLoaded.Invoke(scene);
    }

    static void UnloadAll()
    {
        foreach (var s in loaded.ToArray())
        {
            if (s == persistent) continue;
            foreach (var root in s.roots.ToArray()) Lifecycle.DestroyObjectNow(root);
            s.isLoaded = false;
            loaded.Remove(s);
            sceneUnloaded.Invoke(s);
        }
        active = null;
    }

    internal static void MoveToPersistent(SceneObject obj)
    {
        if (obj == null || obj.destroyed) return;
        var root = obj.transform.root.sceneObject;
        if (persistent == null)
        {
            persistent = new Scene("DontDestroyOnLoad", -1);
            loaded.Add(persistent);
        }
        if (root.scene == persistent) return;
        root.scene?.RemoveRoot(root);
        root.SetSceneRecursive(persistent);
        persistent.AddRoot(root);
    }

    /// <summary>Every root object of every loaded scene, the persistent ones last.</summary>
    internal static IEnumerable<SceneObject> AllRoots()
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            var s = loaded[i];
            if (s == persistent) continue;
            var r = s.roots;
            for (int j = 0; j < r.Count; j++) yield return r[j];
        }
        if (persistent != null)
            for (int j = 0; j < persistent.roots.Count; j++) yield return persistent.roots[j];
    }

    public static IReadOnlyList<Scene> LoadedScenes => loaded;

    internal static void Reset()
    {
        foreach (var s in loaded.ToArray())
            foreach (var root in s.roots.ToArray()) Lifecycle.DestroyObjectNow(root);
        loaded.Clear();
        active = null;
        persistent = null;
        pendingLoad = null;
        operations.Clear();
    }
}
