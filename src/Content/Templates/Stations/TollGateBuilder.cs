using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Game.Trip;
using static LongHaul.Content.Templates.Stations.StationParts;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Content.Templates.Stations;

/// <summary>
/// One toll lane: a post with a stop and a go light facing the oncoming vehicles, a striped arm that swings up to
/// open, a stop collider across the lane for traffic to wait at, and the lane's trigger, which starts well before
/// the arm so a vehicle at speed meets an opening gate.
/// </summary>
public static class TollGateBuilder
{
    public const float ArmLength = 3.5f;
    /// <summary>How far up the road the lane's trigger starts: two seconds at a truck's top speed.</summary>
    public const float ApproachLength = 60f;
    const float PostHeight = 1.3f;

    /// <summary>
    /// A toll lane whose arm stands at <paramref name="localPosition"/> (the lane's centre, ground level) and which
    /// serves vehicles driving along its local +Z after turning by <paramref name="yaw"/>.
    /// </summary>
    public static Toll Lane(SceneObject parent, string name, Vector3 localPosition, float yaw, float laneWidth = Highway.LaneWidth)
    {
        var root = Child(parent, name, localPosition, yaw);
        // The trigger runs from the approach to a car's length past the arm, so a car has left it once through.
        Box(root, new Vector3(0f, 2f, (-ApproachLength + 6f) * 0.5f), new Vector3(laneWidth - 0.4f, 4f, ApproachLength + 6f), trigger: true);
        var toll = root.AddComponent<Toll>();
        toll.waitTime = 1f;
        toll.playerWaitTime = 1f;
        toll.openRotate = 0f;
        toll.closeRotate = -90f;

        float side = -laneWidth * 0.5f + 0.1f;
        var post = Child(root, "Post", new Vector3(side, 0f, 0f));
        Draw(post, Mesh("toll post", k =>
        {
            k.Box(new Vector3(0f, PostHeight * 0.5f, 0f), new Vector3(0.35f, PostHeight, 0.35f), Palette.Hazard);
            k.Box(new Vector3(0f, PostHeight + 0.45f, -0.1f), new Vector3(0.42f, 0.9f, 0.24f), Palette.DarkSteel);
        }), RoadMaterials.World);
        toll.lights = new[]
        {
            Lamp(post, "Stop Light", new Vector3(0f, PostHeight + 0.67f, -0.24f), new Vector3(0.3f, 0.3f, 0.06f), StopRed),
            Lamp(post, "Go Light", new Vector3(0f, PostHeight + 0.24f, -0.24f), new Vector3(0.3f, 0.3f, 0.06f), GoGreen),
        };

        // The mount turns the arm's swing about its x axis into a swing across the lane: shut, it points to the far side.
        var mount = Child(root, "Arm Mount", new Vector3(side, PostHeight - 0.2f, 0f), -90f);
        var arm = Child(mount, "Arm");
        Draw(arm, Arm(ArmLength, 0.14f), RoadMaterials.World);
        toll.rotateObject = arm.transform;

        var stop = Child(root, "Stop Collider", new Vector3(0f, 1f, -0.6f));
        stop.tag = "TrafficStop";
        Box(stop, Vector3.Zero, new Vector3(laneWidth - 0.4f, 2f, 0.4f), trigger: false);
        toll.stopCollider = stop;
        return toll;
    }

    /// <summary>
    /// The charging point of one carriageway: a toll station trigger across <paramref name="width"/> metres of road,
    /// centred at <paramref name="localPosition"/>, that takes the toll from the player's truck once per trip.
    /// </summary>
    public static TriggerStation Charge(SceneObject parent, Vector3 localPosition, float yaw, float width)
        => StationTriggerBuilder.Trigger(parent, "Toll Point Trigger", Station.toll, localPosition, yaw, new Vector3(width, 4f, 4f));
}
