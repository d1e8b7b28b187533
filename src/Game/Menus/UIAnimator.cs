/*
 * Drives menu motion by three separate mechanisms. Scaling starts one routine per live panel in
 * StartGames, each sampling a curve every frame until its time passes 1. Sliding runs a single
 * tween and holds isAnimating for its length, so that a second slide or a new scale routine is
 * turned away. A finished slide flips animState, which picks the curve for the next looped call.
 * Spinning is done step by step in OnFrame while isRotating is set.
 */
using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;

namespace LongHaul.Game.Menus;

/// <summary>
/// Opens and closes panels by scaling them along curves, slides an object between its resting place and a target
/// (once, back, or to and fro), and spins an object. Everything runs in real time, so it works while paused.
/// </summary>
public class UIAnimator : Component
{
    public delegate void AnimMoveCompelet();

    /// <summary>
    /// In the scale routines this is a rate: 2 runs the curve in about half a second, 0.5 in about
    /// two.
    /// </summary>
    public float animationSpeed = 1f;
    public List<SceneObject> StartGames = new();
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve scaleCurve_back = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
    public Transform targetTransform;
    public AnimationCurve moveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve moveCurve_back = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
    public bool openMoveLoop;
    public Vector3 originalPosition;
    public bool animState = true;
    public bool isAnimating;
    public AnimMoveCompelet MoveCompeletDelegate;
    public float rotationSpeed = 45f;
    public bool isRotating;
    public SceneObject Game;

    protected override void OnFirstActive() => originalPosition = transform.position;

    public void Scale() => Animation_ToScale(scaleCurve, true);
    public void ScaleBack() => Animation_ToScale(scaleCurve_back, false);

    public void ScaleLoop()
    {
        if (animState) Scale();
        else ScaleBack();
    }

    public void Animation_ToScale(AnimationCurve curve, bool openPanel)
    {
        foreach (var panel in StartGames)
        {
            if (panel == null || panel.isDestroyed) continue;
            // Activated before the routine starts, for closing too, so that the shrinking panel is
            // on show until Close hides it.
            panel.SetActive(true);
            StartRoutine(openPanel ? Open(panel, curve) : Close(panel, curve));
        }
    }

    IEnumerator Open(SceneObject panel, AnimationCurve curve)
    {
        if (isAnimating) yield break;
        for (float t = 0f; t <= 1f; t += Time.unscaledDeltaTime * animationSpeed)
        {
            panel.transform.localScale = Vector3.One * curve.Evaluate(t);
            yield return null;
        }
        yield return Wait.RealSeconds(1f);
    }

    IEnumerator Close(SceneObject panel, AnimationCurve curve)
    {
        if (isAnimating) yield break;
        for (float t = 0f; t <= 1f; t += Time.unscaledDeltaTime * animationSpeed)
        {
            panel.transform.localScale = Vector3.One * curve.Evaluate(t);
            yield return null;
        }
        panel.SetActive(false);
    }

    public void Move() => Animation_Move(moveCurve);
    public void MoveBack() => Animation_Move(moveCurve_back);
    public void MoveLoop() => Animation_Move(animState ? moveCurve : moveCurve_back);

    /// <summary>Slides from the resting place towards the target, the curve telling how far along (a back curve runs 1 to 0).</summary>
    public void Animation_Move(AnimationCurve curve)
    {
        if (isAnimating || targetTransform == null) return;
        isAnimating = true;
        // The slide is measured from the stored resting place, not from where the object now
        // stands; a back curve gives 1 at t = 0 and so starts at the target. Both ends are fixed
        // here for the tween's whole length.
        var from = originalPosition;
        var to = targetTransform.position;
        Tweens.Value(0f, 1f, animationSpeed, t => transform.position = Vector3.Lerp(from, to, curve?.Evaluate(t) ?? t))
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                // Handlers run while isAnimating is still set and animState is not yet flipped, so
                // a Move called from one returns at once.
                MoveDelegate_Invoke();
                isAnimating = false;
                animState = !animState;
            });
    }

    protected override void OnFrame()
    {
        if (isRotating && Game != null) transform.Rotate(0f, rotationSpeed * Time.unscaledDeltaTime, 0f, Space.World);
        if (openMoveLoop) MoveLoop();
    }

    public void StartRotation(SceneObject game)
    {
        Game = game;
        isRotating = true;
    }

    public void StopRotation(SceneObject game)
    {
        Game = game;
        isRotating = false;
    }

    public void MoveDelegate_Invoke() => MoveCompeletDelegate?.Invoke();

    /// <summary>
    /// Matches SetTarget(this), ending a slide still under way so that its setter does not move a
    /// destroyed object.
    /// </summary>
    protected override void OnDestroyed() => Tweens.Kill(this);
}
