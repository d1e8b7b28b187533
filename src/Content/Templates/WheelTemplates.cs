/*
 * Builds one record per wheel set from a fixed table. `Build` copies the row's data, then calls
 * `WheelParts` twice: on the record's own object for the front wheel, and on a second template for
 * the twin rear wheel.
 */
using LongHaul.Content.Meshes;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>Wheel sets: the record's object is the front wheel, <c>backWheel</c> the rear (twin tyres).</summary>
public static class WheelTemplates
{
    /// <summary>
    /// `radius` shapes the drawn meshes; the truck's wheel colliders take `TruckParts.WheelRadius`
    /// instead.
    /// </summary>
    sealed record Row(byte id, string name, int price, Color rim, int spokes, float radius);

    /// <summary>
    /// Truck rows refer to these ids through their `wheel` column, so renumbering a set changes
    /// which wheels those trucks name.
    /// </summary>
    static readonly Row[] rows =
    {
        new(0, "Steel Standard", 0, new Color(0.85f, 0.85f, 0.85f), 8, 0.50f),
        new(1, "Steel Black", 600, new Color(0.15f, 0.15f, 0.15f), 8, 0.50f),
        new(2, "Alloy Ten", 1200, new Color(0.78f, 0.80f, 0.84f), 10, 0.52f),
        new(3, "Chrome Star", 2000, new Color(0.95f, 0.95f, 1.00f), 5, 0.52f),
        new(4, "Red Hub", 1500, new Color(0.75f, 0.12f, 0.10f), 6, 0.50f),
        new(5, "Gold Touring", 2800, new Color(0.90f, 0.75f, 0.30f), 12, 0.54f),
    };

    public static AssetWheel[] Build() => rows.Select(r =>
    {
        var record = Template.With<AssetWheel>("Wheel " + r.name);
        record.id = r.id;
        record.assetName = r.name;
        record.price = r.price;
        record.sprite = IconTextures.Rim("wheel-" + r.id, r.rim, r.spokes);
        WheelParts(record.sceneObject, r, twin: false);
        // The rear wheel needs an object of its own because the record's object already carries
        // the front mesh.
        record.backWheel = SceneObject.CreateTemplate("Wheel " + r.name + " Rear");
        WheelParts(record.backWheel, r, twin: true);
        return record;
    }).ToArray();

    // The model sits on the record's own object, so spawning the record spawns the wheel; the rim takes the set's colour.
    static void WheelParts(SceneObject root, Row r, bool twin)
    {
        var rim = new Material("Rim " + r.name) { color = r.rim };
        var wheel = TruckModel.Render(root, WheelMeshes.Wheel(r.radius, 0.32f, r.spokes, twin), VehicleMaterials.Rubber, rim);
        // The far mesh takes the same radius, 0.32 and twin flag as the near one, so the wheel
        // keeps its proportions when the detail level changes.
        wheel.lodMesh = WheelMeshes.Far(r.radius, 0.32f, twin);
        wheel.lodDistance = WheelMeshes.FarDistance;
    }
}
