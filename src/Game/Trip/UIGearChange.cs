using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Trip;

/// <summary>Lights the mark of the position the three-way gear lever stands in.</summary>
public class UIGearChange : Component
{
    public SceneObject frontGear;
    public SceneObject parkGear;
    public SceneObject reverseGear;

    public void GearChange(Slider slider)
    {
        if (slider == null) return;
        Mark(slider.value);
    }

    /// <summary>0 forward, 1 reverse, anything between park.</summary>
    public void Mark(float value)
    {
        frontGear?.SetActive(false);
        parkGear?.SetActive(false);
        reverseGear?.SetActive(false);
        if (value == 1f) reverseGear?.SetActive(true);
        else if (value == 0f) frontGear?.SetActive(true);
        else parkGear?.SetActive(true);
    }
}
