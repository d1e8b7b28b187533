namespace LongHaul.Engine.Animation;

/// <summary>The enabled animators, advanced once per frame after the routines.</summary>
internal static class Animators
{
    static readonly List<Animator> list = new(32);

    static Animators()
    {
        Runtime.beforeAfterFrame.AddListener(Update);
        Runtime.resetHandlers.AddListener(() => { foreach (var a in list) a.registryIndex = -1; list.Clear(); });
    }

    public static void Add(Animator a)
    {
        if (a.registryIndex >= 0) return;
        a.registryIndex = list.Count;
        list.Add(a);
    }

    public static void Remove(Animator a)
    {
        int i = a.registryIndex;
        if (i < 0 || i >= list.Count || list[i] != a) { a.registryIndex = -1; return; }
        // Keep the order: animators are few and their IK passes may depend on it.
        list.RemoveAt(i);
        for (int k = i; k < list.Count; k++) list[k].registryIndex = k;
        a.registryIndex = -1;
    }

    static void Update()
    {
        float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            try { a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? udt : dt); }
            catch (Exception e) { Log.Exception(e, a.ToString()); }
        }
    }
}
