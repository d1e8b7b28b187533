using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;

namespace LongHaul.Game.Trip;

public partial class HelperCockpit
{
    /// <summary>Degrees each arm sweeps, and the seconds of one sweep.</summary>
    public const float WiperSweep = 90f, WiperSweepTime = 0.565f;

    [NotCloned] Quaternion[] wiperRest;

    /// <summary>The wipers start: their sound, and each arm sweeping back and forth about its own y axis.</summary>
    public void WiperStart()
    {
        if (wiperEffect != null) wiperEffect.Play();
        if (tweener != null && tweener.isActive)
        {
            tweener.Restart();
            return;
        }
        var arms = wipers ?? System.Array.Empty<Transform>();
        wiperRest = new Quaternion[arms.Length];
        for (int i = 0; i < arms.Length; i++) wiperRest[i] = arms[i]?.localRotation ?? Quaternion.Identity;
        tweener = Tweens.Value(0f, WiperSweep, WiperSweepTime, Swing)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false)
            .SetTarget(this);
    }

    /// <summary>The wipers stop: the sound ends and the arms sweep back to where they rest.</summary>
    public void WiperStop()
    {
        if (wiperEffect != null) wiperEffect.Stop();
        tweener?.SmoothRewind();
    }

    void Swing(float degrees)
    {
        var arms = wipers;
        if (arms == null || wiperRest == null) return;
        for (int i = 0; i < arms.Length && i < wiperRest.Length; i++)
            if (arms[i] != null && !arms[i].isDestroyed) arms[i].localRotation = wiperRest[i] * Quat.Euler(0f, degrees, 0f);
    }
}
