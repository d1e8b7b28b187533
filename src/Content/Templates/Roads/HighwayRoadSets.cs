using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates.Roads;

/// <summary>
/// Road-set entries made of the highway pieces, from a string of letters: J junction, S plain road (the looks
/// taken in turn so neighbours differ), B bridge, T service area (filling station, restaurant, hotel in turn),
/// G toll gate; a lower-case letter is laid reversed.
/// </summary>
public static class HighwayRoadSets
{
    sealed record Row(byte id, string name, string pieces);

    // The start junction first; the end junction with a few pieces beyond it, so the visible window never runs out.
    static readonly Row[] rows =
    {
        new(1, "Coast Short", "JSSTSBGSsSJSS"),
        new(2, "Valley Medium", "JSSSTSSBSSGSSsSTSJSS"),
        new(3, "Mountain Long", "JSSSSTSSSBSSGSSSsSSTSSSBSSSTJSSS"),
        new(4, "Plains Express", "JSSGSSSSTSSSSBSSSSGSSSSSTSSsSSSSBSSTSSSSGSSJSSS"),
    };

    /// <summary>The road sets of the road database, made of the highway pieces.</summary>
    public static AssetRoadSet[] Build() => rows.Select(r =>
    {
        var record = Template.With<AssetRoadSet>("Road Set " + r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.entries = Entries(r.pieces);
        return record;
    }).ToArray();

    public static RoadSetEntry[] Entries(string pieces)
    {
        int plain = 0, service = 0;
        var plainPieces = HighwayPieces.Plain;
        var services = new[] { HighwayPieces.Station, HighwayPieces.Restaurant, HighwayPieces.Hotel };
        return pieces.Select(c => new RoadSetEntry
        {
            isReverse = char.IsLower(c),
            template = char.ToUpperInvariant(c) switch
            {
                'J' => HighwayPieces.Junction,
                'G' => HighwayPieces.TollGate,
                'T' => services[service++ % services.Length],
                'B' => HighwayPieces.Bridge,
                _ => plainPieces[plain++ % (plainPieces.Count - 1)],
            },
        }).ToArray();
    }
}
