using System.Reflection;
using LongHaul.Engine;

namespace LongHaul.Content.Scenes;

/// <summary>Registers every scene builder of this project with the scene manager, in build order.</summary>
public static class SceneList
{
    static List<(MethodInfo m, SceneBuilderAttribute a)> builders;

    /// <summary>Registers every scene; again after a test cleared the scene manager's registry.</summary>
    public static void RegisterAll()
    {
        ContentResources.RegisterAll();
        builders ??= typeof(SceneList).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(m => (m, a: m.GetCustomAttribute<SceneBuilderAttribute>()))
            .Where(x => x.a != null)
            .OrderBy(x => x.a.order).ThenBy(x => x.a.name, StringComparer.Ordinal)
            .ToList();
        if (builders.All(b => SceneManager.Exists(b.a.name))) return;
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
