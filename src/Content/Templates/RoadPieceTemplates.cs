using LongHaul.Engine;

namespace LongHaul.Content.Templates;

/// <summary>
/// Stand-in road pieces the road sets refer to, one per kind; the road world gives them their geometry and
/// components. Kept as fields so every road set shares the same templates.
/// </summary>
public static class RoadPieceTemplates
{
    public static readonly SceneObject Straight = SceneObject.CreateTemplate("Road Straight");
    public static readonly SceneObject Junction = SceneObject.CreateTemplate("Road Junction");
    public static readonly SceneObject Station = SceneObject.CreateTemplate("Road Station");
    public static readonly SceneObject TollGate = SceneObject.CreateTemplate("Road TollGate");
    public static readonly SceneObject Bridge = SceneObject.CreateTemplate("Road Bridge");

    public static IReadOnlyList<SceneObject> All => new[] { Straight, Junction, Station, TollGate, Bridge };
}
