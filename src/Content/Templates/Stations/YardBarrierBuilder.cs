using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Game.Trip;
using static LongHaul.Content.Templates.Stations.StationParts;
using Barrier = LongHaul.Game.Trip.Barrier;

namespace LongHaul.Content.Templates.Stations;

/// <summary>A yard gate's lifting arm: it opens a second after the truck drives up and shuts 15 seconds after it has gone.</summary>
public static class YardBarrierBuilder
{
    /// <summary>How far the trigger reaches out on either side of the arm.</summary>
    public const float Reach = 16f;
    const float PivotHeight = 1.05f;

    /// <summary>
    /// A barrier across a gate <paramref name="gateWidth"/> metres wide, centred at <paramref name="localPosition"/>,
    /// whose way runs along its local Z after turning by <paramref name="yaw"/>.
    /// </summary>
    public static Barrier Build(SceneObject parent, Vector3 localPosition, float yaw, float gateWidth = 8f, string name = "Yard Barrier")
    {
        var root = Child(parent, name, localPosition, yaw);
        Box(root, new Vector3(0f, 2f, 0f), new Vector3(gateWidth, 4f, Reach * 2f), trigger: true);
        var barrier = root.AddComponent<Barrier>();
        barrier.waitTime = 1f;
        barrier.closeRotate = new Vector2(-90f, 0f);
        barrier.openRotate = new Vector2(0f, 0f);

        float side = -gateWidth * 0.5f - 0.4f;
        var post = Child(root, "Post", new Vector3(side, 0f, 0f));
        Draw(post, Mesh("barrier post", k =>
        {
            k.Box(new Vector3(0f, PivotHeight * 0.5f, 0f), new Vector3(0.5f, PivotHeight, 0.5f), Palette.Hazard);
            k.Box(new Vector3(0f, PivotHeight + 0.1f, 0f), new Vector3(0.6f, 0.2f, 0.6f), Palette.DarkSteel);
        }), RoadMaterials.World);
        var rest = Child(root, "Rest", new Vector3(-side, 0f, 0f));
        Draw(rest, Mesh("barrier rest", k => k.Box(new Vector3(0f, (PivotHeight - 0.1f) * 0.5f, 0f), new Vector3(0.2f, PivotHeight - 0.1f, 0.2f), Palette.DarkSteel)), RoadMaterials.World);

        // As on the toll lanes, the mount turns the arm's x swing across the gate.
        var mount = Child(root, "Arm Mount", new Vector3(side, PivotHeight, 0f), -90f);
        var arm = Child(mount, "Arm");
        float length = gateWidth + 0.6f;
        Draw(arm, Arm(length, 0.16f), RoadMaterials.World);
        // The arm's own box blocks the way while it is down (the barrier finds it when first active).
        Box(arm, new Vector3(0f, length * 0.5f, 0f), new Vector3(0.3f, length, 0.3f), trigger: false);
        barrier.rotateObject = arm.transform;

        // A low block under the arm, so a car cannot slip beneath it.
        var block = Child(root, "Gate Block", new Vector3(0f, 0.4f, 0f));
        barrier.otherCollider = Box(block, Vector3.Zero, new Vector3(gateWidth, 0.8f, 0.3f), trigger: false);
        return barrier;
    }
}
