using System.Collections;
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;

namespace LongHaul.Game.Publisher;

/// <summary>The panel that slides in to announce a completed task and its reward, and slides back 2 s later.</summary>
public class TaskMassageManage : Component
{
    public UIAnimator animator;
    public Text taskText;
    public Text taskReward;
    /// <summary>Seconds the panel stays in, in real time.</summary>
    public float showSeconds = 2f;

    [NotCloned] Routine closing;

    protected override void OnCreated()
    {
        if (animator == null) Log.Info("没有找到UIAnimator");
        if (taskText == null) Log.Info("没有找到Text");
    }

    protected override void OnDestroyed()
    {
        var tasks = TaskManage.Instance;
        if (tasks != null) tasks.inGame = false;
    }

    /// <summary>The message through the localization table (the message is its term), and " x " with the reward.</summary>
    public void TaskCompleteMessage_Set(string Message, int reward)
    {
        TaskCompleteMessage_Set(Message);
        if (taskReward != null) taskReward.text = " x " + reward.ToString(CultureInfo.InvariantCulture);
    }

    public void TaskCompleteMessage_Set(string Message)
    {
        if (taskText == null) return;
        taskText.text = LocalizationTable.TryGetTranslation(Message ?? "", out var text) ? text : Message ?? "";
    }

    public void ShowPanel()
    {
        if (animator == null) return;
        // A panel already out keeps showing, with the new message, for the full time again.
        if (animator.animState && !animator.isAnimating) animator.Animation_Move(animator.moveCurve);
        ClosePanel();
    }

    public void ClosePanel()
    {
        if (closing != null) StopRoutine(closing);
        closing = StartRoutine(CloseLater());
    }

    IEnumerator CloseLater()
    {
        yield return Wait.RealSeconds(showSeconds);
        closing = null;
        if (animator == null) yield break;
        // Waits for the slide in to end, so the slide back is never dropped.
        while (animator.isAnimating) yield return null;
        if (!animator.animState) animator.Animation_Move(animator.moveCurve_back);
    }

    public void MessageData_Clear() => TaskManage.Instance?.AllData_Clear();
}
