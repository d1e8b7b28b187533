using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>
/// Road sets: the highway between two towns. Each begins with the start junction, has the end junction near its
/// end and a few pieces beyond it, so the visible window never runs out. Letters stand for pieces:
/// J junction, S straight, G toll gate, T station, B bridge; a lower-case letter is laid reversed.
/// </summary>
public static class RoadSetTemplates
{
    sealed record Row(byte id, string name, string pieces);

    static readonly Row[] rows =
    {
        new(1, "Coast Short", "JSSTSSGSsJSS"),
        new(2, "Valley Medium", "JSSSTSSBSSGSSsSJSS"),
        new(3, "Mountain Long", "JSSSSTSSSBSSGSSSsSSTSSSSJSSS"),
        new(4, "Plains Express", "JSSGSSSSTSSSSBSSSSGSSSSSTSSsSSSSJSSS"),
    };

    public static AssetRoadSet[] Build() => rows.Select(r =>
    {
        var record = Template.With<AssetRoadSet>("Road Set " + r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.entries = r.pieces.Select(Entry).ToArray();
        return record;
    }).ToArray();

    static RoadSetEntry Entry(char c) => new()
    {
        isReverse = char.IsLower(c),
        template = char.ToUpperInvariant(c) switch
        {
            'J' => RoadPieceTemplates.Junction,
            'G' => RoadPieceTemplates.TollGate,
            'T' => RoadPieceTemplates.Station,
            'B' => RoadPieceTemplates.Bridge,
            _ => RoadPieceTemplates.Straight,
        },
    };
}
