/*
 * Takes the truck's transform from GameManager once, when first active, then copies its ground
 * position and heading after each frame.
 */
using LongHaul.Engine;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Navigation;

/// <summary>Keeps the minimap camera rig over the truck, turned with its heading.</summary>
public class MiniMapFollow : Component
{
    public Transform player;
    public Transform myTransform;

    protected override void OnFirstActive()
    {
        var car = GameManager.Instance?.carController;
        if (car != null) player = car.transform;
        myTransform = transform;
    }

    protected override void OnAfterFrame()
    {
        if (player == null || myTransform == null) return;
        var p = player.position;
        // Keeps the rig's own height, and below only the yaw is taken, so the rig stays level on
        // slopes.
        myTransform.position = new System.Numerics.Vector3(p.X, myTransform.position.Y, p.Z);
        myTransform.rotation = Quat.Euler(0f, player.eulerAngles.Y, 0f);
    }
}
