using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Trip;
using static LongHaul.Content.Templates.Stations.StationParts;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Content.Templates.Stations;

/// <summary>Entry triggers of road-side stops: driving in opens the buy panel (or charges the toll) two seconds later.</summary>
public static class StationTriggerBuilder
{
    /// <summary>The forecourt a service area's trigger covers, from its slip road to behind the pumps, around its station point.</summary>
    public static readonly Vector3 ForecourtSize = new(60f, 6f, 120f);

    public static TriggerStation Trigger(SceneObject parent, string name, Station kind, Vector3 localPosition, float yaw, Vector3 size)
    {
        var o = Child(parent, name, localPosition, yaw);
        Box(o, new Vector3(0f, size.Y * 0.5f, 0f), size, trigger: true);
        var s = o.AddComponent<TriggerStation>();
        s.station = kind;
        return s;
    }

    /// <summary>A filling station, restaurant or hotel whose forecourt is centred at <paramref name="localPosition"/>.</summary>
    public static TriggerStation Forecourt(SceneObject parent, Station kind, Vector3 localPosition)
        => Trigger(parent, kind + " Trigger", kind, localPosition, 0f, ForecourtSize);
}
