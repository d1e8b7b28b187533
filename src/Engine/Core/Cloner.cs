/*
 * Copies a scene object with its components and children, then makes the copy refer to itself
 * instead of to the template. Instantiate drives three stages: CloneTree builds the new objects
 * and records each original with its copy in the map, RemapFields walks the copied fields and
 * replaces references through CloneValue, and the finished tree is placed and handed to Lifecycle.
 * The order matters, since a field may refer to an object that is cloned later than its owner. One
 * Cloner serves one Instantiate call, while the reflection caches are shared by all of them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace LongHaul.Engine;

/// <summary>
/// Deep clone of an object tree. Each component's fields are copied; references into the cloned tree (objects,
/// components, transforms, and delegates bound to them) point at the clones; plain records and collections are
/// copied; assets and everything outside the tree stay shared.
/// </summary>
internal sealed class Cloner : ICloneContext
{
    /// <summary>
    /// MemberwiseClone is protected, so it is bound once by reflection to a delegate that takes the
    /// instance as its argument. It copies fields without running a constructor.
    /// </summary>
    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly ConcurrentDictionary<Type, bool> plainRecordCache = new();

    /// <summary>
    /// Maps originals to copies by identity, so two equal but separate records keep separate
    /// copies, while one record reached by two paths gets a single copy.
    /// </summary>
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> clonedComponents = new();

    public static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform parent, bool worldPositionStays)
    {
        if (original == null || original.destroyed)
        {
            Log.Error("Instantiate: the original is missing or destroyed.");
            return null;
        }
        // The parent's scene wins; the active scene serves only clones made without a parent.
        var scene = parent?.sceneObject.scene ?? SceneManager.EnsureActiveScene();
        var cloner = new Cloner();
        var root = cloner.CloneTree(original, scene);
        cloner.RemapFields();

        var t = root.transform;
        if (parent != null)
        {
            if (position.HasValue)
            {
                // The clone is attached before the requested placement is set, because attaching
                // afterwards would put the same local values under a different parent.
                parent.AttachChildRaw(t);
                t.position = position.Value;
                t.rotation = rotation ?? Quaternion.Identity;
            }
            else
            {
                // Local values of the template, kept under the new parent unless world placement must stay.
                if (worldPositionStays) { var wp = t.position; var wr = t.rotation; parent.AttachChildRaw(t); t.position = wp; t.rotation = wr; }
                else parent.AttachChildRaw(t);
            }
        }
        else
        {
            scene.AddRoot(root);
            if (position.HasValue) t.localPosition = position.Value;
            if (rotation.HasValue) t.localRotation = rotation.Value;
        }

        // Activation comes last and in one batch, so the lifecycle work it leads to finds
        // references already remapped and the root already placed. The finally block closes the
        // batch even when a step throws.
        root.SetActiveInHierarchyFlag(false);
        Lifecycle.BeginBatch();
        try
        {
            Lifecycle.ApplyActivity(root);
            foreach (var c in cloner.clonedComponents) Lifecycle.AddToBatch(c);
        }
        finally { Lifecycle.EndBatch(); }
        return root;
    }

    /// <summary>
    /// Clones the component's whole object with its children, then returns the matching component
    /// of the new root, or null when there is nothing to clone.
    /// </summary>
    public static T InstantiateComponent<T>(T component, Vector3? position, Quaternion? rotation, Transform parent) where T : Component
    {
        if (component == null) return null;
        var root = Instantiate(component.sceneObject, position, rotation, parent, false);
        if (root == null) return null;
        // Find the clone by the component's place in its object.
        var src = component.sceneObject;
        // The index tells apart several components of the same type on one object. GetComponent is
        // the fallback when the index does not fit the clone.
        int index = src.components.IndexOf(component);
        return index >= 0 && index < root.components.Count ? root.components[index] as T : root.GetComponent<T>();
    }

    /// <summary>
    /// Works depth first and records each object, transform and component as it goes. The copied
    /// components still hold the template's references when this returns; RemapFields must follow.
    /// </summary>
    SceneObject CloneTree(SceneObject src, Scene scene)
    {
        var dst = SceneObject.CreateRaw(src.name, scene);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.SetActiveSelfRaw(src.activeSelf);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.CopyLocalFrom(src.transform);
        foreach (var c in src.components)
        {
            // The new object already has its transform, which received its local values above. A
            // destroyed component gets no copy, so a field that refers to one keeps the original
            // reference.
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)memberwiseClone(c);
            // The shallow copy also carries the template's engine state, owner and sequence
            // number, so these are replaced before the component joins its new object.
            copy.ResetEngineState();
            copy.sceneObject = dst;
            copy.sequence = Lifecycle.NextSequence();
            dst.components.Add(copy);
            map[c] = copy;
            clonedComponents.Add(copy);
        }
        foreach (var child in src.transform.children)
        {
            var cc = CloneTree(child.sceneObject, scene);
            dst.transform.AttachChildRaw(cc.transform);
        }
        return dst;
    }

    void RemapFields()
    {
        foreach (var c in clonedComponents) RemapObjectFields(c);
    }

    void RemapObjectFields(object obj)
    {
        foreach (var f in FieldsOf(obj.GetType()))
        {
            // Setting null through reflection also resets a struct field to its default value.
            if (f.IsDefined(typeof(NotClonedAttribute))) { f.SetValue(obj, null); continue; }
            var v = f.GetValue(obj);
            if (v == null) continue;
            // A struct arrives boxed and is changed inside its box, so it must be written back; a
            // reference is written only when it was replaced.
            var nv = f.FieldType.IsValueType ? RemapStruct(v) : CloneValue(v);
            if (f.FieldType.IsValueType || !ReferenceEquals(nv, v)) f.SetValue(obj, nv);
        }
    }

    /// <summary>
    /// Decides whether a reference is replaced, copied or shared. The map is asked first, so
    /// anything in the tree or already copied resolves to its one copy: two components holding the
    /// same list share one new list in the clone. Scene objects and components that miss the map
    /// lie outside the tree and stay as they are.
    /// </summary>
    object CloneValue(object v)
    {
        if (v == null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case string: return v;
            case Delegate d: return RemapDelegate(d);
            case SceneObject: return v;  // outside the tree
            case Component: return v;
            case Asset: return v;
            case IRemapOnClone r: { var c = r.CloneRemapped(this); map[v] = c; return c; }
            case Array a: return CloneArray(a);
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (type.IsDefined(typeof(SharedOnCloneAttribute), true)) return v;
        if (v is IList list && type.IsGenericType) return CloneList(list, type);
        if (v is IDictionary dict && type.IsGenericType) return CloneDictionary(dict, type);
        if (!IsPlainRecord(type)) return v;
        var copy = memberwiseClone(v);
        // Recorded before its fields are visited, so a cycle ends: if A refers to B and B back to
        // A, the second visit to A finds this copy.
        map[v] = copy;
        RemapObjectFields(copy);
        return copy;
    }

    Array CloneArray(Array a)
    {
        // The shallow copy is enough for primitives, enums and strings; other elements are visited
        // afterwards.
        var copy = (Array)a.Clone();
        map[a] = copy;
        var et = a.GetType().GetElementType()!;
        if (et.IsValueType && !et.IsPrimitive && !et.IsEnum) { RemapStructArray(copy, et); return copy; }
        if (et.IsValueType || et == typeof(string)) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(CloneValue(copy.GetValue(i)), i);
        return copy;
    }

    /// <summary>
    /// Changes the box it is given and returns it, so the caller has to store the result. Structs
    /// nested in fields are handled by recursion.
    /// </summary>
    object RemapStruct(object boxed)
    {
        foreach (var f in FieldsOf(boxed.GetType()))
        {
            var v = f.GetValue(boxed);
            if (v == null) continue;
            var nv = f.FieldType.IsValueType ? RemapStruct(v) : CloneValue(v);
            if (f.FieldType.IsValueType || !ReferenceEquals(v, nv)) f.SetValue(boxed, nv);
        }
        return boxed;
    }

    // Arrays of structs that hold references (for example a list of entries naming templates and objects).
    void RemapStructArray(Array copy, Type et)
    {
        var fields = FieldsOf(et);
        if (fields.Length == 0) return;
        for (int i = 0; i < copy.Length; i++)
        {
            object boxed = copy.GetValue(i);
            bool changed = false;
            foreach (var f in fields)
            {
                var v = f.GetValue(boxed);
                var nv = CloneValue(v);
                if (!ReferenceEquals(v, nv)) { f.SetValue(boxed, nv); changed = true; }
            }
            // GetValue returned a boxed copy of the element, so changes reach the array only
            // through this write.
            if (changed) copy.SetValue(boxed, i);
        }
    }

    object CloneList(IList list, Type type)
    {
        var copy = (IList)Activator.CreateInstance(type)!;
        // Registered while still empty, so an item that leads back to the list meets the copy
        // instead of starting another.
        map[list] = copy;
        foreach (var item in list) copy.Add(CloneItem(item));
        return copy;
    }

    object CloneDictionary(IDictionary dict, Type type)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        map[dict] = copy;
        foreach (DictionaryEntry e in dict) copy[e.Key] = CloneItem(e.Value);
        return copy;
    }

    // An element of a collection; structs that hold references are remapped like struct fields.
    object CloneItem(object item)
    {
        if (item == null) return null;
        var t = item.GetType();
        if (!t.IsValueType) return CloneValue(item);
        // Enumerating a list of structs boxes each element anew, so remapping the box leaves the
        // template's list untouched.
        return t.IsPrimitive || t.IsEnum || FieldsOf(t).Length == 0 ? item : RemapStruct(item);
    }

    /// <summary>
    /// Looks up only what has been recorded so far and copies nothing; an unknown object comes back
    /// unchanged.
    /// </summary>
    public object Remap(object original) => original != null && map.TryGetValue(original, out var m) ? m : original;

    /// <summary>
    /// Splits a multicast delegate and rebinds each part by its own target, keeping the call order.
    /// With one handler on a cloned component and one on an outside object, the first moves to the
    /// clone and the second stays. Static handlers have no target and are kept.
    /// </summary>
    public Delegate RemapDelegate(Delegate d)
    {
        if (d == null) return null;
        var list = d.GetInvocationList();
        Delegate result = null;
        foreach (var part in list)
        {
            var target = part.Target;
            Delegate rebound = part;
            if (target != null && map.TryGetValue(target, out var newTarget))
                rebound = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    /// <summary>Reference-typed instance fields, base classes included, except the engine's own component state.</summary>
    static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        // Base types are walked one by one because reflection on a derived type does not return
        // private fields of its bases. Structs count when they hold references; readonly struct
        // fields are left out, readonly reference fields are not.
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferenceFields(f.FieldType)))
                    if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
        return list.ToArray();
    });

    static bool HasReferenceFields(Type valueType)
    {
        // Structs in System namespaces, such as Vector3, are taken as plain values, which the
        // shallow copy already covers.
        if (valueType.Namespace?.StartsWith("System") == true) return false;
        foreach (var f in valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType) return true;
        return false;
    }

    /// <summary>
    /// Separates classes to copy field by field from those to share. A class in the game's own
    /// namespace passes, while a StringBuilder is refused by its namespace and stays shared.
    /// </summary>
    static bool IsPlainRecord(Type t) => plainRecordCache.GetOrAdd(t, static type =>
    {
        if (type.IsValueType || type.IsPointer || type.IsCOMObject) return false;
        var ns = type.Namespace ?? "";
        if (ns.StartsWith("System") || ns.StartsWith("Microsoft")) return false;
        if (typeof(Asset).IsAssignableFrom(type)) return false;
        // Compiler-generated closures and routines are shared: they belong to whoever made them.
        if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return false;
        return true;
    });
}
