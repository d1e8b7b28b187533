/*
 * Holds a node's local position, rotation and scale and derives its world values on demand.
 * Setters store local values, converting world input through the parent, and mark the subtree
 * dirty; world getters go through Refresh, which brings the ancestors up to date first. The
 * inverse matrix has its own flag and is computed only when asked for. SetParent keeps the parent
 * link, the child lists and the scene's root list in step, then bumps hierarchyVersion and
 * notifies the scene object.
 */
using System.Numerics;

namespace LongHaul.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy.
/// World values are cached and recomputed only after a change above or at this transform.
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform _parent;
    /// <summary>
    /// List order is sibling order.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>Bumped whenever any parent or sibling order changes, so caches of hierarchy order (UI drawing) know to rebuild.</summary>
    public static int hierarchyVersion { get; private set; }
    internal static void BumpHierarchyVersion() => hierarchyVersion++;

    /// <summary>
    /// The first flag covers the world matrix and world rotation, the second only the inverse. Both
    /// start true so the first read computes them.
    /// </summary>
    bool _dirty = true, _inverseDirty = true;
    Matrix4x4 _localToWorld, _worldToLocal;
    /// <summary>
    /// Kept beside the matrix because a matrix with uneven scale doesn't yield a clean rotation.
    /// </summary>
    Quaternion _worldRotation;
    public Transform parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Quat.ToEuler(_localRotation); set => localRotation = Quat.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // With a parent at (10,0,0) and scale 2, setting (14,0,0) stores a local (2,0,0).
        set { _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value); MarkDirty(); }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World rotation is parent times local, so local is the parent's inverse times world.
            _localRotation = Quaternion.Normalize(_parent == null ? value : Quaternion.Inverse(_parent.rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles { get => Quat.ToEuler(rotation); set => rotation = Quat.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            // A per-axis product that ignores rotation, so it is only approximate under a turned,
            // unevenly scaled hierarchy. A child turned 90° about Z under scale (2,1,1) still
            // reports (2,1,1), though its own Y axis is the one stretched.
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Quat.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                // A zero scale on any axis leaves no inverse; identity then makes the inverse
                // conversions return their input unchanged.
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so length is kept and neither scale nor position matters.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>A direction with scale applied (not normalised).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { rotation = rot; position = pos; }
    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot) { _localPosition = pos; _localRotation = Quaternion.Normalize(rot); MarkDirty(); }

    /// <summary>
    /// In Self space the delta is turned but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
        => position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = Quat.Euler(euler);
        // The right-hand factor applies first: multiplying on the right turns about the
        // transform's own axes, on the left about the world axes.
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then turns the orientation by the same amount, so the
        // same side keeps facing the pivot.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays as it is.
        if (d.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position);

    // ---- hierarchy ----

    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // IsChildOf also counts the transform itself, so self-parenting is refused too. A cycle
        // would make the walks up the parents endless.
        if (newParent != null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
            return;
        }
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before relinking, while they still follow from the old parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        // Taken under the old parent, so HierarchyChanged can be told the state before the move.
        bool wasActive = sceneObject.activeInHierarchy;
        // A transform is listed either in its parent's children or among the scene's roots, so it
        // leaves one before joining the other.
        if (_parent != null) _parent.children.Remove(this);
        else sceneObject.scene?.RemoveRoot(sceneObject);
        _parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            sceneObject.SetSceneRecursive(newParent.sceneObject.scene);
        }
        else sceneObject.scene?.AddRoot(sceneObject);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives local 3.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localRotation = Quaternion.Normalize(newParent == null ? wr : Quaternion.Inverse(newParent.rotation) * wr);
            _localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
        }
        // Needed even when local values are kept, since a new parent changes the world values.
        MarkDirty();
        hierarchyVersion++;
        sceneObject.HierarchyChanged(wasActive);
    }

    /// <summary>
    /// A parent scale near zero can't be divided out; the world value is kept instead of producing
    /// infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent != null ? _parent.children.IndexOf(this) : sceneObject.scene?.RootIndex(sceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { sceneObject.scene?.SetRootIndex(sceneObject, index); return; }
        var list = _parent.children;
        list.Remove(this);
        // The clamp uses the count after removal: of three siblings two remain, so int.MaxValue
        // becomes 2, the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        hierarchyVersion++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name, or by a path of names separated by '/'.</summary>
    public Transform Find(string path)
    {
        // Each part is matched against direct children only, and the first match is final: with
        // two children of the same name, the second is not tried if the rest of the path fails
        // under the first.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            foreach (var c in t.children) if (c.sceneObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant with this exact name, depth first (children before their own children's siblings).</summary>
    public Transform FindDescendant(string childName)
    {
        if (string.IsNullOrEmpty(childName)) return null;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.sceneObject.name == childName) return c;
            var found = c.FindDescendant(childName);
            if (found != null) return found;
        }
        return null;
    }

    public void DetachChildren()
    {
        // Goes backwards because SetParent removes each child from this list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>
    /// This is the live list, so reparenting or reordering children during a foreach makes the
    /// enumeration throw.
    /// </summary>
    public IEnumerable<Transform> Children() => children;

    // ---- caching ----

    // Invariant: a dirty transform has only dirty descendants, so marking can stop early.
    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _inverseDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left here, so scale applies first, then rotation, then
        // translation, and the parent's matrix last.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            // Reading the parent's matrix refreshes the parent first, so no transform turns clean
            // under a dirty one, which MarkDirty's early stop relies on.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        _dirty = false;
        _inverseDirty = true;
    }

    internal void CopyLocalFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Links only: it leaves any former parent's list and the scene's roots alone, keeps local
    /// values and notifies nothing. The child must therefore not be listed elsewhere.
    /// </summary>
    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        children.Add(child);
        child.MarkDirty();
        hierarchyVersion++;
    }
}
