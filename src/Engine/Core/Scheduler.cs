/*
 * Runs delayed and repeating calls to component methods found by name. Add resolves the method,
 * binds it to its component and enters one ScheduledCall in two lists: the owner's own, which
 * Cancel and IsScheduled search, and the shared one, which Run walks. Cancelling or finishing a
 * call only flags it there; Run sweeps out flagged entries after its loop, so indexes stay valid
 * while calls run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace LongHaul.Engine;

internal sealed class ScheduledCall
{
    public Component owner;
    public string method;
    public Action call;
    /// <summary>
    /// In seconds on the clock that unscaled selects, so it compares only with Now of the same
    /// flag.
    /// </summary>
    public float dueAt;
    public float period; // < 0: once
    public bool unscaled;
    public bool cancelled;
}

/// <summary>Calls of a component's parameterless methods by name, after a delay or repeatedly.</summary>
internal static class Scheduler
{
    static readonly List<ScheduledCall> calls = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo> methods = new();
    /// <summary>
    /// Set when the shared list may hold dead entries, so Run sweeps only then.
    /// </summary>
    static bool dirty;

    public static void Add(Component c, string method, float delay, float period, bool unscaled)
    {
        if (c.destroyed) return;
        // A failed lookup is cached as null too, so reflection isn't repeated for it, though the
        // error is logged each time.
        var mi = methods.GetOrAdd((c.GetType(), method), static k => Lookup(k.Item1, k.Item2));
        if (mi == null)
        {
            Log.Error($"Schedule: '{c.GetType().Name}' has no parameterless method '{method}'.");
            return;
        }
        if (!c.sceneObject.activeInHierarchy)
        {
            Log.Warning($"Schedule: '{c.sceneObject.name}' is not active; '{method}' was not scheduled.");
            return;
        }
        // A negative delay counts as zero. A period of 0 becomes 0.0001, since only negative
        // values mean once.
        var call = new ScheduledCall
        {
            owner = c,
            method = method,
            call = (Action)Delegate.CreateDelegate(typeof(Action), c, mi),
            dueAt = Now(unscaled) + MathF.Max(0f, delay),
            period = period < 0f ? -1f : MathF.Max(period, 1e-4f),
            unscaled = unscaled,
        };
        (c.scheduled ??= new List<ScheduledCall>()).Add(call);
        calls.Add(call);
    }

    static MethodInfo Lookup(Type t, string name)
    {
        // Climbs the base types one by one because reflection on a derived type doesn't return
        // private methods of its bases.
        for (var type = t; type != null; type = type.BaseType)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    static float Now(bool unscaled) => unscaled ? Time.unscaledTime : Time.time;

    public static void Cancel(Component c, string method)
    {
        if (c.scheduled == null) return;
        for (int i = c.scheduled.Count - 1; i >= 0; i--)
        {
            var s = c.scheduled[i];
            if (method != null && s.method != method) continue;
            s.cancelled = true;
            dirty = true;
            c.scheduled.RemoveAt(i);
        }
    }

    public static bool IsScheduled(Component c, string method)
    {
        if (c.scheduled == null) return false;
        foreach (var s in c.scheduled) if (!s.cancelled && (method == null || s.method == method)) return true;
        return false;
    }

    /// <summary>Calls what is due, in the order the calls were made. A repeating call fires at most once a frame.</summary>
    public static void Run()
    {
        // The count is taken up front, so a call added by a running method waits for the next Run.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var s = calls[i];
            if (s.cancelled || s.owner.destroyed) { dirty = true; continue; }
            float now = Now(s.unscaled);
            if (now < s.dueAt) continue;
            if (s.period < 0f)
            {
                // Retired before it is invoked, so the method can schedule itself again and
                // IsScheduled no longer counts this entry.
                s.cancelled = true;
                s.owner.scheduled?.Remove(s);
                dirty = true;
            }
            else
            {
                // Stepping from the due time keeps the rhythm: due 1.0, period 0.5, now 1.2 gives
                // 1.5. At now 1.7 that is already past, so it becomes 2.2 and the missed firing is
                // dropped.
                s.dueAt += s.period;
                if (s.dueAt <= now) s.dueAt = now + s.period;
            }
            try { s.call(); }
            catch (Exception e) { Log.Exception(e, $"scheduled '{s.method}' of {s.owner}"); }
        }
        if (dirty)
        {
            calls.RemoveAll(static s => s.cancelled || s.owner.destroyed);
            dirty = false;
        }
    }

    public static void Reset() { calls.Clear(); dirty = false; }
}
