namespace LongHaul.Engine.Ui;

/// <summary>Compares objects by where they come in a depth-first walk of the loaded scenes.</summary>
internal static class HierarchyOrder
{
    static readonly List<Transform> pathA = new(16), pathB = new(16);

    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        Path(a, pathA);
        Path(b, pathB);
        var ra = pathA[0].sceneObject; var rb = pathB[0].sceneObject;
        if (ra != rb)
        {
            int sa = SceneRank(ra.scene), sb = SceneRank(rb.scene);
            if (sa != sb) return sa.CompareTo(sb);
            return (ra.scene?.RootIndex(ra) ?? 0).CompareTo(rb.scene?.RootIndex(rb) ?? 0);
        }
        int n = Math.Min(pathA.Count, pathB.Count);
        for (int i = 1; i < n; i++)
        {
            if (pathA[i] == pathB[i]) continue;
            var parent = pathA[i - 1];
            return parent.children.IndexOf(pathA[i]).CompareTo(parent.children.IndexOf(pathB[i]));
        }
        // One is the ancestor of the other: the ancestor comes first.
        return pathA.Count.CompareTo(pathB.Count);
    }

    static void Path(Transform t, List<Transform> into)
    {
        into.Clear();
        for (; t != null; t = t.parent) into.Add(t);
        into.Reverse();
    }

    // Objects kept across scene changes come after the scenes.
    static int SceneRank(Scene s)
    {
        if (s == null) return int.MaxValue;
        if (s.buildIndex < 0 && s.name == "DontDestroyOnLoad") return int.MaxValue - 1;
        var loaded = SceneManager.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++) if (loaded[i] == s) return i;
        return int.MaxValue - 2;
    }
}
