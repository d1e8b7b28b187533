using System.Collections;
using LongHaul.Engine.Physics;

namespace LongHaul.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
/// <para>Lifecycle, in the order the engine calls it:</para>
/// <list type="number">
/// <item><c>OnCreated</c>: once, when the component is added to (or instantiated with) an object that is active
/// in its hierarchy; for an inactive object, on its first activation. Objects built by a scene builder or cloned
/// from a template are all created before the first <c>OnCreated</c> of that batch runs.</item>
/// <item><c>OnEnabled</c>: right after <c>OnCreated</c> and every time the component becomes enabled and active
/// in the hierarchy again.</item>
/// <item><c>OnFirstActive</c>: once, in the frame phase after physics, before the component's first <c>OnFrame</c>.
/// No <c>OnPhysicsStep</c> is delivered before it.</item>
/// <item>Each frame: physics steps (<c>OnPhysicsStep</c>, then triggers and collisions), first-active calls,
/// <c>OnFrame</c>, due routines and scheduled calls, <c>OnAfterFrame</c>, render, end-of-frame routines,
/// deferred destroys and scene changes. Order among components is creation order.</item>
/// <item><c>OnDisabled</c>: when the component is disabled or its object leaves the active hierarchy, and before
/// <c>OnDestroyed</c>.</item>
/// <item><c>OnDestroyed</c>: once, when the component or its object is destroyed (only if it was created).</item>
/// </list>
/// Disabling a component stops its per-frame calls only; its routines and scheduled calls go on.
/// Deactivating its object, or destroying the component, stops them.
/// A component is put on a per-frame list only for the methods it overrides.
/// </summary>
public abstract class Component
{
    SceneObject _sceneObject;
    bool _enabled = true;

    // Run-time state owned by the engine; reset on clone.
    internal bool created, started, enabledState, destroyed, pendingStart;
    internal long sequence;
    internal LifecycleFlags flags;
    internal List<Routine> routines;
    internal List<ScheduledCall> scheduled;

    public SceneObject sceneObject { get => _sceneObject; internal set => _sceneObject = value; }
    public Transform transform => _sceneObject.transform;
    public string name { get => _sceneObject.name; set => _sceneObject.name = value; }
    public string tag { get => _sceneObject.tag; set => _sceneObject.tag = value; }
    public bool isDestroyed => destroyed;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, created and on an object active in its hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && created && !destroyed && _sceneObject.activeInHierarchy;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnFirstActive() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStaying(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnCollided(Collision collision) { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnAppPaused(bool paused) { }
    protected internal virtual void OnAppFocused(bool focused) { }

    // Component lookups on the own object, for brevity in game code.
    public T GetComponent<T>() where T : class => _sceneObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => _sceneObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => _sceneObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => _sceneObject.tag == t;

    // ---- wait routines ----

    /// <summary>Runs the routine up to its first yield now; it then resumes inside <see cref="Runtime.Step"/>.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (routine == null) return null;
        if (destroyed || !_sceneObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: '{_sceneObject.name}' is not active.");
            return null;
        }
        var r = new Routine(this, routine);
        (routines ??= new List<Routine>()).Add(r);
        Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine routine)
    {
        if (routine == null || routine.owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    // ---- scheduled calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="method"/> after <paramref name="delay"/> seconds.</summary>
    public void Schedule(string method, float delay, bool unscaled = false)
        => Scheduler.Add(this, method, delay, -1f, unscaled);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public void ScheduleRepeating(string method, float delay, float period, bool unscaled = false)
        => Scheduler.Add(this, method, delay, period, unscaled);

    public void CancelScheduled(string method) => Scheduler.Cancel(this, method);
    public void CancelAllScheduled() => Scheduler.Cancel(this, null);
    public bool IsScheduled(string method) => Scheduler.IsScheduled(this, method);
    public bool IsScheduled() => Scheduler.IsScheduled(this, null);

    internal void ResetEngineState()
    {
        created = started = enabledState = destroyed = pendingStart = false;
        routines = null;
        scheduled = null;
        sequence = 0;
    }

    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.name}'";
}
