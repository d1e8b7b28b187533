using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Towns;

/// <summary>The recipe of a town: its name, the seed of its buildings and the tint of its walls.</summary>
public sealed record TownSpec(string name, int seed, float height = 1f, bool trees = true);

/// <summary>One start/destination point of a town: where the truck and the trailer stand and where it parks, and its two routes.</summary>
public sealed class TownPoint
{
    public int id;
    public Vector3 start, trailer, parking;
    public float startYaw, parkingYaw;
    public List<Vector3> enterPath, exitPath;
    public List<(string command, Vector3 position)> enterCommands = new(), exitCommands = new();
}

/// <summary>
/// A route of the town's own traffic, in driving order: cars come in at its first point, drive it and leave the
/// streets at its last; start cars stand on the points listed (each has a point after it).
/// </summary>
public sealed record TownTrafficPath(string name, List<Vector3> path, int[] startCars);

/// <summary>
/// The built geometry of a town in the frame of its map: the origin is the junction's connection point, +z runs
/// away from the highway into the town, and the truck drives on the right.
/// </summary>
public sealed class TownModel
{
    public TownSpec spec;
    public LightmapSpace space;
    public readonly List<Mesh> surfaces = new();
    public readonly List<Mesh> details = new();
    public readonly List<Vector3> lamps = new();
    /// <summary>Spots on the pavements for street furniture picked at random (position, yaw facing the street).</summary>
    public readonly List<(Vector3 position, float yaw)> propSpots = new();
    public readonly List<Shade> shades = new();
    public readonly List<SignSpot> signs = new();
    public readonly List<(Vector3 center, Vector3 size)> solids = new();
    public readonly List<TownPoint> points = new();
    public List<Vector3> connectionEnter, connectionExit;
    /// <summary>The routes of the town's own traffic.</summary>
    public readonly List<TownTrafficPath> traffic = new();
    /// <summary>Where the town's traffic crosses the trucks' way and gives way to them (centre, size), and its stop lines.</summary>
    public (Vector3 center, Vector3 size) crossing;
    public readonly List<(Vector3 center, Vector3 size)> crossingStops = new();
    /// <summary>Where the town's triggers lie across the access road (centre, size).</summary>
    public (Vector3 center, Vector3 size) enterTrigger, exitTrigger, exitTrigger2;
    public (float minX, float maxX, float minZ, float maxZ) ground;
}
