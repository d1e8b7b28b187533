/*
 * Publishes static time values that other code can read without holding an instance. Each of the
 * three engine callbacks refreshes its own group of four, multiplying the scaled ones by
 * timeScale. Between callbacks the values stand still, so a pause set in mid-frame shows in a
 * group only at its next refresh.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>
/// The framework clock: frame times scaled by its own <see cref="timeScale"/>, and a pause switch that sets that
/// scale to 0 without touching the engine's. Services that should stop during a pause read these values.
/// </summary>
public class MnTime : FrameworkSingleton<MnTime>
{
    public static bool isPaused;
    public static float timeScale = 1f;
    /// <summary>
    /// The starting values give readers a non-zero step before the first callback has run.
    /// </summary>
    public static float deltaTime = 0.02f, unscaledDeltaTime = 0.02f, smoothDeltaTime = 0.02f, smoothUnscaledDeltaTime = 0.02f;
    public static float fixedDeltaTime = 0.02f, unscaledFixedDeltaTime = 0.02f, smoothFixedDeltaTime = 0.02f, smoothUnscaledFixedDeltaTime = 0.02f;
    public static float lateDeltaTime = 0.02f, unscaledLateDeltaTime = 0.02f, smoothLateDeltaTime = 0.02f, smoothUnscaledLateDeltaTime = 0.02f;
    public static GameEvent<bool> onPause = new();

    static MnTime() => Runtime.resetHandlers.AddListener(ResetStatics);

    /// <summary>
    /// Replacing onPause also drops its subscribers, so they must subscribe again after a reset.
    /// </summary>
    static void ResetStatics()
    {
        isPaused = false;
        timeScale = 1f;
        deltaTime = unscaledDeltaTime = smoothDeltaTime = smoothUnscaledDeltaTime = 0.02f;
        fixedDeltaTime = unscaledFixedDeltaTime = smoothFixedDeltaTime = smoothUnscaledFixedDeltaTime = 0.02f;
        lateDeltaTime = unscaledLateDeltaTime = smoothLateDeltaTime = smoothUnscaledLateDeltaTime = 0.02f;
        onPause = new();
    }

    /// <summary>
    /// Resuming sets the scale to 1 and does not restore an earlier one: 0.5 before a pause is 1
    /// after it. Asking for the current state changes nothing and raises no event.
    /// </summary>
    public static void SetPause(bool status)
    {
        if (status == isPaused) return;
        isPaused = status;
        timeScale = isPaused ? 0f : 1f;
        // Raised last, so handlers already see the new isPaused and timeScale.
        onPause.Invoke(isPaused);
    }

    protected override void OnFrame()
    {
        // With a frame time of 0.02 and a timeScale of 0.5 this gives 0.01; during a pause it
        // gives 0.
        deltaTime = Time.deltaTime * timeScale;
        unscaledDeltaTime = Time.unscaledDeltaTime;
        smoothDeltaTime = Time.smoothDeltaTime * timeScale;
        smoothUnscaledDeltaTime = Time.smoothDeltaTime;
    }

    protected override void OnPhysicsStep()
    {
        fixedDeltaTime = Time.fixedDeltaTime * timeScale;
        unscaledFixedDeltaTime = Time.unscaledDeltaTime;
        smoothFixedDeltaTime = Time.smoothDeltaTime * timeScale;
        smoothUnscaledFixedDeltaTime = Time.smoothDeltaTime;
    }

    protected override void OnAfterFrame()
    {
        lateDeltaTime = Time.deltaTime * timeScale;
        unscaledLateDeltaTime = Time.unscaledDeltaTime;
        smoothLateDeltaTime = Time.smoothDeltaTime * timeScale;
        smoothUnscaledLateDeltaTime = Time.smoothDeltaTime;
    }
}
