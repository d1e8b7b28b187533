using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Raises <see cref="onClick"/> and plays <see cref="animationName"/> when the pointer is pressed on its collider.</summary>
public class OnClick : Component
{
    public GameEvent onClick = new();
    public Animator animation;
    public string animationName = "";

    protected override void OnFrame()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left)) return;
        var own = GetComponent<Collider>();
        if (own == null || !own.enabled || !PointerRay.TryGet(out var ray)) return;
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.AllLayers, includeTriggers: true) || hit.collider != own) return;
        Click();
    }

    /// <summary>What a press on the collider does (also for the keyboard's way to the same thing).</summary>
    public void Click()
    {
        onClick?.Invoke();
        if (animation != null && !string.IsNullOrEmpty(animationName)) animation.Play(animationName);
    }
}
