using LongHaul.Engine;

namespace LongHaul.Game.World;

/// <summary>A start or destination point of a town, with its route lines from the entrance and to the exit.</summary>
public class MapPoint
{
    public int id;
    public SceneObject miniMapWaypointEnter;
    public SceneObject miniMapWaypointExit;
    public Transform destination;
    public Transform startPoint;
    public Transform dolyPoint;
}
