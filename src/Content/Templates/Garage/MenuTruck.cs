using System.Numerics;
using LongHaul.Content.Meshes;
using LongHaul.Content.Textures.Garage;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Garage;

namespace LongHaul.Content.Templates.Garage;

/// <summary>
/// The menu model of a truck: the driving truck's own model without cab interior or coupling, painted with the
/// truck record's material, its wheel mounts under "Wheel Models" for the garage to swap, and a plate front and back.
/// </summary>
public static class MenuTruck
{
    public const string PlateText = "TALMO";
    static Mesh plateMesh;
    static Material plateMaterial;

    public static SceneObject Build(string name, TruckShape shape, Material paint)
    {
        var root = SceneObject.CreateTemplate(name + " Showroom");
        TruckModel.Build(root, shape, paint, driving: false);
        var wheels = root.transform.Find("Wheels");
        if (wheels != null) wheels.sceneObject.name = MenuCar.WheelModelsName;
        root.AddComponent<MenuCar>();

        plateMesh ??= MeshBuilder.Quad(0.52f, 0.13f, name: "plate");
        plateMaterial ??= new Material("Plate") { mainTexture = PlateTexture.For(PlateText) };
        var plate = Template.Child(root, "Plate");
        plate.AddComponent<Plate>();
        float front = shape.length / 2f, back = -shape.length / 2f;
        // The quad faces −z: turned round at the front.
        var f = Template.Child(plate, "Front", new Vector3(0, 0.62f, front + 0.06f));
        f.transform.localRotation = Quat.Euler(0, 180, 0);
        TruckModel.Render(f, plateMesh, plateMaterial);
        TruckModel.Render(Template.Child(plate, "Back", new Vector3(0, 0.78f, back - 0.02f)), plateMesh, plateMaterial);
        return root;
    }
}
