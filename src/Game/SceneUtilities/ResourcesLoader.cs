using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Warms the resources under <see cref="paths"/> when created, after letting go of those nothing uses any more.</summary>
public class ResourcesLoader : Component
{
    public string[] paths = Array.Empty<string>();

    protected override void OnCreated()
    {
        Resources.UnloadUnusedAssets();
        foreach (var path in paths ?? Array.Empty<string>())
        {
            if (path == null) continue;
            Log.Info("Resources " + path + ": " + Resources.LoadAll(path).Count);
        }
    }
}
