using LongHaul.Content.Templates.Roads;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>
/// Road sets: the highway between two towns, 10 to 60 pieces of 400 m. Each begins with the start junction, has
/// the end junction near its end and a few pieces beyond it, so the visible window never runs out. Letters stand
/// for pieces: J junction, S plain road (its looks taken in turn), G toll gate, T service area (filling station,
/// restaurant, hotel in turn), B bridge; a lower-case letter is laid reversed. The job board's time for a set,
/// pieces × 25 + 240 seconds, is its highway at about 60 km/h plus the two towns.
/// </summary>
public static class RoadSetTemplates
{
    sealed record Row(byte id, string name, string pieces);

    static readonly Row[] rows =
    {
        new(1, "Coast Short", "JSSTSBGSsSJSS"),
        new(2, "Valley Medium", "JSSSTSSBSSGSSsSTSJSS"),
        new(3, "Mountain Long", "JSSSSTSSSBSSGSSSsSSTSSSBSSSTJSSS"),
        new(4, "Plains Express", "JSSGSSSSTSSSSBSSSSGSSSSSTSSsSSSSBSSTSSSSGSSJSSS"),
        new(5, "Hills Run", "JSSTSSSBSSGSSsSSTSSSBSJSSS"),
        new(6, "Border Haul", "JSSSTSSSBSSSGSSSsSSSTSSSBSSSGSSTSSJSSS"),
    };

    public static AssetRoadSet[] Build() => rows.Select(r =>
    {
        var record = Template.With<AssetRoadSet>("Road Set " + r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.entries = HighwayRoadSets.Entries(r.pieces);
        return record;
    }).ToArray();
}
