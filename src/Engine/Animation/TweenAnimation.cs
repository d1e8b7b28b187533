using System.Numerics;

namespace LongHaul.Engine.Animation;

/// <summary>What a <see cref="TweenStep"/> animates on its object.</summary>
public enum TweenKind { Move, LocalMove, LocalRotate, Scale, Fade }

/// <summary>
/// One authored tween: move, turn (Euler degrees, local axes), scale or fade (alpha in <see cref="value"/>.X) by or to
/// a value over a duration.
/// </summary>
public sealed class TweenStep
{
    public TweenKind kind;
    /// <summary>The change (when <see cref="relative"/>) or the end value.</summary>
    public Vector3 value;
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutQuad;
    /// <summary>Rounds to play; −1 forever.</summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool relative = true;
}

/// <summary>
/// Plays a list of authored tweens on its object when enabled, all at once or one after another. Disabling pauses
/// them; enabling again resumes; <see cref="Restart"/> plays them again from the beginning. The tweens are kept
/// after they finish so they can be restarted, and killed with the component.
/// </summary>
public class TweenAnimation : Component
{
    public List<TweenStep> steps = new();
    /// <summary>Play the steps one after another instead of together.</summary>
    public bool sequential;
    /// <summary>Run in unscaled time, so the animation goes on while the game is paused.</summary>
    public bool unscaled;
    public bool playOnEnabled = true;

    [NotCloned] List<Tween> _tweens;

    /// <summary>The running tweens (empty until first played).</summary>
    public IReadOnlyList<Tween> tweens => (IReadOnlyList<Tween>)_tweens ?? Array.Empty<Tween>();

    /// <summary>Starts the tweens, making them on first use.</summary>
    public void Play()
    {
        if (_tweens == null) Build();
        foreach (var t in _tweens) t.Play();
    }

    public void Pause()
    {
        if (_tweens == null) return;
        foreach (var t in _tweens) t.Pause();
    }

    /// <summary>Back to the values before the first step, then plays again.</summary>
    public void Restart()
    {
        if (_tweens == null) { Build(); return; }
        // Restart in reverse so that earlier tweens on the same value write their start last.
        for (int i = _tweens.Count - 1; i >= 0; i--) _tweens[i].Restart();
    }

    void Build()
    {
        _tweens = new List<Tween>();
        Sequence seq = sequential ? Tweens.Sequence().SetAutoKill(false).SetUpdate(unscaled).SetTarget(transform) : null;
        foreach (var step in steps)
        {
            var t = Make(step);
            if (t == null) continue;
            t.SetDelay(step.delay).SetEase(step.ease).SetLoops(step.loops, step.loopType).SetRelative(step.relative)
             .SetUpdate(unscaled).SetAutoKill(false);
            if (seq != null) seq.Append(t);
            else _tweens.Add(t);
        }
        if (seq != null) _tweens.Add(seq);
    }

    Tween Make(TweenStep s)
    {
        var tr = transform;
        switch (s.kind)
        {
            case TweenKind.Move: return Tweens.Move(tr, s.value, s.duration);
            case TweenKind.LocalMove: return Tweens.LocalMove(tr, s.value, s.duration);
            case TweenKind.LocalRotate: return Tweens.LocalRotate(tr, s.value, s.duration);
            case TweenKind.Scale: return Tweens.Scale(tr, s.value, s.duration);
            case TweenKind.Fade:
                if (GetComponent<IHasColor>() is { } c) return Tweens.Fade(c, s.value.X, s.duration);
                if (GetComponent<IHasAlpha>() is { } a) return Tweens.Fade(a, s.value.X, s.duration);
                Log.Warning($"TweenAnimation on '{name}': nothing with a colour to fade; step skipped.");
                return null;
        }
        return null;
    }

    protected internal override void OnEnabled()
    {
        if (_tweens != null) foreach (var t in _tweens) t.Play();
        else if (playOnEnabled) Play();
    }

    protected internal override void OnDisabled() => Pause();

    protected internal override void OnDestroyed()
    {
        if (_tweens == null) return;
        foreach (var t in _tweens) t.Kill();
        _tweens = null;
    }
}
