namespace LongHaul.Engine;

/// <summary>Runs the lifecycle calls of components as objects are created, activated and destroyed.</summary>
internal static class Lifecycle
{
    static long sequence;
    static int batchDepth;
    static readonly List<Component> batchComponents = new();
    static readonly List<SceneObject> destroyQueue = new();
    static readonly List<(SceneObject obj, Component comp, float at)> timedDestroys = new();

    public static long NextSequence() => ++sequence;
    public static bool InBatch => batchDepth > 0;


    /// <summary>Defers <c>OnCreated</c> until <see cref="EndBatch"/>, so a whole tree exists before any of it wakes.</summary>
    public static void BeginBatch() => batchDepth++;

    public static void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Take this batch's components out first: a batch opened by one of these callbacks (an Instantiate in
        // OnCreated) then wakes only its own objects, inside that call, and not the rest of this batch.
        var batch = batchComponents.ToArray();
        batchComponents.Clear();
        Wake(batch);
    }

    /// <summary>Ends a batch without waking it: its components join <paramref name="sleeping"/> (a scene built in steps).</summary>
    public static void EndBatchInto(List<Component> sleeping)
    {
        if (--batchDepth > 0) return;
        sleeping.AddRange(batchComponents);
        batchComponents.Clear();
    }

    /// <summary>Creates and enables components held back by a batch, in order.</summary>
    public static void Wake(IReadOnlyList<Component> batch)
    {
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.created || c.destroyed || !c.sceneObject.activeInHierarchy) continue;
            Create(c);
            if (c.enabled && c.sceneObject.activeInHierarchy && !c.destroyed) Enable(c);
        }
    }

    public static void ComponentAdded(Component c)
    {
        if (c is Transform) return;
        if (batchDepth > 0) { batchComponents.Add(c); return; }
        if (!c.sceneObject.activeInHierarchy) return;
        Create(c);
        if (c.enabled && c.sceneObject.activeInHierarchy && !c.destroyed) Enable(c);
    }

    internal static void AddToBatch(Component c) => batchComponents.Add(c);

    static void Create(Component c)
    {
        if (c.created || c.destroyed) return;
        c.created = true;
        Runtime.Register(c);
        Guard.Call(c, static x => x.OnCreated());
    }

    static void Enable(Component c)
    {
        if (c.enabledState || c.destroyed) return;
        c.enabledState = true;
        if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            Runtime.QueueFirstActive(c);
        }
        Guard.Call(c, static x => x.OnEnabled());
    }

    static void Disable(Component c)
    {
        if (!c.enabledState) return;
        c.enabledState = false;
        Guard.Call(c, static x => x.OnDisabled());
    }

    public static void RefreshEnabled(Component c)
    {
        if (c is Transform || !c.created || c.destroyed) return;
        if (c.enabled && c.sceneObject.activeInHierarchy) Enable(c);
        else Disable(c);
    }

    // Scratch lists for ApplyActivity, rented per call so that activity changes made from inside the callbacks get
    // their own; switching objects on and off while playing (road pieces, pooled cars) then allocates nothing.
    static readonly Stack<List<SceneObject>> nodeLists = new();
    static readonly Stack<List<(SceneObject o, bool now)>> changeLists = new();
    static readonly Stack<List<Component>> componentLists = new();

    static List<T> Rent<T>(Stack<List<T>> pool) => pool.Count > 0 ? pool.Pop() : new List<T>();

    static void Return<T>(Stack<List<T>> pool, List<T> list)
    {
        list.Clear();
        pool.Push(list);
    }

    /// <summary>Re-derives activity below <paramref name="root"/> and calls created/enabled/disabled as needed.</summary>
    public static void ApplyActivity(SceneObject root)
    {
        var nodes = Rent(nodeLists);
        var changed = Rent(changeLists);
        var comps = Rent(componentLists);
        try
        {
            Collect(root, nodes);
            foreach (var o in nodes)
            {
                bool was = o.activeInHierarchy;
                bool now = o.ComputeActiveInHierarchy();
                o.SetActiveInHierarchyFlag(now);
                if (was != now) changed.Add((o, now));
            }
            foreach (var (o, now) in changed)
            {
                if (o.destroyed) continue;
                // A snapshot: callbacks may add or remove components of this object.
                comps.Clear();
                comps.AddRange(o.components);
                if (now)
                {
                    foreach (var c in comps)
                    {
                        if (c is Transform || c.destroyed || !o.activeInHierarchy) continue;
                        // Inside a batch only creation waits for its end; components created before it react now.
                        if (!c.created && batchDepth > 0) { batchComponents.Add(c); continue; }
                        Create(c);
                        if (c.enabled && o.activeInHierarchy) Enable(c);
                    }
                }
                else
                {
                    foreach (var c in comps)
                    {
                        if (c is Transform) continue;
                        Disable(c);
                        c.StopAllRoutines();
                        c.CancelAllScheduled();
                    }
                }
            }
        }
        finally
        {
            Return(nodeLists, nodes);
            Return(changeLists, changed);
            Return(componentLists, comps);
        }
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.transform.children) Collect(c.sceneObject, into);
    }

    // ---- destruction ----

    public static void DestroyLater(SceneObject obj, float delay)
    {
        if (obj == null || obj.destroyed) return;
        if (delay > 0f) { timedDestroys.Add((obj, null, Time.time + delay)); return; }
        if (!Runtime.InStep) { DestroyObjectNow(obj); return; }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    public static void DestroyLater(Component c, float delay)
    {
        if (c == null || c.destroyed) return;
        if (delay > 0f) { timedDestroys.Add((null, c, Time.time + delay)); return; }
        if (!Runtime.InStep) { DestroyComponentNow(c); return; }
        timedDestroys.Add((null, c, float.NegativeInfinity));
    }

    /// <summary>Runs the destroys that are due; called at the end of a frame.</summary>
    public static void FlushDestroys()
    {
        for (int i = 0; i < timedDestroys.Count; i++)
        {
            var (obj, comp, at) = timedDestroys[i];
            if (at > Time.time) continue;
            timedDestroys.RemoveAt(i--);
            if (obj != null) DestroyObjectNow(obj);
            else DestroyComponentNow(comp);
        }
        for (int i = 0; i < destroyQueue.Count; i++) DestroyObjectNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    public static void DestroyObjectNow(SceneObject obj)
    {
        if (obj == null || obj.destroyed) return;
        var nodes = new List<SceneObject>();
        Collect(obj, nodes);
        foreach (var o in nodes)
            foreach (var c in o.components.ToArray())
                if (!(c is Transform)) Disable(c);
        foreach (var o in nodes)
        {
            foreach (var c in o.components.ToArray())
            {
                if (c is Transform || c.destroyed) continue;
                c.StopAllRoutines();
                c.CancelAllScheduled();
                bool wasCreated = c.created;
                c.destroyed = true;
                Runtime.MarkListsDirty();
                if (wasCreated) Guard.Call(c, static x => x.OnDestroyed());
            }
        }
        // Detach the root; children go with it.
        var t = obj.transform;
        if (t.parent != null) t.parent.children.Remove(t);
        else obj.scene?.RemoveRoot(obj);
        foreach (var o in nodes)
        {
            o.destroyed = true;
            o.transform.destroyed = true;
            o.SetActiveInHierarchyFlag(false);
            // A destroyed object has no children: a reference kept to one part of a gone scene (a label a service
            // still names) then holds that part and the objects above it, not every object the scene had.
            o.transform.children.Clear();
        }
        obj._scene = null;
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c == null || c.destroyed || c is Transform) return;
        Disable(c);
        c.StopAllRoutines();
        c.CancelAllScheduled();
        bool wasCreated = c.created;
        c.destroyed = true;
        Runtime.MarkListsDirty();
        if (wasCreated) Guard.Call(c, static x => x.OnDestroyed());
        c.sceneObject.RemoveComponentRaw(c);
    }

    /// <summary>Forgets queued work; used when the runtime is reset between tests.</summary>
    public static void Reset()
    {
        batchDepth = 0;
        batchComponents.Clear();
        destroyQueue.Clear();
        timedDestroys.Clear();
    }
}

/// <summary>Calls game code so that one failing component logs its error and the frame goes on.</summary>
internal static class Guard
{
    public static void Call(Component c, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { Log.Exception(e, c.ToString()); }
    }
}
