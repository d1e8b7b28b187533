using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>
/// Blinks <see cref="target"/>: when enabled it sets it to <see cref="startState"/>, then flips it every
/// <see cref="toggleTime"/> seconds until disabled. Enabled again, it starts over with a fresh interval.
/// </summary>
public class TimedToggle : Component
{
    public bool startState;
    public float toggleTime = 1f;
    public SceneObject target;

    protected override void OnEnabled()
    {
        if (SceneObject.IsAlive(target)) target.SetActive(startState);
        if (toggleTime <= 0f) { Log.Warning($"TimedToggle '{name}': toggleTime {toggleTime} is not above 0; not blinking."); return; }
        if (!IsScheduled(nameof(Toggle))) ScheduleRepeating(nameof(Toggle), toggleTime, toggleTime);
    }

    protected override void OnDisabled() => CancelScheduled(nameof(Toggle));

    public void Toggle()
    {
        if (SceneObject.IsAlive(target)) target.SetActive(!target.activeSelf);
    }
}
