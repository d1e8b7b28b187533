using LongHaul.Content.Textures.Company;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using static LongHaul.Content.Textures.Company.PortraitArt;

namespace LongHaul.Content.Templates;

/// <summary>Drivers for hire: the faster ones ask a higher fee and keep more of each job.</summary>
public static class DriverTemplates
{
    sealed record Row(byte id, string name, int age, int comission, int salary, int speedBonus, Color skin, Color hair, Color shirt,
        Hair style, params Extra[] extras);

    static readonly Row[] rows =
    {
        new(1, "Tom Baker", 24, 1500, 150, 0, new Color(0.96f, 0.80f, 0.69f), new Color(0.55f, 0.35f, 0.15f), new Color(0.2f, 0.4f, 0.8f), Hair.Short, Extra.Stubble),
        new(2, "Ayse Demir", 31, 2500, 220, 5, new Color(0.90f, 0.72f, 0.58f), new Color(0.10f, 0.08f, 0.06f), new Color(0.8f, 0.2f, 0.3f), Hair.Long, Extra.Lips, Extra.Earrings),
        new(3, "Marek Nowak", 45, 4000, 300, 10, new Color(0.94f, 0.78f, 0.66f), new Color(0.60f, 0.60f, 0.60f), new Color(0.2f, 0.6f, 0.3f), Hair.Bald, Extra.Moustache, Extra.Glasses),
        new(4, "Li Wei", 29, 5500, 380, 15, new Color(0.93f, 0.80f, 0.62f), new Color(0.05f, 0.05f, 0.05f), new Color(0.9f, 0.6f, 0.1f), Hair.Spiky),
        new(5, "Grace Okafor", 38, 7500, 450, 20, new Color(0.45f, 0.30f, 0.20f), new Color(0.08f, 0.06f, 0.05f), new Color(0.5f, 0.2f, 0.6f), Hair.Curly, Extra.Lips),
        new(6, "Hans Keller", 52, 10000, 550, 25, new Color(0.97f, 0.84f, 0.74f), new Color(0.85f, 0.80f, 0.70f), new Color(0.3f, 0.3f, 0.35f), Hair.Short, Extra.Beard, Extra.Cap),
        new(7, "Sofia Rossi", 27, 13000, 650, 30, new Color(0.92f, 0.76f, 0.62f), new Color(0.35f, 0.18f, 0.08f), new Color(0.1f, 0.6f, 0.7f), Hair.Ponytail, Extra.Lips, Extra.Glasses),
    };

    // Each portrait is painted when first shown, or ahead of that on a worker thread (see MenuContent).
    static readonly Lazy<Sprite[]> portraits = new(() => rows.Select(Portrait).ToArray(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The drivers' portraits, in the order of their ids.</summary>
    public static Sprite[] Portraits => portraits.Value;

    // A driver's card is the shirt colour washed out over a cool grey.
    static Sprite Portrait(Row r)
    {
        var back = Color.Lerp(r.shirt, new Color(0.86f, 0.88f, 0.92f), 0.7f);
        return PortraitArt.Later("driver-" + r.id, new Face(r.skin, r.hair, r.style, r.shirt, back, Color.Lerp(back, Color.black, 0.25f), r.extras));
    }

    public static AssetDriver[] Build() => rows.Select((r, i) =>
    {
        var record = Template.With<AssetDriver>("Driver " + r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.driverName = r.name;
        record.age = r.age;
        record.comission = r.comission;
        record.salary = r.salary;
        record.speedBonus = r.speedBonus;
        record.sprite = portraits.Value[i];
        return record;
    }).ToArray();
}
