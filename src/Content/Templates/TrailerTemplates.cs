using System.Numerics;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

public enum TrailerKind { Box, Tanker, Flatbed, SmallBox }

/// <summary>
/// The trailers of the "Doly" database. Each model has one body material shared by all its instances, and a set
/// of body textures a job picks by index.
/// </summary>
public static class TrailerTemplates
{
    sealed record Row(byte id, string name, TrailerKind kind, float length, float height, int axles);

    static readonly Row[] rows =
    {
        new(1, "Box Trailer", TrailerKind.Box, length: 13.6f, height: 2.7f, axles: 3),
        new(2, "Tanker", TrailerKind.Tanker, length: 12.0f, height: 2.4f, axles: 3),
        new(3, "Flatbed", TrailerKind.Flatbed, length: 13.0f, height: 0.3f, axles: 3),
        new(4, "City Box Trailer", TrailerKind.SmallBox, length: 7.5f, height: 2.2f, axles: 2),
    };

    static readonly Dictionary<byte, Texture[]> textures = new();
    static readonly Dictionary<byte, Material> materials = new();

    public static AssetBaseM[] Build() => rows.Select(Make).ToArray();

    /// <summary>The body textures of trailer <paramref name="id"/>, indexed by a job's texture index.</summary>
    public static Texture[] BodyTextures(int id) => textures.TryGetValue((byte)id, out var t) ? t : Array.Empty<Texture>();

    /// <summary>The body material shared by every instance of trailer <paramref name="id"/>.</summary>
    public static Material BodyMaterial(int id) => materials.TryGetValue((byte)id, out var m) ? m : null;

    static AssetBaseM Make(Row r)
    {
        var tex = r.kind switch
        {
            TrailerKind.Box or TrailerKind.SmallBox => TrailerTextures.Box(),
            TrailerKind.Tanker => TrailerTextures.Tanker(),
            _ => TrailerTextures.Flatbed(),
        };
        textures[r.id] = tex;
        materials[r.id] = new Material(r.name + " Body") { mainTexture = tex[0] };

        var record = Template.With<AssetBaseM>(r.name);
        record.id = r.id;
        record.assetName = r.name;
        var root = record.sceneObject;
        float back = -r.length / 2f, front = r.length / 2f;
        Template.Child(root, "Body", new Vector3(0, 1.3f + r.height / 2f, 0));
        Template.Child(root, "Chassis", new Vector3(0, 1.1f, 0));
        Template.Child(root, "Kingpin", new Vector3(0, 1.25f, front - 1.0f));
        foreach (var lamp in new[] { "BackLight", "BrakeLight", "ReverseLight", "SignalLeft", "SignalRight" })
        {
            var group = Template.Child(root, lamp, new Vector3(0, 1.0f, back));
            group.SetActive(false);
            if (lamp != "SignalRight") Template.Child(group, "LampLeft", new Vector3(-1.1f, 0, 0));
            if (lamp != "SignalLeft") Template.Child(group, "LampRight", new Vector3(1.1f, 0, 0));
        }
        var sensors = Template.Child(root, "ParkSensors", new Vector3(0, 0.8f, back));
        Template.Child(sensors, "SensorLeft", new Vector3(-0.9f, 0, 0));
        Template.Child(sensors, "SensorRight", new Vector3(0.9f, 0, 0));
        var wheelColliders = Template.Child(root, "WheelColliders");
        wheelColliders.SetActive(false); // off until coupled
        var wheels = Template.Child(root, "Wheels");
        for (int a = 0; a < r.axles; a++)
        {
            float z = back + 1.2f + a * 1.3f;
            Template.Child(wheels, $"WheelL{a + 1}", new Vector3(-1.0f, 0.5f, z));
            Template.Child(wheels, $"WheelR{a + 1}", new Vector3(1.0f, 0.5f, z));
        }
        return record;
    }
}
