using System.Numerics;

namespace LongHaul.Engine.Animation;

/// <summary>
/// Makes tweens and advances them once per frame (after the routines, through <see cref="Runtime.beforeAfterFrame"/>).
/// Running tweens allocate nothing per frame. The runtime's reset kills them all without callbacks.
/// </summary>
public static class Tweens
{
    static readonly List<Tween> active = new(256);

    static Tweens()
    {
        Runtime.beforeAfterFrame.AddListener(Update);
        Runtime.resetHandlers.AddListener(Reset);
    }

    /// <summary>Tweens being advanced (not in a sequence, not killed).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.isActive && t.parent == null) n++;
            return n;
        }
    }

    internal static void Register(Tween t) => active.Add(t);

    static void Update()
    {
        float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
        // Tweens made during this pass start advancing next frame.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.parent != null || !t.isActive) continue;
            t.Advance(t.unscaled ? udt : dt);
        }
        Compact();
    }

    // Drops killed tweens and those taken into sequences, keeping the order of the rest.
    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (!t.isActive || t.parent != null) continue;
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end.</summary>
    public static int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.parent != null || !t.isActive) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.parent != null || !t.isActive) continue;
            if (!Equals(t.target, targetOrId) && !Equals(t.id, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Whether a live tween has this target or id.</summary>
    public static bool IsTweening(object targetOrId)
    {
        if (targetOrId == null) return false;
        foreach (var t in active)
            if (t.isActive && t.parent == null && (Equals(t.target, targetOrId) || Equals(t.id, targetOrId))) return true;
        return false;
    }

    static void Reset()
    {
        foreach (var t in active) t.KillQuietly();
        active.Clear();
    }

    // ---- values ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Make(getter, setter, end, duration, FloatOps.Instance, null);
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Make(getter, setter, end, duration, Vector2Ops.Instance, null);
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Make(getter, setter, end, duration, Vector3Ops.Instance, null);
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Make(getter, setter, end, duration, ColorOps.Instance, null);
    /// <summary>A rotation tween that takes the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Make(getter, setter, end, duration, QuaternionOps.Instance, null);

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/> each frame.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
        => Make(() => from, onValue, to, duration, FloatOps.Instance, null);

    public static Tweener<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
        => Make(() => from, onValue, to, duration, Vector3Ops.Instance, null);

    // ---- transforms ----

    /// <summary>Moves the transform's world position.</summary>
    public static Tweener<Vector3> Move(Transform t, Vector3 end, float duration)
        => Make(() => t.position, v => t.position = v, end, duration, Vector3Ops.Instance, t);

    public static Tweener<Vector3> LocalMove(Transform t, Vector3 end, float duration)
        => Make(() => t.localPosition, v => t.localPosition = v, end, duration, Vector3Ops.Instance, t);

    /// <summary>Turns the world rotation to <paramref name="euler"/> degrees, the shortest way.</summary>
    public static Tweener<Quaternion> Rotate(Transform t, Vector3 euler, float duration)
        => Make(() => t.rotation, v => t.rotation = v, Quat.Euler(euler), duration, QuaternionOps.Instance, t);

    /// <summary>
    /// Turns the local rotation to <paramref name="euler"/> degrees, the shortest way. Relative
    /// (<c>SetRelative()</c>), the turn is added about the object's own axes.
    /// </summary>
    public static Tweener<Quaternion> LocalRotate(Transform t, Vector3 euler, float duration)
        => Make(() => t.localRotation, v => t.localRotation = v, Quat.Euler(euler), duration, QuaternionOps.Instance, t);

    public static Tweener<Quaternion> LocalRotate(Transform t, Quaternion end, float duration)
        => Make(() => t.localRotation, v => t.localRotation = v, end, duration, QuaternionOps.Instance, t);

    public static Tweener<Vector3> Scale(Transform t, Vector3 end, float duration)
        => Make(() => t.localScale, v => t.localScale = v, end, duration, Vector3Ops.Instance, t);

    public static Tweener<Vector3> Scale(Transform t, float end, float duration) => Scale(t, new Vector3(end), duration);

    // ---- colours ----

    /// <summary>Fades the alpha of anything with a colour (UI graphics, world text).</summary>
    public static Tweener<float> Fade(IHasColor target, float alpha, float duration)
        => Make(() => target.color.a, a => target.color = target.color.WithAlpha(a), alpha, duration, FloatOps.Instance, target);

    /// <summary>Fades an alpha of its own (a canvas group).</summary>
    public static Tweener<float> Fade(IHasAlpha target, float alpha, float duration)
        => Make(() => target.alpha, a => target.alpha = a, alpha, duration, FloatOps.Instance, target);

    public static Tweener<Color> ColorTo(IHasColor target, Color end, float duration)
        => Make(() => target.color, c => target.color = c, end, duration, ColorOps.Instance, target);

    public static Tweener<Color> ColorTo(Rendering.Material material, Color end, float duration)
        => Make(() => material.color, c => material.color = c, end, duration, ColorOps.Instance, material);

    // ---- timing ----

    /// <summary>An empty sequence to fill with Append, Join and the rest.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var s = new Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        s.unscaled = unscaled;
        return s;
    }

    static Tweener<T> Make<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenOps<T> ops, object target) where T : struct
    {
        var t = new Tweener<T>(getter, setter, end, duration, ops) { target = target };
        Register(t);
        return t;
    }
}
