using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game.World;

/// <summary>A town: its start and destination points, enter and exit triggers and route lines to the junction.</summary>
public class Map : Component
{
    public MapPoint[] mapPoints = System.Array.Empty<MapPoint>();
    public MapEnterTriger mapEnterTriger;
    public MapExitTriger mapExitTriger;
    public SceneObject[] miniMapWPConnectionEnter = System.Array.Empty<SceneObject>();
    public SceneObject[] miniMapWPConnectionExit = System.Array.Empty<SceneObject>();

    protected override void OnCreated()
    {
        SetAll(miniMapWPConnectionEnter, false);
        SetAll(miniMapWPConnectionExit, false);
    }

    static void SetAll(SceneObject[] lines, bool shown)
    {
        if (lines == null) return;
        foreach (var l in lines) RouteLines.SetShown(l, shown);
    }

    /// <summary>The first point with this id, or none.</summary>
    public MapPoint GetMapPoint(int id)
    {
        if (mapPoints != null)
            foreach (var p in mapPoints)
                if (p != null && p.id == id) return p;
        Log.Warning($"Map '{name}' has no map point {id}.");
        return null;
    }

    /// <summary>A wait routine: after <paramref name="wait"/> seconds shows the town's part of the route and registers its command points in route order.</summary>
    public IEnumerator SetWaypoints(MapPoint mapPoint, bool isEnter, float wait)
    {
        if (wait > 0f) yield return Wait.Seconds(wait);
        if (mapPoint == null)
        {
            Log.Error($"Map '{name}': no map point to show the route for.");
            yield break;
        }
        if (isEnter)
        {
            ShowAndRegister(miniMapWPConnectionEnter);
            RouteLines.SetShown(mapPoint.miniMapWaypointEnter, true);
            RouteLines.SetShown(mapPoint.miniMapWaypointExit, false);
            RouteLines.Register(mapPoint.miniMapWaypointEnter);
        }
        else
        {
            RouteLines.SetShown(mapPoint.miniMapWaypointExit, true);
            RouteLines.SetShown(mapPoint.miniMapWaypointEnter, false);
            RouteLines.Register(mapPoint.miniMapWaypointExit);
            ShowAndRegister(miniMapWPConnectionExit);
        }
    }

    static void ShowAndRegister(SceneObject[] lines)
    {
        if (lines == null) return;
        foreach (var l in lines)
        {
            RouteLines.SetShown(l, true);
            RouteLines.Register(l);
        }
    }

    /// <summary>Switches on the town's random spawners and lets each place its start cars.</summary>
    public void SetStartCars()
    {
        var spawners = mapEnterTriger?.randomSpawner;
        if (spawners == null) return;
        foreach (var s in spawners)
        {
            if (s == null) continue;
            s.enabled = true;
            s.SpawnStartCars();
        }
    }
}
