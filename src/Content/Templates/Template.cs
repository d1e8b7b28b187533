using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Content.Templates;

/// <summary>Helpers that keep the builders short: a template with its record, and named child objects.</summary>
internal static class Template
{
    /// <summary>A new object template carrying a component of type <typeparamref name="T"/>.</summary>
    public static T With<T>(string name) where T : Component, new() => SceneObject.CreateTemplate(name).AddComponent<T>();

    /// <summary>A named child at a local position (the object stays a template: it belongs to no scene).</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var o = SceneObject.CreateTemplate(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = localPosition;
        return o;
    }
}
