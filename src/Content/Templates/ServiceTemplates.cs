using LongHaul.Content.Databases;
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Templates;

/// <summary>Templates of the scene-wide services the menu's bootstrap creates when a scene has none.</summary>
public static class ServiceTemplates
{
    static SceneObject dbAsset;

    public static SceneObject DBAsset => dbAsset ??= MakeDBAsset();

    static SceneObject MakeDBAsset()
    {
        var service = Template.With<LongHaul.Game.Foundation.DBAsset>("DBAsset");
        service.database = ContentDatabases.Master;
        return service.sceneObject;
    }
}
