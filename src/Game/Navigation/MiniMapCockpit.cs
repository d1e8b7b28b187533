/*
 * Copies its panel, text and arrow references into the MiniMap instance when created, after which
 * MiniMap drives them; the instance must be registered by then, or only a warning is logged.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Navigation;

/// <summary>The cockpit screen's copy of the GPS panels; hands its references to the GPS.</summary>
public class MiniMapCockpit : Component
{
    public SceneObject cockpitNextTarget;
    public Text cockpitTxtNextTarget;
    public SceneObject cockpitDestination;
    public Text cockpitTxtDestination;
    public SceneObject cockpitCompleted;
    public Image cockpitDirection;

    protected override void OnCreated()
    {
        var gps = MiniMap.Instance;
        if (gps != null)
        {
            gps.cockpitNextTarget = cockpitNextTarget;
            gps.cockpitTxtNextTarget = cockpitTxtNextTarget;
            gps.cockpitDestination = cockpitDestination;
            gps.cockpitTxtDestination = cockpitTxtDestination;
            gps.cockpitCompleted = cockpitCompleted;
            gps.cockpitDirection = cockpitDirection;
        }
        else Log.Warning("MiniMapCockpit: no GPS in the scene; the cockpit screen stays blank.");
        // Stays hidden until StartGpsRoutine turns it on through the reference handed over above.
        cockpitNextTarget?.SetActive(false);
    }
}
