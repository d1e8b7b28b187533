using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Content.Scenes.Menu.Garage;

using Garage = LongHaul.Game.Garage.Garage;

/// <summary>The arrow keys browse the stands while the garage screen is open, as the arrow buttons do.</summary>
public sealed class GarageKeys : Component
{
    public Garage garage;

    protected override void OnFrame()
    {
        if (garage == null || UiInput.focusedField != null) return;
        if (Input.GetKeyDown(Key.Right)) garage.btnNext?.Press();
        if (Input.GetKeyDown(Key.Left)) garage.btnPrevious?.Press();
    }
}
