/*
 * Makes one AssetColor record per row of a fixed paint table, in table order, with new records on
 * each call to Build.
 */
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>The paints of the garage. Paint 3 is the one a first truck gets.</summary>
public static class PaintTemplates
{
    sealed record Row(byte id, string name, int price, Color color);

    /// <summary>
    /// Ids are unique, as they also name the swatches, and only paint 3 costs nothing.
    /// </summary>
    static readonly Row[] rows =
    {
        new(1, "Ocean Blue", 400, new Color(0.16f, 0.40f, 0.78f)),
        new(2, "Signal Red", 400, new Color(0.80f, 0.12f, 0.10f)),
        new(3, "Arctic White", 0, new Color(0.95f, 0.95f, 0.95f)),
        new(4, "Forest Green", 500, new Color(0.14f, 0.48f, 0.22f)),
        new(5, "Taxi Yellow", 500, new Color(0.96f, 0.76f, 0.10f)),
        new(6, "Midnight Black", 700, new Color(0.10f, 0.10f, 0.12f)),
        new(7, "Royal Purple", 900, new Color(0.52f, 0.14f, 0.58f)),
        new(8, "Silver Metallic", 1000, new Color(0.74f, 0.76f, 0.80f)),
        new(9, "Sunset Orange", 800, new Color(0.98f, 0.50f, 0.12f)),
        new(10, "Teal", 800, new Color(0.10f, 0.60f, 0.60f)),
    };

    public static AssetColor[] Build() => rows.Select(r =>
    {
        var record = Template.With<AssetColor>("Paint " + r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.price = r.price;
        record.color = r.color;
        record.spriteTint = r.color;
        // The swatch is plain white because the colour travels separately in spriteTint; painting
        // it in the paint's colour as well would apply the colour twice wherever the tint is
        // multiplied in.
        record.sprite = IconTextures.Swatch("paint-" + r.id, Color.white);
        return record;
    }).ToArray();
}
