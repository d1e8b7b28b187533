using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;

namespace LongHaul.Game.Menus;

/// <summary>
/// Makes a button pulse between two scales. While the game is paused or slowed the pulse hands over to the
/// button's animator, which runs in real time.
/// </summary>
public class ButtonScaleEff : Component
{
    public const string ControllerPath = "My/Animations/Controller/ButtonScale";

    public float scaleStartValue = 1f;
    public float scaleEndValue = 1.4f;
    public float scaleCD = 0.015f;
    public Animator animator;
    public bool isAdd = true;

    protected override void OnEnabled()
    {
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            var controller = Resources.Load<AnimatorController>(ControllerPath);
            if (controller == null) Log.Warning("Resources 未找到指定 AnimatorController " + ControllerPath);
            else animator.runtimeAnimatorController = controller;
            animator.enabled = false;
        }
        if (!(scaleStartValue < scaleEndValue))
        {
            Log.Warning("缩放参数错误，请重新设置");
            scaleStartValue = 1f;
            scaleEndValue = 1.4f;
        }
        StartRoutine(Pulse());
    }

    IEnumerator Pulse()
    {
        while (true)
        {
            if (Time.timeScale != 1f)
            {
                if (animator != null) animator.enabled = true;
                yield break;
            }
            float step = isAdd ? 0.01f : -0.01f;
            transform.localScale += new Vector3(step, step, step);
            // Real time, so a pause is noticed at once and the animator takes over.
            yield return Wait.RealSeconds(scaleCD);
        }
    }

    protected override void OnPhysicsStep()
    {
        float x = transform.localScale.X;
        if (isAdd && x >= scaleEndValue) isAdd = false;
        else if (!isAdd && x <= scaleStartValue) isAdd = true;
    }
}
