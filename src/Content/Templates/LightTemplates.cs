/*
 * Builds the two lamp records, each with its price, icon and a small model made of a housing and a
 * glowing lens. Build supplies the values and Make does the assembly, choosing cylinders or boxes
 * by the round flag.
 */
using System.Numerics;
using LongHaul.Content.Meshes;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>Lamp models copied onto light points: a round roof lamp and a square work light.</summary>
public static class LightTemplates
{
    public static AssetLight[] Build() => new[]
    {
        Make(0, "Round Lamp", 300, new Color(1f, 0.85f, 0.4f), round: true),
        Make(1, "Square Lamp", 450, new Color(0.9f, 0.95f, 1f), round: false),
    };

    static AssetLight Make(byte id, string name, int price, Color glow, bool round)
    {
        var record = Template.With<AssetLight>(name);
        record.id = id;
        record.assetName = name;
        record.price = price;
        record.sprite = IconTextures.Swatch("light-" + id, glow);
        // Each lamp has its own lens material because the glow differs; the housings share the
        // vehicles' trim material, so changing that one reaches beyond the lamps.
        var lens = new Material(name + " Lens") { color = glow, emissionColor = glow, unlit = true };
        lens.EnableEmission();
        var housing = round
            ? MeshBuilder.Cylinder(0.14f, 0.12f, 12, true, Vector3.UnitZ)
            : MeshBuilder.Box(new Vector3(0.26f, 0.2f, 0.12f));
        var face = round
            ? MeshBuilder.Cylinder(0.11f, 0.02f, 12, true, Vector3.UnitZ)
            : MeshBuilder.Box(new Vector3(0.22f, 0.16f, 0.02f));
        TruckModel.Render(Template.Child(record.sceneObject, "Housing"), housing, VehicleMaterials.Trim);
        // Moved forward 0.065 along z, just over half the housing's 0.12 depth, so the housing
        // doesn't hide the lens.
        TruckModel.Render(Template.Child(record.sceneObject, "Lens", new Vector3(0, 0, 0.065f)), face, lens);
        return record;
    }
}
