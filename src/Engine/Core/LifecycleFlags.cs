/*
 * Reduces a component type to a bit set of the callbacks it overrides, found by reflection and
 * cached by type. For looks up the cache and runs Compute on a miss, which asks Overrides about
 * one method name at a time.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace LongHaul.Engine;

/// <summary>
/// Each value is its own bit, so a type overriding OnFrame and OnCollided gets 1 | 16 = 17.
/// </summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Triggers = 8,
    Collisions = 16,
    AppEvents = 32,
}

/// <summary>Which lifecycle methods a component type overrides, worked out once per type.</summary>
internal static class LifecycleTable
{
    static readonly ConcurrentDictionary<Type, LifecycleFlags> cache = new();

    public static LifecycleFlags For(Type t) => cache.GetOrAdd(t, Compute);

    static LifecycleFlags Compute(Type t)
    {
        var f = LifecycleFlags.None;
        if (Overrides(t, nameof(Component.OnFrame))) f |= LifecycleFlags.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) f |= LifecycleFlags.AfterFrame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) f |= LifecycleFlags.PhysicsStep;
        // One bit covers the three trigger methods, so overriding any of them sets it.
        if (Overrides(t, nameof(Component.OnTriggerEntered)) || Overrides(t, nameof(Component.OnTriggerStaying)) || Overrides(t, nameof(Component.OnTriggerExited)))
            f |= LifecycleFlags.Triggers;
        if (Overrides(t, nameof(Component.OnCollided))) f |= LifecycleFlags.Collisions;
        if (Overrides(t, nameof(Component.OnAppPaused)) || Overrides(t, nameof(Component.OnAppFocused))) f |= LifecycleFlags.AppEvents;
        return f;
    }

    static bool Overrides(Type t, string name)
    {
        // Walking up the base types finds inherited overrides; stopping before Component keeps its
        // own empty virtuals from counting.
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component))
                    return true;
        }
        return false;
    }
}
