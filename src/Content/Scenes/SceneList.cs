using System.Reflection;
using LongHaul.Engine;

namespace LongHaul.Content.Scenes;

/// <summary>Registers every scene builder of this project with the scene manager, in build order.</summary>
public static class SceneList
{
    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        ContentResources.RegisterAll();
        var builders = typeof(SceneList).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(m => (m, a: m.GetCustomAttribute<SceneBuilderAttribute>()))
            .Where(x => x.a != null)
            .OrderBy(x => x.a.order).ThenBy(x => x.a.name, StringComparer.Ordinal);
        foreach (var (m, a) in builders)
        {
            // A builder that returns its steps is built across frames when loaded in the background.
            if (m.ReturnType == typeof(System.Collections.IEnumerable))
                SceneManager.RegisterSteps(a.name, (Func<Scene, System.Collections.IEnumerable>)m.CreateDelegate(typeof(Func<Scene, System.Collections.IEnumerable>)));
            else
                SceneManager.Register(a.name, (Action<Scene>)m.CreateDelegate(typeof(Action<Scene>)));
        }
    }
}
