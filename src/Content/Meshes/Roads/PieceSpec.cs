using System.Numerics;

namespace LongHaul.Content.Meshes.Roads;

/// <summary>What the country beside a piece looks like.</summary>
public enum RoadLook { Fields, Forest, Hills, Bridge }

/// <summary>What a piece carries beside the plain highway.</summary>
public enum RoadFeature { None, Junction, Station, Restaurant, Hotel, TollGate }

/// <summary>The recipe of one highway piece: its look, its feature, and the seed of its scattered scenery.</summary>
public sealed record PieceSpec(string name, RoadLook look, RoadFeature feature = RoadFeature.None, int seed = 1,
    float length = Highway.PieceLength, bool roadSign = true);

/// <summary>A soft shadow the light-map baker darkens: a disc (tree, bush) or a box (roof, bridge deck).</summary>
public readonly record struct Shade(Vector2 center, Vector2 halfSize, float strength, bool round);

/// <summary>Where a sign board stands, in piece-local metres, with its text and the height of its letters.</summary>
public readonly record struct SignSpot(Vector3 position, string text, float characterSize, float yaw = 0f);

/// <summary>
/// The built geometry of a piece, in the frame of its visible child (centred on the piece, z from −length/2 to
/// length/2): per stretch a coarse surface mesh (pavement and the ground near it, lit per pixel) and the country
/// left and right of it, a detail mesh of the road's
/// own things (lamp heads and lit windows in sub-mesh 1) and a scenery mesh, the last two with far versions (same
/// sub-meshes, less detail); plus what the template builder places as objects and what the light-map baker needs.
/// </summary>
public sealed class PieceModel
{
    public PieceSpec spec;
    public LightmapSpace space;
    public readonly List<LongHaul.Engine.Rendering.Mesh> surfaces = new();
    /// <summary>Per stretch the country left and right of the lit band (<see cref="Highway.LitBandHalfWidth"/>); may be empty.</summary>
    public readonly List<LongHaul.Engine.Rendering.Mesh> groundLeft = new(), groundRight = new();
    public readonly List<LongHaul.Engine.Rendering.Mesh> details = new();
    public readonly List<LongHaul.Engine.Rendering.Mesh> detailsFar = new();
    /// <summary>Trees, fences, farms and turbines per stretch, near the road and far from it, each with its far version (empty meshes where there are none).</summary>
    public readonly List<LongHaul.Engine.Rendering.Mesh> scenery = new(), sceneryFar = new(), farScenery = new(), farSceneryFar = new();
    public readonly List<Vector3> lamps = new();
    /// <summary>Shades of what always stands (roofs, canopies); the scenery's shades are kept apart, near and far.</summary>
    public readonly List<Shade> shades = new();
    public readonly List<Shade> sceneryShades = new(), farSceneryShades = new();
    /// <summary>Every shade the full light maps show.</summary>
    public IEnumerable<Shade> AllShades => shades.Concat(sceneryShades).Concat(farSceneryShades);
    public readonly List<SignSpot> signs = new();
    /// <summary>Wind turbines' hubs (position, the blades' start angle in degrees): their rotors turn, so they are not baked in.</summary>
    public readonly List<(Vector3 hub, float turn)> rotors = new();
    /// <summary>Solid boxes (centre, size) the truck cannot drive through: barriers, buildings, piers.</summary>
    public readonly List<(Vector3 center, Vector3 size)> solids = new();
    /// <summary>Route lines: forward (0) and for a piece laid reversed (1); junctions add their ramp lines.</summary>
    public readonly Dictionary<string, List<Vector3>> paths = new();
    /// <summary>Named points the template turns into empty objects (command points, traffic waypoints, station spots).</summary>
    public readonly List<(string name, Vector3 position, float yaw)> markers = new();
    /// <summary>The drivable area (x from, x to) the ground collider covers.</summary>
    public float groundMinX = -Highway.ShoulderEdge - 3f, groundMaxX = Highway.ShoulderEdge + 3f;
}
