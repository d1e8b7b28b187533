using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>A clickable control: a press and release over it raises <see cref="onClick"/> and the interface click sound.</summary>
public sealed class Button : Selectable
{
    public GameEvent onClick = new();

    /// <summary>Clicks the button as the pointer would (when interactable).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        UiElements.PlayClickSound();
        onClick.Invoke();
    }

    internal override void PointerClick(Vector2 screenPoint) => Press();
}
