namespace LongHaul.Engine.Animation;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween after everything so
/// far, <see cref="Join"/> beside the last appended one, <see cref="Insert"/> at a time. Tweens put in a sequence
/// are driven by it alone. A sequence eases linearly unless told otherwise.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float at;
        public Tween tween;
        public Action callback;
    }

    readonly List<Item> items = new();
    float lastAppendAt;
    float position = -1f;

    public Sequence()
    {
        ease = Ease.Linear;
        Tweens.Register(this);
    }

    /// <summary>Adds <paramref name="t"/> at the end of the timeline.</summary>
    public Sequence Append(Tween t)
    {
        if (!Adopt(t)) return this;
        lastAppendAt = duration;
        Place(duration, t);
        return this;
    }

    /// <summary>Adds <paramref name="t"/> at the start time of the last appended tween, running beside it.</summary>
    public Sequence Join(Tween t)
    {
        if (!Adopt(t)) return this;
        Place(lastAppendAt, t);
        return this;
    }

    /// <summary>Adds <paramref name="t"/> at <paramref name="time"/> seconds.</summary>
    public Sequence Insert(float time, Tween t)
    {
        if (!Adopt(t)) return this;
        Place(MathF.Max(0f, time), t);
        return this;
    }

    /// <summary>Adds <paramref name="t"/> at the beginning, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween t)
    {
        if (!Adopt(t)) return this;
        float len = Span(t);
        for (int i = 0; i < items.Count; i++) { var it = items[i]; it.at += len; items[i] = it; }
        lastAppendAt += len;
        duration += len;
        items.Insert(0, new Item { at = 0f, tween = t });
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastAppendAt = duration;
        duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        if (callback == null) return this;
        items.Add(new Item { at = MathF.Max(0f, time), callback = callback });
        if (time > duration) duration = time;
        return this;
    }

    bool Adopt(Tween t)
    {
        if (t == null || !t.isActive) { Log.Warning("Sequence: a missing or killed tween was not added."); return false; }
        if (t.parent != null || t == this) { Log.Warning("Sequence: a tween already in a sequence was not added again."); return false; }
        if (hasStarted) { Log.Warning("Sequence: tweens cannot be added once it has started."); return false; }
        if (t.loops < 0)
        {
            Log.Warning("Sequence: an endless tween inside a sequence plays one round.");
            t.loops = 1;
        }
        t.parent = this;
        t.ResetForSequence();
        return true;
    }

    static float Span(Tween t) => t.delay + t.duration * t.loops;

    void Place(float at, Tween t)
    {
        items.Add(new Item { at = at, tween = t });
        duration = MathF.Max(duration, at + Span(t));
    }

    protected override void Capture() { }

    protected override void Apply(float eased, float rawTime)
    {
        float p = eased * duration;
        float prev = position;
        position = p;
        if (p >= prev)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.callback != null)
                {
                    // A callback fires once each time the playhead passes it going forwards.
                    if ((prev < it.at || (prev < 0f && it.at == 0f)) && p >= it.at && isPlayingForwards) Safe(it.callback);
                    continue;
                }
                var t = it.tween;
                if (!t.isActive || !t.TargetAlive) continue;
                float local = p - it.at;
                if (local < 0f && !t.hasStarted) continue;
                t.GotoInternal(local, true, backwards: false);
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var t = items[i].tween;
                if (t == null || !t.isActive || !t.hasStarted || !t.TargetAlive) continue;
                t.GotoInternal(p - items[i].at, false, backwards: true);
            }
            // Back at the start: callbacks placed at time 0 fire again on the next forward pass.
            if (p <= 0f) position = -1f;
        }
    }

    // Callbacks fire only in normal forward play, not while rewinding.
    bool isPlayingForwards => !isRewinding;

    internal override void OnKilled()
    {
        foreach (var it in items) it.tween?.KillQuietly();
    }
}
