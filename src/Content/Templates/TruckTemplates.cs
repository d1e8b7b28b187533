/*
 * Builds the showroom's truck templates from one fixed table of rows. `Prepare` may run early to
 * start the meshes and card pictures on worker threads; `Build` then turns each row into a record,
 * waiting for the pictures if they are still being painted. `Make` fills one record, hangs the
 * driving model on its object, lets `TruckParts` equip that model, and attaches a separate menu
 * truck. Rows and pictures are paired by index, so both follow the table's order.
 */
using LongHaul.Content.Meshes;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Content.Templates;

/// <summary>The trucks of the showroom, in stand order. Prices rise with engine power.</summary>
public static class TruckTemplates
{
    /// <summary>
    /// `wheel` is copied into `wheelID`; the values used here, 0 to 5, are all ids in the
    /// `WheelTemplates` table, so removing a wheel set there means checking this column too.
    /// </summary>
    sealed record Row(byte id, string name, Tiers tier, int price, int power, float torque, float fuel, float fuelUse,
        int wheel, int paint, Color stock, TruckShape shape);

    /// <summary>
    /// Array position decides the order `Build` returns, while `id` travels in the record by
    /// itself. Inserting a row moves the later trucks but leaves their ids alone.
    /// </summary>
    static readonly Row[] rows =
    {
        new(1, "Courier 75", Tiers.C1, price: 0, power: 180, torque: 900, fuel: 400, fuelUse: 0.004f, wheel: 0, paint: 3,
            stock: new Color(0.95f, 0.95f, 0.95f),
            shape: new(CabStyle.Van, length: 6.5f, width: 2.2f, cabHeight: 1.6f, rearAxles: 1, roofSpoiler: false, twinStacks: false, trim: Color.gray)),
        new(2, "Metro 12", Tiers.C1, price: 9000, power: 250, torque: 1250, fuel: 550, fuelUse: 0.0045f, wheel: 1, paint: 1,
            stock: new Color(0.20f, 0.45f, 0.80f),
            shape: new(CabStyle.Cabover, length: 7.5f, width: 2.4f, cabHeight: 1.8f, rearAxles: 1, roofSpoiler: false, twinStacks: false, trim: Color.white)),
        new(3, "Hauler 18", Tiers.C, price: 18000, power: 330, torque: 1600, fuel: 700, fuelUse: 0.005f, wheel: 1, paint: 2,
            stock: new Color(0.80f, 0.15f, 0.12f),
            shape: new(CabStyle.Cabover, length: 8.5f, width: 2.5f, cabHeight: 2.1f, rearAxles: 2, roofSpoiler: true, twinStacks: false, trim: Color.gray)),
        new(4, "Atlas 26", Tiers.C, price: 32000, power: 410, torque: 2000, fuel: 900, fuelUse: 0.005f, wheel: 2, paint: 4,
            stock: new Color(0.15f, 0.50f, 0.25f),
            shape: new(CabStyle.Conventional, length: 9.0f, width: 2.5f, cabHeight: 2.0f, rearAxles: 2, roofSpoiler: false, twinStacks: true, trim: Color.gray)),
        new(5, "Titan 40", Tiers.CE, price: 52000, power: 490, torque: 2400, fuel: 1100, fuelUse: 0.0055f, wheel: 3, paint: 5,
            stock: new Color(0.95f, 0.75f, 0.10f),
            shape: new(CabStyle.Cabover, length: 7.0f, width: 2.55f, cabHeight: 2.4f, rearAxles: 2, roofSpoiler: true, twinStacks: false, trim: Color.black)),
        new(6, "Nomad X", Tiers.CE, price: 78000, power: 560, torque: 2650, fuel: 1400, fuelUse: 0.006f, wheel: 4, paint: 6,
            stock: new Color(0.12f, 0.12f, 0.14f),
            shape: new(CabStyle.Conventional, length: 7.8f, width: 2.55f, cabHeight: 2.3f, rearAxles: 2, roofSpoiler: true, twinStacks: true, trim: new Color(0.85f, 0.85f, 0.9f))),
        new(7, "Goliath XL", Tiers.E, price: 110000, power: 640, torque: 3100, fuel: 1700, fuelUse: 0.0065f, wheel: 5, paint: 7,
            stock: new Color(0.55f, 0.10f, 0.55f),
            shape: new(CabStyle.Conventional, length: 8.4f, width: 2.6f, cabHeight: 2.6f, rearAxles: 3, roofSpoiler: true, twinStacks: true, trim: new Color(0.9f, 0.8f, 0.3f))),
        new(8, "Sovereign 750", Tiers.E, price: 150000, power: 750, torque: 3550, fuel: 2000, fuelUse: 0.007f, wheel: 5, paint: 8,
            stock: new Color(0.75f, 0.77f, 0.80f),
            shape: new(CabStyle.Cabover, length: 7.4f, width: 2.6f, cabHeight: 2.8f, rearAxles: 3, roofSpoiler: true, twinStacks: true, trim: new Color(0.2f, 0.3f, 0.6f))),
    };

    // The card pictures are painted once, on whichever thread asks first (off the main thread at start).
    static readonly Lazy<Sprite[]> portraits = new(() => rows.Select(r => Textures.Garage.TruckPortrait.For(r.name, r.shape, r.stock)).ToArray(),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts making the trucks' meshes and card pictures on worker threads; the templates then only put them together.</summary>
    public static void Prepare()
    {
        TruckMeshSet.Prepare(rows.Select(r => r.shape));
        // The task is not awaited. If painting throws, the lazy value keeps the exception and
        // throws it again when `Build` reads the pictures, so the failure surfaces there.
        Task.Run(() => portraits.Value);
    }

    /// <summary>
    /// Calling this again makes new records and materials, but reuses the same portrait sprites.
    /// </summary>
    public static AssetBody[] Build() => rows.Select((r, i) => Make(r, portraits.Value[i])).ToArray();

    static AssetBody Make(Row r, Sprite portrait)
    {
        // This one material instance goes to the record, the driving model and the menu truck, so
        // all three are given the same stock colour.
        var paint = new Material(r.name + " Paint") { color = r.stock };
        var record = Template.With<AssetBody>(r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.tier = r.tier;
        record.price = r.price;
        record.motorPower = r.power;
        record.motorTorque = r.torque;
        record.fuelCapacity = r.fuel;
        record.fuelDecreaseAmount = r.fuelUse;
        record.wheelID = r.wheel;
        record.colorID = r.paint;
        record.material = paint;
        record.sprite = portrait;
        // The model has to exist before `Equip`, which finds children such as "Wheels",
        // "DollyPivot" and "Cockpit" by name and skips those that are absent. In the other order
        // the truck would get no wheel colliders, with no error.
        TruckModel.Build(record.sceneObject, r.shape, paint, driving: true);
        // Torque goes to the vehicle controller here and to `motorTorque` above, both from the
        // same row, so the two start equal.
        TruckParts.Equip(record.sceneObject, r.shape, r.torque);

        record.menuTemplate = Garage.MenuTruck.Build(r.name, r.shape, paint);
        return record;
    }
}
