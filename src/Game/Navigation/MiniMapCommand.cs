using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Navigation;

/// <summary>A GPS command point on a route line; the truck passing it speaks the command and moves the GPS on.</summary>
public class MiniMapCommand : Component
{
    public MiniMap.Commands command;
    public bool drawGizmo = true;
    public bool addCollider = true;
    public bool entered;

    protected override void OnFirstActive()
    {
        if (!addCollider) return;
        var sphere = sceneObject.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 15f;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (entered || !other.CompareTag("Player")) return;
        var gps = MiniMap.Instance;
        if (gps == null || !gps.started) return;
        entered = true;
        gps.PlaySound(command);
        gps.NextTarget();
    }
}
