using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Content.Templates.Stations;

/// <summary>
/// Fits a built road piece with its working furniture at the markers the piece builder left under its "Visual":
/// the entry trigger at a service area's "Station Point", a toll lane at every "Toll Barrier …" marker and the
/// charging points of both carriageways at "Toll Point".
/// </summary>
internal static class StationFurniture
{
    public static void Furnish(SceneObject visual, RoadFeature feature)
    {
        if (visual == null) return;
        switch (feature)
        {
            case RoadFeature.Station: ServiceArea(visual, Station.fuel); break;
            case RoadFeature.Restaurant: ServiceArea(visual, Station.restaurant); break;
            case RoadFeature.Hotel: ServiceArea(visual, Station.hotel); break;
            case RoadFeature.TollGate: TollPlaza(visual); break;
        }
    }

    static void ServiceArea(SceneObject visual, Station kind)
    {
        var point = visual.transform.Find("Station Point");
        if (point == null) { Log.Error($"Road piece '{visual.transform.root.sceneObject.name}' has no \"Station Point\"; its {kind} stop has no trigger."); return; }
        StationTriggerBuilder.Forecourt(visual, kind, Ground(point.localPosition));
    }

    static void TollPlaza(SceneObject visual)
    {
        int lanes = 0;
        for (int i = 0; i < visual.transform.childCount; i++)
        {
            var marker = visual.transform.GetChild(i);
            if (!marker.sceneObject.name.StartsWith("Toll Barrier", StringComparison.Ordinal)) continue;
            float yaw = Quat.ToEuler(marker.localRotation).Y;
            TollGateBuilder.Lane(visual, "Toll Lane " + lanes++, Ground(marker.localPosition), yaw, Highway.TollLaneWidth);
        }
        if (lanes == 0) Log.Error($"Road piece '{visual.transform.root.sceneObject.name}' has no \"Toll Barrier\" markers; its toll gate has no lanes.");

        var point = visual.transform.Find("Toll Point");
        if (point == null) { Log.Error($"Road piece '{visual.transform.root.sceneObject.name}' has no \"Toll Point\"; no toll is charged."); return; }
        // The marker stands on the forward carriageway; a piece laid reversed carries the truck the other way, so both pay.
        float width = Highway.OuterEdge - Highway.InnerEdge;
        var p = Ground(point.localPosition);
        TollGateBuilder.Charge(visual, p, 0f, width);
        TollGateBuilder.Charge(visual, new Vector3(-p.X, 0f, -p.Z), 180f, width);
    }

    static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
