/*
 * Turns a fixed table of jobs into the AssetMission records that describe them. Build walks the
 * table in order, makes one templated record per row and copies the row's values across. The
 * picture is the one value not in the row: JobPicture derives it from the trailer kind and keeps
 * it in a static dictionary, so repeated calls to Build give new records that share the same
 * pictures.
 */
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Content.Templates;

/// <summary>
/// The job board. Towns are map numbers (see <c>Towns</c>); the job's time is rewritten by the board from its
/// road set, so the value here is only the authored estimate.
/// </summary>
public static class JobTemplates
{
    /// <summary>
    /// The trailer number decides the picture as well as the record's dolyID, while texture counts
    /// from 0 within one trailer kind, so texture 1 means something different for trailer 3 and
    /// trailer 4.
    /// </summary>
    sealed record Row(byte id, string name, Tiers tier, int price, int trailer, int texture, int road, bool reverse,
        int start, int enter, int end, int exit);

    /// <summary>
    /// Rules the rows keep: ids are unique and fit a byte, road is the id of a road set in
    /// RoadSetTemplates (1 to 6), start and end are different towns from 1 to 5, and enter and exit
    /// are 1 or 2. Job 7, for example, runs from town 5 to town 1 on road set 2.
    /// </summary>
    static readonly Row[] rows =
    {
        new(1, "Groceries to Ashford", Tiers.C1, 1200, trailer: 4, texture: 0, road: 1, reverse: false, start: 1, enter: 1, end: 2, exit: 1),
        new(2, "Parcels to Northport", Tiers.C1, 1300, trailer: 4, texture: 1, road: 1, reverse: true, start: 1, enter: 2, end: 2, exit: 2),
        new(3, "Furniture to Redwater", Tiers.C1, 1900, trailer: 4, texture: 2, road: 2, reverse: false, start: 2, enter: 1, end: 3, exit: 1),
        new(4, "Bakery Run", Tiers.C1, 1500, trailer: 4, texture: 3, road: 1, reverse: false, start: 4, enter: 1, end: 5, exit: 2),
        new(5, "Timber to Kingsbridge", Tiers.C, 2600, trailer: 3, texture: 0, road: 2, reverse: false, start: 3, enter: 2, end: 4, exit: 1),
        new(6, "Steel Beams", Tiers.C, 3400, trailer: 3, texture: 1, road: 3, reverse: true, start: 1, enter: 1, end: 4, exit: 2),
        new(7, "Electronics Express", Tiers.C, 2900, trailer: 1, texture: 0, road: 2, reverse: false, start: 5, enter: 1, end: 1, exit: 2),
        new(8, "Textiles to Millbrook", Tiers.C, 2400, trailer: 1, texture: 1, road: 1, reverse: false, start: 2, enter: 2, end: 5, exit: 1),
        new(9, "Fuel to Redwater", Tiers.CE, 4200, trailer: 2, texture: 0, road: 3, reverse: false, start: 1, enter: 2, end: 3, exit: 2),
        new(10, "Milk Collection", Tiers.CE, 3600, trailer: 2, texture: 1, road: 2, reverse: true, start: 4, enter: 2, end: 5, exit: 1),
        new(11, "Chemicals North", Tiers.CE, 5200, trailer: 2, texture: 2, road: 4, reverse: false, start: 5, enter: 2, end: 1, exit: 1),
        new(12, "Frozen Goods", Tiers.CE, 4600, trailer: 1, texture: 2, road: 3, reverse: false, start: 3, enter: 1, end: 2, exit: 2),
        new(13, "Machinery Haul", Tiers.E, 6400, trailer: 3, texture: 2, road: 4, reverse: false, start: 2, enter: 1, end: 4, exit: 2),
        new(14, "Heavy Pipes", Tiers.E, 7000, trailer: 3, texture: 0, road: 4, reverse: true, start: 3, enter: 2, end: 5, exit: 2),
        new(15, "Jet Fuel Convoy", Tiers.E, 7800, trailer: 2, texture: 0, road: 4, reverse: false, start: 4, enter: 1, end: 1, exit: 1),
        new(16, "Trade Fair Stands", Tiers.E, 6800, trailer: 1, texture: 3, road: 3, reverse: false, start: 5, enter: 1, end: 3, exit: 1),
        new(17, "Sponsored Delivery", Tiers.Video, 5000, trailer: 1, texture: 1, road: 2, reverse: false, start: 1, enter: 1, end: 3, exit: 2),
        new(18, "Flowers to Millbrook", Tiers.C1, 1700, trailer: 4, texture: 1, road: 5, reverse: false, start: 3, enter: 1, end: 5, exit: 2),
        new(19, "Bricks to Northport", Tiers.C, 3100, trailer: 3, texture: 1, road: 5, reverse: true, start: 4, enter: 2, end: 2, exit: 1),
        new(20, "Grain Harvest", Tiers.CE, 4900, trailer: 2, texture: 1, road: 6, reverse: false, start: 2, enter: 2, end: 4, exit: 1),
        new(21, "Wind Turbine Blades", Tiers.E, 7400, trailer: 3, texture: 2, road: 6, reverse: false, start: 1, enter: 2, end: 5, exit: 1),
        new(22, "Medical Supplies", Tiers.C1, 2300, trailer: 4, texture: 2, road: 6, reverse: true, start: 5, enter: 2, end: 3, exit: 2),
    };

    /// <summary>
    /// ToArray runs the selection at once, so the caller gets finished records in table order, not
    /// a query that would make new ones at each enumeration.
    /// </summary>
    public static AssetMission[] Build() => rows.Select(r =>
    {
        var record = Template.With<AssetMission>("Job " + r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.tier = r.tier;
        record.price = r.price;
        record.dolyID = r.trailer;
        record.dolyTextureIndex = r.texture;
        record.roadId = r.road;
        record.reverseMapPoints = r.reverse;
        // Each town is followed by its own map id: enter belongs to the start town and exit to the
        // end town.
        record.startMapIndex = r.start;
        record.mapIdEnter = r.enter;
        record.endMapIndex = r.end;
        record.mapIdExit = r.exit;
        record.sprite = JobPicture(r.trailer);
        return record;
    }).ToArray();

    /// <summary>
    /// Keyed by trailer kind, not job id: the 22 jobs need only four pictures.
    /// </summary>
    static readonly Dictionary<int, LongHaul.Engine.Rendering.Sprite> pictures = new();

    // One picture per trailer kind, shared by the jobs that use it.
    static LongHaul.Engine.Rendering.Sprite JobPicture(int trailer)
    {
        // Job 1 is the first with trailer 4 and makes that picture; jobs 2, 3 and 4 then get the
        // same sprite from here.
        if (pictures.TryGetValue(trailer, out var s)) return s;
        // Trailer 4 takes the default green. A new kind would also be green until it has a case
        // here, but with the 0.9 length, since only trailer 4 is shortened to 0.5.
        var colour = trailer switch { 1 => new Color(0.2f, 0.4f, 0.8f), 2 => new Color(0.7f, 0.7f, 0.75f), 3 => new Color(0.6f, 0.45f, 0.3f), _ => new Color(0.3f, 0.6f, 0.3f) };
        float length = trailer == 4 ? 0.5f : 0.9f;
        return pictures[trailer] = IconTextures.Silhouette("job-trailer-" + trailer, colour, 0.8f, length);
    }
}
