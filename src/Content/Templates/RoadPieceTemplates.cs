using LongHaul.Content.Templates.Roads;
using LongHaul.Engine;

namespace LongHaul.Content.Templates;

/// <summary>
/// The road pieces the road sets refer to, one per kind, taken from the highway pieces (built once, on first use),
/// so every road set shares the same templates. Road sets vary the plain road's look through
/// <see cref="HighwayRoadSets"/>.
/// </summary>
public static class RoadPieceTemplates
{
    public static SceneObject Straight => HighwayPieces.Fields;
    public static SceneObject Junction => HighwayPieces.Junction;
    public static SceneObject Station => HighwayPieces.Station;
    public static SceneObject TollGate => HighwayPieces.TollGate;
    public static SceneObject Bridge => HighwayPieces.Bridge;

    public static IReadOnlyList<SceneObject> All => new[] { Straight, Junction, Station, TollGate, Bridge };
}
