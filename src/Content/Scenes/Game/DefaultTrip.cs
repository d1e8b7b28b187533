using System.Collections;
using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Game.Autopilot;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.Trip;
using LongHaul.Game.World;

namespace LongHaul.Content.Scenes.Game;

/// <summary>
/// Sets the road world up for a job the way the trip will, while the scene has no trip controller: the mission
/// holder's job, or a default one; builds the chain, arms the towns, shows the route and starts the GPS, then
/// runs the stand-in truck along the route so the chain, the towns and the GPS can be watched.
/// </summary>
public sealed class DefaultTrip : Component
{
    public int jobId = 1;
    public RouteRunner runner;
    /// <summary>Start on the highway this far along the route (metres of the first long leg), 0 to start in the yard.</summary>
    public float startOnHighway;
    /// <summary>A fixed sideways bend instead of the animated one (0 for the animated one).</summary>
    public float fixedBendX;

    MapPoint startPoint, endPoint;

    protected override void OnFirstActive()
    {
        // The trip controller owns all of this once the scene has one.
        if (GameManager.Instance != null) { enabled = false; return; }
        if (DBAsset.ins == null) SceneObject.Instantiate(ServiceTemplates.DBAsset);
        var job = Job();
        var roads = RoadManager.Instance;
        if (roads == null || job == null) { Log.Error("Game scene: no road manager or job; nothing to show."); return; }

        roads.active = false;
        WorldBendAutoValue.Instance?.Disable();
        roads.SetMap(job.roadId, job.startMap - 1, job.endMap - 1);
        startPoint = roads.startMap?.GetMapPoint(job.enter);
        endPoint = roads.endMap?.GetMapPoint(job.exit);
        if (startPoint == null || endPoint == null) { Log.Error("Game scene: the job's map points are missing; the route is not shown."); return; }
        roads.SetMapEnterExitTrigers();
        roads.startMap.SetStartCars();
        runner.transform.SetPositionAndRotation(startPoint.startPoint.position, startPoint.startPoint.rotation);
        if (MiniMap.Instance != null) MiniMap.Instance.player = runner.transform;
        var follow = SceneObject.FindObjectOfType<MiniMapFollow>();
        if (follow != null) follow.player = runner.transform;
        StartRoutine(ShowRoute(roads));
    }

    /// <summary>What the chain is built for: road set, start and end town (one-based), start and destination point.</summary>
    sealed record Trip(int roadId, int startMap, int endMap, int enter, int exit);

    // The mission holder's job when the menu chose one; otherwise the default job, its towns swapped as the
    // holder would swap them for a job run the other way.
    Trip Job()
    {
        var holder = MissionManager.Instance;
        if (holder != null) return new Trip(holder.roadID, holder.startMapIndex, holder.endMapIndex, holder.mapIdEnter, holder.mapIdExit);
        if (DBAsset.ins?.GetJobs()?.GetByID(jobId) is not AssetMission job) return null;
        return job.reverseMapPoints
            ? new Trip(job.roadId, job.endMapIndex, job.startMapIndex, job.mapIdExit, job.mapIdEnter)
            : new Trip(job.roadId, job.startMapIndex, job.endMapIndex, job.mapIdEnter, job.mapIdExit);
    }

    IEnumerator ShowRoute(RoadManager roads)
    {
        StartRoutine(roads.startMap.SetWaypoints(startPoint, false, 0f));
        StartRoutine(roads.startRoad.SetWaypoints(false, 0.5f));
        StartRoutine(roads.endRoad.SetWaypoints(true, 0.5f));
        StartRoutine(roads.endMap.SetWaypoints(endPoint, true, 1f));
        foreach (var piece in roads.pool) piece.sceneObject.GetComponent<Road>()?.SetWaypoints();
        foreach (var road in roads.RoadsAfterExit) road.WaypointsOff();
        var gps = MiniMap.Instance;
        gps?.StartGps(3);
        // Like a truck coupling its trailer, the stand-in sets off once the GPS has its route; a run that
        // starts on the highway skips the town and goes at once.
        if (startOnHighway <= 0f) yield return Wait.Until(() => gps == null || gps.started);

        var route = TripRoute.Build(roads, startPoint, endPoint);
        int from = 0;
        if (startOnHighway > 0f)
        {
            // Skip the town: start on the first long leg, the highway.
            for (int i = 0; i + 1 < route.Count; i++)
                if (Vector3.Distance(route[i], route[i + 1]) > 1000f)
                {
                    var dir = Vector3.Normalize(route[i + 1] - route[i]);
                    route.Insert(i + 1, route[i] + dir * startOnHighway);
                    from = i + 1;
                    break;
                }
            roads.active = true;
            if (WorldBendAutoValue.Instance != null) WorldBendAutoValue.Instance.active = true;
        }
        runner.Run(route, from);
    }

    protected override void OnAfterFrame()
    {
        if (fixedBendX != 0f)
        {
            LongHaul.Engine.Rendering.RenderSettings.bendX = fixedBendX;
            return;
        }
        // No truck yet: the bend follows the stand-in's speed, as it will follow the truck's speedometer.
        var bend = WorldBendAutoValue.Instance;
        if (bend != null && bend.carController == null) bend.UpdateBend(Time.deltaTime, runner.speedKmh);
    }
}
