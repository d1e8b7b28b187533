using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Trip;

/// <summary>A plain barrier arm, as at a yard gate: it opens for the player's truck and shuts 15 seconds after it has gone.</summary>
public class Barrier : Component
{
    public const float CloseDelay = 15f;

    public float waitTime = 1f;
    public Transform rotateObject;
    public BoxCollider stopCollider;
    public BoxCollider otherCollider;
    public Vector2 openRotate;
    public Vector2 closeRotate;
    public bool opened;

    [NotCloned] Sequence sequence;
    // The truck and its trailer bring several colliders; the barrier waits for the last of them.
    [NotCloned] int playerInside;

    protected override void OnFirstActive()
    {
        stopCollider = rotateObject?.sceneObject.GetComponent<BoxCollider>() ?? stopCollider;
        if (rotateObject != null) rotateObject.localRotation = Quat.Euler(closeRotate.X, closeRotate.Y, 0f);
    }

    public void StopCollider(bool closed)
    {
        if (stopCollider != null) stopCollider.enabled = closed;
        if (otherCollider != null) otherCollider.enabled = closed;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other == null || !other.CompareTag("Player")) return;
        playerInside++;
        if (opened) return;
        opened = true;
        Run(Tweens.Sequence()
            .AppendInterval(waitTime)
            .AppendCallback(() => StopCollider(false))
            .Append(Arm(openRotate)));
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other == null || !other.CompareTag("Player")) return;
        playerInside = Math.Max(0, playerInside - 1);
        if (!opened || playerInside > 0) return;
        opened = false;
        Run(Tweens.Sequence()
            .AppendInterval(CloseDelay)
            .AppendCallback(() => StopCollider(true))
            .Append(Arm(closeRotate)));
    }

    Tween Arm(Vector2 angles)
        => rotateObject != null ? Tweens.LocalRotate(rotateObject, new Vector3(angles.X, angles.Y, 0f), 1f) : Tweens.Sequence().AppendInterval(1f);

    // A truck coming back during the wait cancels the pending close.
    void Run(Sequence next)
    {
        sequence?.Kill();
        sequence = next;
    }

    protected override void OnDestroyed() => sequence?.Kill();
}
