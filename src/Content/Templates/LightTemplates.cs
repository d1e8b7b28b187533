using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>Lamp models copied onto light points: a round roof lamp and a square work light.</summary>
public static class LightTemplates
{
    public static AssetLight[] Build() => new[]
    {
        Make(0, "Round Lamp", 300, new Color(1f, 0.85f, 0.4f)),
        Make(1, "Square Lamp", 450, new Color(0.9f, 0.95f, 1f)),
    };

    static AssetLight Make(byte id, string name, int price, Color glow)
    {
        var record = Template.With<AssetLight>(name);
        record.id = id;
        record.assetName = name;
        record.price = price;
        record.sprite = IconTextures.Swatch("light-" + id, glow);
        Template.Child(record.sceneObject, "Housing");
        Template.Child(record.sceneObject, "Lens");
        return record;
    }
}
