using LongHaul.Content.Meshes.Company;
using LongHaul.Content.Templates.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Content.Templates.Company;

/// <summary>The premises model of each company level as an object template, drawn on a layer of its own.</summary>
public static class PremisesTemplates
{
    /// <summary>The layer only the celebration's camera draws.</summary>
    public const int Layer = 12;
    public const string LayerName = "Premises";

    static SceneObject[] all;

    /// <summary>Level n's template at index n − 1.</summary>
    public static IReadOnlyList<SceneObject> All => all ??= Build();

    static SceneObject[] Build()
    {
        if (Layers.LayerToName(Layer) != LayerName) Layers.SetName(Layer, LayerName);
        var list = new SceneObject[PremisesModels.Levels];
        for (int level = 1; level <= list.Length; level++)
        {
            var root = SceneObject.CreateTemplate("Premises Level " + level);
            root.layer = Layer;
            var r = WorldObjects.Renderer(root, "Model", PremisesModels.Build(level), PremisesModels.Material);
            r.sceneObject.layer = Layer;
            list[level - 1] = root;
        }
        return list;
    }
}
