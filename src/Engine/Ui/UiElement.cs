namespace LongHaul.Engine.Ui;

/// <summary>
/// Marks a screen or panel that <see cref="UiElements"/> shows and hides by name and category.
/// The name is the object's name unless <see cref="elementName"/> is set.
/// </summary>
public sealed class UiElement : Component
{
    /// <summary>The element's name; empty means the object's name.</summary>
    public string elementName = "";
    public string category = "";

    /// <summary>The name the manager knows this element by.</summary>
    public string key => string.IsNullOrEmpty(elementName) ? sceneObject.name : elementName;

    public bool isShown => sceneObject.activeSelf;

    protected internal override void OnCreated() => UiElements.Register(this);
    protected internal override void OnDestroyed() => UiElements.Unregister(this);
}
