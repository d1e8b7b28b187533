using System.Collections;

namespace LongHaul.Engine;

/// <summary>
/// Scenes are registered builders, by name and build index. Loading replaces every loaded scene except the
/// objects kept with <see cref="SceneObject.DontDestroyOnLoad"/>.
/// <para>A builder may come in steps (<see cref="RegisterSteps"/>): an iterator that yields between its parts.
/// A direct load runs all steps at once; a background load runs them across frames once its activation is allowed,
/// a few milliseconds of steps per frame, so the frame loop (and a loading overlay) keeps going while the scene is
/// built. The scene's objects sleep until the last step: then they all wake in one go, as after a builder in one
/// piece.</para>
/// </summary>
public static class SceneManager
{
    sealed class Entry { public string name; public int index; public Action<Scene> build; public Func<Scene, IEnumerable> steps; }

    /// <summary>A stepped build under way: its scene, its steps and the components that wait for its end.</summary>
    sealed class Build
    {
        public SceneLoadOperation op;
        public Scene scene;
        public IEnumerator steps;
        public readonly List<Component> sleeping = new();
        public int stepsDone;
        public double lastStepMilliseconds;
        public bool stepsFinished, woken;
        public Queue<Rendering.MeshRenderer> preload;
    }

    static readonly List<Entry> registry = new();
    static readonly List<Scene> loaded = new();
    static Scene active;
    static Scene persistent;
    static string pendingLoad;
    static LoadSceneMode pendingMode;
    static readonly List<SceneLoadOperation> operations = new();
    static Build building;
    // A direct load's renderers, handed to the backend over the frames after it (null: none left).
    static Queue<Rendering.MeshRenderer> preloadAfterDirect;
    const float progressPerFrame = 0.3f;

    /// <summary>
    /// Milliseconds of build steps one frame runs before it lets the frame go on (a step is never cut short, and
    /// every frame runs at least one).
    /// </summary>
    public static float stepBudgetMilliseconds = 12f;

    /// <summary>Milliseconds a frame spends handing a direct load's renderers to the backend: the scene is on show.</summary>
    public static float directPreloadMilliseconds = 3f;

    /// <summary>Raised after a scene has been built and made active (and all its objects created).</summary>
    public static readonly GameEvent<Scene> sceneLoaded = new();
    public static readonly GameEvent<Scene> sceneUnloaded = new();
    /// <summary>A load has finished: the scene is built, awake and, with a window, on the graphics card.</summary>
    public static readonly GameEvent sceneReady = new();

    public static Scene activeScene => active;
    public static int sceneCount => loaded.Count;
    public static Scene GetSceneAt(int i) => loaded[i];
    public static int sceneCountInBuildSettings => registry.Count;

    /// <summary>Registers a scene builder at the next build index (or replaces one of the same name).</summary>
    public static void Register(string name, Action<Scene> build) => Add(name, build, null);

    /// <summary>
    /// Registers a builder that comes in steps: it yields between its parts (null, or its progress from 0 to 1
    /// as a float).
    /// </summary>
    public static void RegisterSteps(string name, Func<Scene, IEnumerable> steps) => Add(name, null, steps);

    static void Add(string name, Action<Scene> build, Func<Scene, IEnumerable> steps)
    {
        var e = registry.Find(r => r.name == name);
        if (e != null) { e.build = build; e.steps = steps; return; }
        registry.Add(new Entry { name = name, index = registry.Count, build = build, steps = steps });
    }

    /// <summary>
    /// Yielded by a step that waits for something (work on another thread): the build goes on in the next frame,
    /// leaving the rest of this one to the frame loop. Without a window the build waits in the frame instead.
    /// </summary>
    public static readonly object NextFrame = new();

    /// <summary>Whether a scene is being built right now (in steps, or at once): the components it makes wake when it ends.</summary>
    public static bool isBuilding => building != null || buildingAtOnce;
    static bool buildingAtOnce;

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

    /// <summary>Runs pending loads and the steps of a build under way; called at the end of every frame.</summary>
    internal static void ProcessPending()
    {
        if (preloadAfterDirect != null && !Preload(preloadAfterDirect, directPreloadMilliseconds))
        {
            preloadAfterDirect = null;
            sceneReady.Invoke();
        }
        if (building != null)
        {
            ContinueBuild();
            // A direct load asked for meanwhile waits for the build: its objects are still asleep.
            return;
        }
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (op.progress < 0.9f) { op.progress = MathF.Min(0.9f, op.progress + progressPerFrame); continue; }
            if (!op.allowSceneActivation) continue;
            operations.RemoveAt(i--);
            var entry = registry.Find(r => r.name == op.sceneName);
            if (entry?.steps != null)
            {
                BeginBuild(entry, op);
                ContinueBuild();
                return;
            }
            Activate(op.sceneName, op.mode);
            Finish(op);
        }
        if (pendingLoad != null)
        {
            var n = pendingLoad;
            pendingLoad = null;
            Activate(n, pendingMode);
        }
    }

    static void Finish(SceneLoadOperation op)
    {
        sceneReady.Invoke();
        op.progress = 1f;
        op.buildProgress = 1f;
        op.isDone = true;
        op.completed.Invoke();
    }

    static Scene Open(Entry entry, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) UnloadAll();
        preloadAfterDirect = null;
        var scene = new Scene(entry.name, entry.index);
        loaded.Add(scene);
        active = scene;
        Log.Info($"Loading scene '{entry.name}'.");
        return scene;
    }

    static void Activate(string name, LoadSceneMode mode)
    {
        var entry = registry.Find(r => r.name == name);
        var scene = Open(entry, mode);
        Lifecycle.BeginBatch();
        buildingAtOnce = true;
        try
        {
            if (entry.steps != null)
            {
                // All at once: a step that waits for another thread is given a moment at a time.
                foreach (var step in entry.steps(scene))
                    if (step == NextFrame) System.Threading.Thread.Sleep(1);
            }
            else entry.build(scene);
        }
        catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
        finally
        {
            buildingAtOnce = false;
            Lifecycle.EndBatch();
        }
        sceneLoaded.Invoke(scene);
        // The scene is awake and drawn already; what it has not shown yet goes to the card over the next frames,
        // as after a load behind the overlay, so nothing uploads when it first comes into sight.
        preloadAfterDirect = Renderers(scene);
    }

    // The scene's renderers, inactive ones too, when the backend takes renderers ahead; null otherwise.
    static Queue<Rendering.MeshRenderer> Renderers(Scene scene)
    {
        if (Runtime.renderer is not Rendering.IRenderPreloader) return null;
        var queue = new Queue<Rendering.MeshRenderer>();
        foreach (var root in scene.roots)
            foreach (var r in root.GetComponentsInChildren<Rendering.MeshRenderer>(true)) queue.Enqueue(r);
        return queue;
    }

    static void BeginBuild(Entry entry, SceneLoadOperation op)
    {
        var scene = Open(entry, op.mode);
        building = new Build { op = op, scene = scene };
        try { building.steps = entry.steps(scene).GetEnumerator(); }
        catch (Exception e) { Log.Exception(e, $"building scene '{entry.name}'"); }
    }

    // Runs steps until the frame's budget is spent: a step is not begun when the last one would not fit in what is
    // left. Objects made by the steps sleep in the build's list until the last step; in the next frame they wake
    // together and the scene counts as loaded.
    static void ContinueBuild()
    {
        var b = building;
        if (b.woken)
        {
            // What the scene will draw goes to the graphics card a little each frame, while nothing shows it yet.
            if (Preload(b.preload, stepBudgetMilliseconds)) return;
            building = null;
            Finish(b.op);
            return;
        }
        if (b.stepsFinished)
        {
            Lifecycle.Wake(b.sleeping);
            b.woken = true;
            sceneLoaded.Invoke(b.scene);
            b.preload = Renderers(b.scene);
            return;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool more = b.steps != null;
        while (more)
        {
            double before = clock.Elapsed.TotalMilliseconds;
            // The build's scene takes the objects a step makes, whatever another scene made active meanwhile.
            active = b.scene;
            Lifecycle.BeginBatch();
            try
            {
                more = b.steps.MoveNext();
                if (more && b.steps.Current is float p) b.op.buildProgress = Mathf.Clamp01(p);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"building scene '{b.scene.name}'");
                more = false;
            }
            finally { Lifecycle.EndBatchInto(b.sleeping); }
            double took = clock.Elapsed.TotalMilliseconds - before;
            if (more && b.steps.Current == NextFrame)
            {
                // Without a window there is nothing to keep answering: a headless run waits here, so a run counted
                // in frames (a test) takes the same frames however long the other thread takes.
                if (Application.isHeadless) { System.Threading.Thread.Sleep(1); continue; }
                break;
            }
            b.lastStepMilliseconds = took;
            if (more) b.stepsDone++;
            if (clock.Elapsed.TotalMilliseconds + b.lastStepMilliseconds > stepBudgetMilliseconds) break;
        }
        if (more) return;
        (b.steps as IDisposable)?.Dispose();
        b.stepsFinished = true;
        b.op.buildProgress = 1f;
    }

    // True while renderers are left to preload after this frame's share.
    static bool Preload(Queue<Rendering.MeshRenderer> preload, float budgetMilliseconds)
    {
        if (preload == null || preload.Count == 0 || Runtime.renderer is not Rendering.IRenderPreloader loader) return false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (preload.Count > 0 && clock.Elapsed.TotalMilliseconds < budgetMilliseconds)
        {
            var r = preload.Dequeue();
            if (r == null || r.isDestroyed) continue;
            try { loader.Preload(r); }
            catch (Exception e) { Log.Exception(e, "preloading a renderer"); }
        }
        return preload.Count > 0;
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
        building = null;
        buildingAtOnce = false;
    }
}
