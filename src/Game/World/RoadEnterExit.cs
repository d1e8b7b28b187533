using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game.World;

/// <summary>A junction piece: where a town is attached, its traffic lanes and its minimap route lines into and out of the town.</summary>
public class RoadEnterExit : Component
{
    public Transform connectionPoint;
    public SceneObject trafficWaypointEnter;
    public SceneObject trafficWaypointExit;
    public SceneObject miniMapWaypointEnter;
    public SceneObject miniMapWaypointExit;

    protected override void OnCreated()
    {
        RouteLines.SetShown(miniMapWaypointEnter, false);
        RouteLines.SetShown(miniMapWaypointExit, false);
    }

    /// <summary>A wait routine: after <paramref name="wait"/> seconds shows the junction's part of the route and registers its command points.</summary>
    public IEnumerator SetWaypoints(bool isEnter, float wait)
    {
        if (wait > 0f) yield return Wait.Seconds(wait);
        if (isEnter)
        {
            RouteLines.SetShown(trafficWaypointEnter, true);
            RouteLines.SetShown(miniMapWaypointEnter, true);
            RouteLines.SetShown(trafficWaypointExit, true);
            RouteLines.SetShown(miniMapWaypointExit, false);
            RouteLines.Register(miniMapWaypointEnter);
        }
        else
        {
            RouteLines.SetShown(trafficWaypointExit, true);
            RouteLines.SetShown(miniMapWaypointExit, true);
            RouteLines.SetShown(trafficWaypointEnter, false);
            RouteLines.SetShown(miniMapWaypointEnter, false);
            RouteLines.Register(miniMapWaypointExit);
        }
    }
}
