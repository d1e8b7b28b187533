using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Trip;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Keeps its object level with the truck along the road: its world z follows the truck, x and y stay.</summary>
public class FollowPlayer : Component
{
    public Transform player;

    protected override void OnFirstActive()
    {
        if (player != null) return;
        var gm = GameManager.Instance;
        if (gm?.carController != null) player = gm.carController.transform;
        else if (gm?.carObject != null) player = gm.carObject.transform;
        // Scenes without a trip (fixtures, demos) still have something tagged as the player.
        else player = SceneObject.FindWithTag("Player")?.transform.root;
        if (player == null) Log.Warning($"FollowPlayer '{name}': no truck to follow.");
    }

    protected override void OnAfterFrame()
    {
        if (player == null || player.isDestroyed) return;
        var p = transform.position;
        float z = player.position.Z;
        if (p.Z != z) transform.position = new Vector3(p.X, p.Y, z);
    }
}
