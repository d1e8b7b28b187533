using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates.Roads;

/// <summary>
/// Road-set entries made of the highway pieces, from a string of letters: J junction, S plain road (the looks
/// taken in turn so neighbours differ), B bridge, T service area (filling station, restaurant, hotel in turn),
/// G toll gate; a lower-case letter is laid reversed.
/// </summary>
public static class HighwayRoadSets
{
    /// <summary>The road database's road sets (kept for callers from before the database used these pieces).</summary>
    public static AssetRoadSet[] Build() => RoadSetTemplates.Build();

    /// <summary>The entries of a road set written as letters. Each piece's template is made when the road is first laid.</summary>
    public static RoadSetEntry[] Entries(string pieces)
    {
        int plain = 0, service = 0;
        var plainPieces = HighwayPieces.PlainNames;
        var services = new[] { "Station", "Restaurant", "Hotel" };
        return pieces.Select(c =>
        {
            string name = char.ToUpperInvariant(c) switch
            {
                'J' => "Junction",
                'G' => "Toll Gate",
                'T' => services[service++ % services.Length],
                'B' => "Bridge",
                _ => plainPieces[plain++ % (plainPieces.Count - 1)],
            };
            return new RoadSetEntry { isReverse = char.IsLower(c), templateSource = () => HighwayPieces.Get(name) };
        }).ToArray();
    }
}
