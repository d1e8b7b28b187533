using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using static LongHaul.Game.Autopilot.GroundPlane;

namespace LongHaul.Game.Autopilot;

/// <summary>Plans a call at a filling station: the route goes through the slip road of the first one on the truck's side.</summary>
public static class FuelStopPlanner
{
    // From a slip road's mouth to the middle of the hard shoulder.
    const float ShoulderStep = 3.2f;

    /// <summary>
    /// Through the slip road of the first filling station on the truck's side of the highway leg (the route's
    /// longest); true when one was found and put into <paramref name="route"/>.
    /// </summary>
    public static bool AddFuelStop(List<Vector3> route)
    {
        int leg = -1;
        float longest = 0f;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            float d = Vector3.Distance(Flat(route[i]), Flat(route[i + 1]));
            if (d > longest) { longest = d; leg = i; }
        }
        if (leg < 0 || longest < 800f) return false;
        var a = Flat(route[leg]);
        var dir = Vector3.Normalize(Flat(route[leg + 1]) - a);
        var right = Side(dir);
        List<Vector3> best = null;
        float bestAlong = float.MaxValue;
        foreach (var piece in RoadManager.Instance?.pool ?? Array.Empty<Transform>())
        {
            if (piece == null) continue;
            bool fuel = false;
            foreach (var station in piece.sceneObject.GetComponentsInChildren<TriggerStation>(true))
                fuel |= station.station == TriggerStation.Station.fuel;
            var lane = fuel ? piece.FindDescendant("Traffic Service") : null;
            if (lane == null || lane.childCount < 2) continue;
            var points = new List<Vector3>();
            for (int i = 0; i < lane.childCount; i++) points.Add(lane.GetChild(i).position);
            if (Vector3.Dot(Flat(points[^1] - points[0]), dir) < 0f) points.Reverse();
            float along = Vector3.Dot(Flat(points[0]) - a, dir);
            // Keep right: a slip road on the other carriageway is not ours.
            if (Vector3.Dot(Flat(points[0]) - a, right) < 0f || along < 350f || along > longest - 350f || along >= bestAlong) continue;
            best = points;
            bestAlong = along;
        }
        if (best == null) return false;
        // Onto the hard shoulder before the slip road's mouth and back over it after, where the barriers end: a
        // straight line to the slip road's ends would cut through the crash barrier.
        float lastAlong = Vector3.Dot(Flat(best[^1]) - a, dir);
        var into = best[0] - right * ShoulderStep - dir * 10f;
        var outOf = best[^1] - right * ShoulderStep + dir * 10f;
        best.RemoveAt(best.Count - 1);
        best.RemoveAt(0);
        best.Insert(0, into);
        // Long legs either side keep the highway speed up to the slip road and back up to it on leaving: traffic
        // coming up behind brakes late for a slow truck.
        best.Insert(0, route[leg] + dir * (bestAlong - 300f));
        best.Add(outOf);
        best.Add(route[leg] + dir * MathF.Min(lastAlong + 300f, longest - 20f));
        route.InsertRange(leg + 1, best);
        Log.Info($"Autopilot: calling at the filling station {bestAlong:0} m along the highway.");
        return true;
    }
}
