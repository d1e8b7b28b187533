using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// The way through a trip as points on the ground: out of the start yard along the GPS command points, down the
/// town's access road, the start junction's lanes onto the highway, the end junction's lanes off it, up the
/// destination town's access road and along its command points to the parking place.
/// </summary>
public static class TripRoute
{
    // On a town's access road, between its gate and the junction: the outbound side leaving, the inbound side
    // arriving (the town's frame has +z into the town and the lanes 3.5 m either side of its middle).
    static readonly Vector3 TownExit = new(-3.5f, 0f, 30f), TownEntrance = new(3.5f, 0f, 30f);

    public static List<Vector3> Build(RoadManager roads, MapPoint start, MapPoint end)
    {
        var route = new List<Vector3>();
        if (start?.startPoint != null) route.Add(start.startPoint.position);
        AddCommands(route, start?.miniMapWaypointExit);
        if (roads?.startMap != null) route.Add(roads.startMap.transform.TransformPoint(TownExit));
        AddChildren(route, roads?.startRoad?.trafficWaypointExit);
        AddChildren(route, roads?.endRoad?.trafficWaypointEnter);
        if (roads?.endMap != null) route.Add(roads.endMap.transform.TransformPoint(TownEntrance));
        AddCommands(route, end?.miniMapWaypointEnter);
        if (end?.destination != null) route.Add(end.destination.position);
        return route;
    }

    static void AddCommands(List<Vector3> route, SceneObject line)
    {
        if (line == null) return;
        foreach (var c in line.GetComponentsInChildren<MiniMapCommand>(true)) route.Add(c.transform.position);
    }

    static void AddChildren(List<Vector3> route, SceneObject parent)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.transform.childCount; i++) route.Add(parent.transform.GetChild(i).position);
    }
}
