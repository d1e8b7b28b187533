namespace LongHaul.Content.Scenes;

/// <summary>
/// Marks a static <c>void Build(Scene)</c> method as the builder of a scene (or <c>IEnumerable Build(Scene)</c>, a builder
/// that yields between its steps). Scenes are registered in the order
/// of <see cref="order"/>, which is their build index among the game's scenes.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneBuilderAttribute : Attribute
{
    public string name { get; }
    public int order { get; }
    public SceneBuilderAttribute(string name, int order) { this.name = name; this.order = order; }
}
