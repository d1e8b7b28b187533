using LongHaul.Engine;
using LongHaul.Game.Navigation;

namespace LongHaul.Game.World;

/// <summary>Shared steps of the route display: showing a line and handing its command points to the GPS.</summary>
internal static class RouteLines
{
    public static void SetShown(SceneObject line, bool shown) => line?.SetActive(shown);

    /// <summary>Registers the command points under <paramref name="line"/>, depth first in hierarchy order, hidden ones included.</summary>
    public static void Register(SceneObject line)
    {
        if (line == null) return;
        var gps = MiniMap.Instance;
        if (gps == null)
        {
            Log.Warning($"Route line '{line.name}': no GPS in the scene; its command points are not registered.");
            return;
        }
        foreach (var command in line.GetComponentsInChildren<MiniMapCommand>(true)) gps.AddCommand(command);
    }
}
