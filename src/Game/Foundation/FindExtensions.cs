using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>Searches of a scene object's hierarchy by name or layer.</summary>
public static class FindExtensions
{
    /// <summary>
    /// A descendant named exactly <paramref name="aName"/>: children from the last to the first, each child's
    /// subtree before the child itself. The starting object is never matched.
    /// </summary>
    public static SceneObject FindChild(this SceneObject obj, string aName)
    {
        if (obj == null || string.IsNullOrEmpty(aName)) return null;
        var t = obj.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).sceneObject;
            var deeper = FindChild(child, aName);
            if (deeper != null) return deeper;
            if (child.name == aName) return child;
        }
        return null;
    }

    /// <summary>A direct child named exactly <paramref name="aName"/>, the last such child first.</summary>
    public static SceneObject FindChildSimple(this SceneObject obj, string aName)
    {
        if (obj == null) return null;
        var t = obj.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
            if (t.GetChild(i).sceneObject.name == aName) return t.GetChild(i).sceneObject;
        return null;
    }

    /// <summary>The direct children, from the last to the first.</summary>
    public static List<SceneObject> FindChildObjects(this SceneObject obj)
    {
        var list = new List<SceneObject>();
        if (obj == null) return list;
        var t = obj.transform;
        for (int i = t.childCount - 1; i >= 0; i--) list.Add(t.GetChild(i).sceneObject);
        return list;
    }

    /// <summary>Follows a path of child names, one level per name; none when a step finds no match.</summary>
    public static SceneObject FindChildAbsolute(this SceneObject obj, IList<string> aNameList)
    {
        if (aNameList == null || aNameList.Count == 0) return obj;
        var current = obj;
        foreach (var name in aNameList)
        {
            current = FindChildSimple(current, name);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Every active scene object on <paramref name="aLayer"/>; none (not an empty list) when there is no such object.</summary>
    public static List<SceneObject> FindObjectsWithLayer(int aLayer)
    {
        var found = SceneObject.FindObjectsOfType<Transform>().Select(t => t.sceneObject).Where(o => o.layer == aLayer).ToList();
        return found.Count == 0 ? null : found;
    }

    /// <summary>Climbs while the parent is on <paramref name="aLayer"/>, at most 15 times; the last object reached.</summary>
    public static SceneObject FindTopParentInCurrentLayer(this SceneObject obj, int aLayer)
    {
        if (obj == null) return null;
        var current = obj;
        for (int i = 0; i < 15; i++)
        {
            var parent = current.transform.parent;
            if (parent == null || parent.sceneObject.layer != aLayer) break;
            current = parent.sceneObject;
        }
        return current;
    }

    /// <summary>Depth-first, the target itself first, then each child's subtree from the first child to the last.</summary>
    public static Transform SearchTransform(this Transform target, string name)
    {
        if (target == null) return null;
        if (target.sceneObject.name == name) return target;
        for (int i = 0; i < target.childCount; i++)
        {
            var hit = SearchTransform(target.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }
}
