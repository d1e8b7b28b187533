using LongHaul.Engine;

namespace LongHaul.Game.Garage;

/// <summary>
/// On the garage screen: opening the screen enables the garage, closing it disables it. The garage itself lives
/// on the showroom, so its models and the closed view exist before the screen is first opened.
/// </summary>
public class GarageScreen : Component
{
    public Garage garage;

    protected override void OnEnabled()
    {
        if (garage != null && !garage.isDestroyed) garage.enabled = true;
    }

    protected override void OnDisabled()
    {
        // Disabled while still enabled and active: the screen is being destroyed with its scene, not closed.
        if (enabled && sceneObject.activeInHierarchy) return;
        if (garage != null && !garage.isDestroyed) garage.enabled = false;
    }
}
