namespace LongHaul.Engine.Animation;

/// <summary>
/// Something that changes over time: a value tween or a <see cref="Sequence"/>. A tween starts playing when made
/// and advances once per frame (in scaled time, or unscaled after <c>SetUpdate(true)</c>). Its timeline is the delay,
/// then <see cref="loops"/> rounds of <see cref="duration"/>. The start value is read when the delay ends.
/// Value tweens ease with <see cref="Ease.OutQuad"/> unless told otherwise.
/// After completing, a tween is killed unless <c>SetAutoKill(false)</c> keeps it for <see cref="Restart"/>.
/// A tween whose target (a component or scene object) is destroyed stops quietly, without its completion callback.
/// Cloning an object never copies a tween it refers to: the clone refers to the same one (mark the field
/// <see cref="NotClonedAttribute"/> to start the clone without it).
/// </summary>
[SharedOnClone]
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.OutQuad;
    internal AnimationCurve easeCurve;
    internal bool unscaled;
    internal bool autoKill = true;
    internal bool relative;
    internal object target;
    internal object id;
    internal Action onComplete, onUpdate, onStepComplete, onKill, onStart, onPlay, onPause, onRewind;

    // Timeline position in seconds, delay included.
    float _time;
    int _lastLoop;
    bool _playing = true, _started, _complete, _killed, _rewinding;
    internal Sequence parent;

    /// <summary>Seconds of one round.</summary>
    public float Duration => duration;
    /// <summary>Seconds of the whole timeline, delay and all rounds; infinity for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;
    /// <summary>Where the tween is on its timeline, in seconds, delay included.</summary>
    public float Elapsed => _time;
    /// <summary>Rounds finished so far.</summary>
    public int CompletedLoops => _lastLoop;
    public object Target => target;
    public object Id => id;
    public Ease EaseType => ease;
    public bool IsUnscaled => unscaled;

    /// <summary>Not killed (it may be paused or complete but kept).</summary>
    public bool isActive => !_killed;
    public bool isPlaying => !_killed && _playing && (!_complete || _rewinding);
    public bool isComplete => _complete;
    /// <summary>The delay is over and the start value was read.</summary>
    public bool hasStarted => _started;
    public bool isRewinding => _rewinding;

    /// <summary>Reads the start values; called once, when the delay first ends.</summary>
    protected abstract void Capture();
    /// <summary>Shows the tween at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased, float rawTime);

    /// <summary>True while the target is alive (or there is none).</summary>
    internal bool TargetAlive => target switch
    {
        Component c => !c.isDestroyed,
        SceneObject o => !o.isDestroyed,
        _ => true,
    };

    /// <summary>For a routine: <c>yield return tween.WaitForCompletion();</c> resumes once it completes or is killed.</summary>
    public WaitInstruction WaitForCompletion() => Wait.Until(() => _killed || _complete);

    // ---- control ----

    public void Play()
    {
        if (_killed) return;
        if (!_playing) { _playing = true; Safe(onPlay); }
    }

    public void Pause()
    {
        if (_killed) return;
        if (_playing) { _playing = false; Safe(onPause); }
    }

    public void TogglePause() { if (_playing) Pause(); else Play(); }

    /// <summary>Back to the start values at once, then plays again (the delay too, unless told otherwise).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (_killed) return;
        _rewinding = false;
        GotoInternal(0f, false, backwards: true);
        _complete = false;
        _lastLoop = 0;
        if (!includeDelay && delay > 0f) GotoInternal(delay, false, backwards: false);
        _playing = true;
    }

    /// <summary>Jumps to the start values and pauses.</summary>
    public void Rewind()
    {
        if (_killed) return;
        _rewinding = false;
        GotoInternal(0f, false, backwards: true);
        _complete = false;
        _lastLoop = 0;
        _playing = false;
        Safe(onRewind);
    }

    /// <summary>
    /// Plays backwards from where the tween is to its start, then pauses there. An endless loop goes back within
    /// the round it is in (a back-and-forth swing returns the short way).
    /// </summary>
    public void SmoothRewind()
    {
        if (_killed) return;
        if (loops < 0 && duration > 0f && _time > delay)
        {
            float e = _time - delay;
            if (loopType == LoopType.Yoyo)
            {
                float m = e % (2f * duration);
                e = m > duration ? 2f * duration - m : m;
            }
            else e %= duration;
            _time = delay + e;
            _lastLoop = 0;
        }
        _rewinding = true;
        _complete = false;
        _playing = true;
    }

    /// <summary>Jumps to the end values and completes (an endless loop stops at the end of its round).</summary>
    public void Complete()
    {
        if (_killed || _complete) return;
        _rewinding = false;
        float end = loops < 0 ? delay + duration : FullDuration;
        GotoInternal(end, true, backwards: false);
        // An endless loop stops at the end of its first round, not at the start of the next.
        if (loops < 0 && TargetAlive && hasStarted) ApplyAt(0, 1f, duration);
        if (!_complete) { _complete = true; Safe(onComplete); }
        if (autoKill && parent == null) Kill();
    }

    /// <summary>Moves to <paramref name="time"/> seconds on the timeline and shows the values there.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (_killed) return;
        _rewinding = false;
        GotoInternal(time, false, time < _time);
        _playing = andPlay;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end values.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_complete && TargetAlive) Complete();
        if (_killed) return;
        _killed = true;
        OnKilled();
        Safe(onKill);
    }

    /// <summary>Killed without callbacks (destroyed target, reset).</summary>
    internal void KillQuietly()
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
    }

    // ---- advancing ----

    /// <summary>Advances by <paramref name="dt"/> seconds; called by the tween manager for free tweens.</summary>
    internal void Advance(float dt)
    {
        if (_killed || !_playing) return;
        if (!TargetAlive) { KillQuietly(); return; }
        if (_rewinding)
        {
            float t = _time - dt;
            if (t <= 0f)
            {
                GotoInternal(0f, false, backwards: true);
                _rewinding = false;
                _playing = false;
                _lastLoop = 0;
                Safe(onRewind);
            }
            else GotoInternal(t, false, backwards: true);
            return;
        }
        if (_complete) return;
        GotoInternal(_time + dt, true, backwards: false);
        if (_complete && autoKill && parent == null) Kill();
    }

    /// <summary>
    /// Shows the timeline at <paramref name="time"/>. Going forwards it fires start, step and completion callbacks
    /// when <paramref name="fire"/> is set.
    /// </summary>
    internal void GotoInternal(float time, bool fire, bool backwards)
    {
        float full = FullDuration;
        if (time < 0f) time = 0f;
        if (time > full) time = full;
        _time = time;
        if (!TargetAlive) return;

        float e = time - delay;
        if (e < 0f)
        {
            if (!_started) return;
            e = 0f;
        }
        if (!_started)
        {
            _started = true;
            Capture();
            if (fire) Safe(onStart);
        }

        int loop;
        float local;
        if (duration <= 0f)
        {
            loop = loops < 0 ? 0 : Math.Max(0, loops - 1);
            local = 1f;
        }
        else
        {
            loop = (int)(e / duration);
            local = (e - loop * duration) / duration;
            if (loops >= 0 && loop >= loops) { loop = loops - 1; local = 1f; }
        }
        // Crossing into a later round: show the end of the round left and the start of the new one first, so a
        // sequence fires the callbacks it passes and a restarting loop resets what it drives.
        if (!backwards && fire && loop > _lastLoop && duration > 0f)
        {
            ApplyAt(_lastLoop, 1f, e);
            ApplyAt(loop, 0f, e);
        }
        ApplyAt(loop, local, e);

        bool reachedEnd = loops >= 0 && time >= full;
        int finished = reachedEnd ? loops : loop;
        if (!backwards && fire)
        {
            while (_lastLoop < finished)
            {
                _lastLoop++;
                Safe(onStepComplete);
            }
        }
        else _lastLoop = Math.Min(_lastLoop, finished);
        if (fire) Safe(onUpdate);
        if (reachedEnd && !backwards)
        {
            if (!_complete)
            {
                _complete = true;
                if (fire) Safe(onComplete);
            }
        }
        else if (!reachedEnd) _complete = false;
    }

    void ApplyAt(int loop, float local, float rawTime)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) local = 1f - local;
        Apply(easeCurve != null ? easeCurve.Evaluate(local) : Easing.Evaluate(ease, local), rawTime);
    }

    /// <summary>Extra work when killed (a sequence kills its tweens).</summary>
    internal virtual void OnKilled() { }

    internal void ResetForSequence()
    {
        _time = 0f;
        _lastLoop = 0;
        _complete = false;
        _playing = true;
        _rewinding = false;
    }

    protected static void Safe(Action a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, "tween callback"); }
    }
}
