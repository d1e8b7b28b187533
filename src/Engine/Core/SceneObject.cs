/*
 * Holds a scene object's identity, its component list and its activity, and offers search, cloning
 * and destruction on top of them. Activity has two parts: _activeSelf is the object's own wish,
 * while _activeInHierarchy is a cached result that also depends on the scene and the parents.
 * Changes go through HierarchyChanged, which either just refreshes the cache or hands over to
 * Lifecycle. Searches across scenes start from the SceneManager roots and share Walk; cloning goes
 * to Cloner and destruction to Lifecycle. The methods ending in Raw, and CreateRaw, bypass these
 * steps, so their callers must keep the state consistent.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// An object of a scene: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// An object outside every scene is a template: it never runs, and <see cref="Instantiate(SceneObject)"/> clones it.
/// </summary>
public sealed class SceneObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;

    /// <summary>
    /// The constructors put the Transform in first, so it is found like any other component.
    /// Entries may already be marked destroyed, which is why the lookups test that flag.
    /// </summary>
    internal readonly List<Component> components = new(4);
    bool _activeSelf = true;
    /// <summary>
    /// Cached, so it must be derived again whenever _activeSelf, the parent or the scene changes.
    /// </summary>
    bool _activeInHierarchy;
    internal bool destroyed, destroyPending;
    /// <summary>
    /// Null for templates, which keeps ComputeActiveInHierarchy false for them.
    /// </summary>
    internal Scene _scene;
    /// <summary>
    /// Drawn from Lifecycle.NextSequence and shared with the Transform; components added later draw
    /// their own.
    /// </summary>
    internal long sequence;

    public Transform transform { get; }
    public Scene scene => _scene;
    public bool activeSelf => _activeSelf;
    /// <summary>Active itself, all its parents active, and part of a loaded scene (templates never are).</summary>
    public bool activeInHierarchy => _activeInHierarchy;
    public bool isDestroyed => destroyed;
    /// <summary>Outside every scene: a template, or a child of one.</summary>
    public bool isTemplate => _scene == null && !destroyed;

    /// <summary>Creates an object in the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, SceneManager.EnsureActiveScene()) { }

    SceneObject(string name, Scene scene)
    {
        this.name = name;
        sequence = Lifecycle.NextSequence();
        transform = new Transform();
        transform.sceneObject = this;
        transform.sequence = sequence;
        components.Add(transform);
        _scene = scene;
        // With a scene, the object becomes a root and is active at once. No activity pass is
        // needed, since it holds only its Transform. Without a scene it stays inactive as a
        // template.
        if (scene != null)
        {
            scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Creates an object kept outside all scenes, to be cloned with <see cref="Instantiate(SceneObject)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new SceneObject(name, (Scene)null);

    /// <summary>Creates an object in the active scene with the given components.</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        // Components are added in the order given. A type that AddComponent rejects is logged and
        // skipped, and the rest are still added.
        foreach (var t in componentTypes) AddComponent(t);
    }

    // ---- activity ----

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // The old state is read before _activeSelf changes, because HierarchyChanged compares the
        // two. Activating an object under an inactive parent changes its own flag but starts
        // nothing.
        bool was = _activeInHierarchy;
        _activeSelf = value;
        HierarchyChanged(was);
    }

    /// <summary>
    /// Reads the parent's cached flag rather than climbing the whole chain, so parents must be up
    /// to date before their children.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
        => _activeSelf && _scene != null && !destroyed && (transform.parent == null || transform.parent.sceneObject._activeInHierarchy);

    /// <summary>Re-derives activity for this subtree and runs the lifecycle calls that the change implies.</summary>
    internal void HierarchyChanged(bool wasActive)
    {
        bool now = ComputeActiveInHierarchy();
        // Only inactive before and after takes the short way, where no lifecycle call is due.
        // Active before and after still goes to ApplyActivity.
        if (now == wasActive && !now) { RefreshSubtreeFlags(); return; }
        Lifecycle.ApplyActivity(this);
    }

    void RefreshSubtreeFlags()
    {
        // This object's flag is set before the children are visited, since each child reads it
        // from its parent.
        _activeInHierarchy = ComputeActiveInHierarchy();
        foreach (var c in transform.children) c.sceneObject.RefreshSubtreeFlags();
    }

    /// <summary>
    /// Writes the cached flag alone, without touching children or making lifecycle calls.
    /// </summary>
    internal void SetActiveInHierarchyFlag(bool v) => _activeInHierarchy = v;

    /// <summary>
    /// Changes only the scene reference of the subtree. Scene root lists and activity flags are
    /// left to the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene s)
    {
        _scene = s;
        foreach (var c in transform.children) c.sceneObject.SetSceneRecursive(s);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type t)
    {
        // Transform is refused because the constructors already gave the object its one. The type
        // also needs a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t == typeof(Transform))
        {
            Log.Error($"AddComponent: '{t.Name}' is not a component type that can be added.");
            return null;
        }
        return AddComponentInstance((Component)Activator.CreateInstance(t));
    }

    internal Component AddComponentInstance(Component c)
    {
        // Owner, sequence and flags are filled in before ComponentAdded, so the lifecycle code
        // sees a complete component; Runtime.Register picks its lists from those flags.
        c.sceneObject = this;
        c.sequence = Lifecycle.NextSequence();
        c.flags = LifecycleTable.For(c.GetType());
        components.Add(c);
        Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the first live match in the order of adding, or null. T may be an interface or base
    /// class as well as a concrete type.
    /// </summary>
    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>
    /// Returns a fresh array, empty when nothing matches, so the caller may add or remove
    /// components while looping over it.
    /// </summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// This is the live list, not a copy: adding a component while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are exempt because they are never active in the hierarchy and would otherwise
        // find nothing.
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a match deep under the first child wins over one directly on the second
        // child.
        foreach (var child in transform.children)
        {
            var so = child.sceneObject;
            // Tests the child's own flag, because inside a template the hierarchy flag is false
            // even for children that are switched on.
            if (!includeInactive && !so._activeSelf) continue;
            var found = so.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so a reused list must be emptied first.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
        => CollectInChildren(into, includeInactive, true);

    void CollectInChildren<T>(List<T> list, bool includeInactive, bool isRoot) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        // Needed only at the starting object, whose parents may be inactive. Below it, testing
        // _activeSelf on the way down is enough.
        if (isRoot && !includeInactive && !_activeInHierarchy && !isTemplate) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.sceneObject.CollectInChildren(list, includeInactive, false);
    }

    /// <summary>
    /// Starts with this object itself and then climbs. Activity is ignored, so components on
    /// inactive parents are found too.
    /// </summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    // ---- finding across loaded scenes ----

    /// <summary>The first active object with this name, or a path of names separated by '/' from a root.</summary>
    public static SceneObject Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits off only the root name: "/Truck/Cab/Seat" becomes "Truck" and "Cab/Seat", and
            // the remainder goes to Transform.Find.
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var root in SceneManager.AllRoots())
                if (root.name == parts[0] && root._activeInHierarchy)
                {
                    var t = parts.Length > 1 ? root.transform.Find(parts[1]) : root.transform;
                    // Several roots may share a name, so a missing or inactive result moves on to
                    // the next root instead of giving up.
                    if (t != null && t.sceneObject._activeInHierarchy) return t.sceneObject;
                }
            return null;
        }
        return FindFirst(o => o.name == nameOrPath, false);
    }

    /// <summary>
    /// Compares the name literally: unlike the one-argument overload, a '/' is not treated as a
    /// path here.
    /// </summary>
    public static SceneObject Find(string name, bool includeInactive) => FindFirst(o => o.name == name, includeInactive);
    public static SceneObject FindWithTag(string tag, bool includeInactive = false) => FindFirst(o => o.tag == tag, includeInactive);

    public static SceneObject[] FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        // The visitor returns false even on a match, so the walk goes on through the whole tree.
        foreach (var root in SceneManager.AllRoots()) Walk(root, includeInactive, o => { if (o.tag == tag) list.Add(o); return false; });
        return list.ToArray();
    }

    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T found = null;
        foreach (var root in SceneManager.AllRoots())
        {
            Walk(root, includeInactive, o =>
            {
                // Without includeInactive the component must also be enabled, on top of the active
                // object that Walk demands. Returning true ends the walk at the first match.
                foreach (var c in o.components)
                    if (c is T t && !c.destroyed && (includeInactive || c.enabled)) { found = t; return true; }
                return false;
            });
            if (found != null) return found;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in SceneManager.AllRoots())
            Walk(root, includeInactive, o =>
            {
                // Applies the same filter as FindObjectOfType but collects each match, root by
                // root and depth first.
                foreach (var c in o.components) if (c is T t && !c.destroyed && (includeInactive || c.enabled)) list.Add(t);
                return false;
            });
        return list.ToArray();
    }

    static SceneObject FindFirst(Func<SceneObject, bool> match, bool includeInactive)
    {
        SceneObject found = null;
        foreach (var root in SceneManager.AllRoots())
        {
            // The match leaves the walk through the captured variable; Walk's own result only
            // tells whether to stop.
            Walk(root, includeInactive, o => { if (match(o)) { found = o; return true; } return false; });
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first walk; returns true when the visitor asked to stop.</summary>
    static bool Walk(SceneObject o, bool includeInactive, Func<SceneObject, bool> visit)
    {
        // Skipping an inactive object skips its children too, which loses nothing, since they
        // cannot be active in the hierarchy either.
        if (o.destroyed || (!includeInactive && !o._activeInHierarchy)) return false;
        if (visit(o)) return true;
        var ch = o.transform.children;
        for (int i = 0; i < ch.Count; i++) if (Walk(ch[i].sceneObject, includeInactive, visit)) return true;
        return false;
    }

    // ---- cloning and destruction ----

    public static SceneObject Instantiate(SceneObject original) => Cloner.Instantiate(original, null, null, null, false);
    public static SceneObject Instantiate(SceneObject original, Transform parent, bool worldPositionStays = false)
        => Cloner.Instantiate(original, null, null, parent, worldPositionStays);
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform parent = null)
        => Cloner.Instantiate(original, position, rotation, parent, true);
    /// <summary>Clones the object of <paramref name="component"/> and returns the matching component of the clone.</summary>
    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform parent = null) where T : Component
        => Cloner.InstantiateComponent(component, position, rotation, parent);
    /// <summary>
    /// Null position and rotation tell the cloner that none were given.
    /// </summary>
    public static T Instantiate<T>(T component, Transform parent = null) where T : Component
        => Cloner.InstantiateComponent(component, null, null, parent);

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(SceneObject obj, float delay = 0f) => Lifecycle.DestroyLater(obj, delay);
    public static void Destroy(Component component, float delay = 0f)
    {
        // An object cannot exist without its Transform, so destroying that means destroying the
        // whole object, with the same delay.
        if (component is Transform t) { Destroy(t.sceneObject, delay); return; }
        Lifecycle.DestroyLater(component, delay);
    }
    /// <summary>
    /// Acts within the call instead of waiting for the end of the frame, so code further up the
    /// stack may still hold the object; IsAlive tells whether it is usable.
    /// </summary>
    public static void DestroyImmediate(SceneObject obj) => Lifecycle.DestroyObjectNow(obj);
    public static void DestroyImmediate(Component component)
    {
        // As in Destroy, a Transform stands for its whole object.
        if (component is Transform t) { Lifecycle.DestroyObjectNow(t.sceneObject); return; }
        Lifecycle.DestroyComponentNow(component);
    }

    /// <summary>Keeps the root of this object alive across scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => SceneManager.MoveToPersistent(obj);

    /// <summary>True for an object that exists and has not been destroyed.</summary>
    public static bool IsAlive(SceneObject o) => o != null && !o.destroyed;

    /// <summary>
    /// Only takes the entry off the list: it neither marks the component destroyed nor makes a
    /// lifecycle call.
    /// </summary>
    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    internal static SceneObject CreateRaw(string name, Scene scene) => new SceneObject(name, scene, raw: true);

    /// <summary>
    /// The raw parameter is never read; it only sets this overload apart from the one that
    /// registers the object.
    /// </summary>
    SceneObject(string name, Scene scene, bool raw)
    {
        this.name = name;
        sequence = Lifecycle.NextSequence();
        transform = new Transform();
        transform.sceneObject = this;
        transform.sequence = sequence;
        components.Add(transform);
        // Unlike the other private constructor, this one neither adds the object to the scene's
        // roots nor marks it active. The caller has to finish both.
        _scene = scene;
    }

    /// <summary>
    /// Skips HierarchyChanged, so _activeInHierarchy stays as it was until something derives it
    /// again.
    /// </summary>
    internal void SetActiveSelfRaw(bool v) => _activeSelf = v;

    public override string ToString() => $"SceneObject '{name}'";
}
