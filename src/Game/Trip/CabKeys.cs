using LongHaul.Engine;

namespace LongHaul.Game.Trip;

/// <summary>
/// Keys that only matter in the cab: <see cref="wiperKey"/> works the wipers as the HUD's wiper button does (through
/// it, so the button shows their state), also while the on-screen controls are folded away.
/// </summary>
public class CabKeys : Component
{
    public Key wiperKey = Key.V;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(wiperKey) || Packages.DevConsole.ConsoleOverlay.capturesKeys) return;
        var panel = SceneObject.FindObjectOfType<UIBottomPanel>(includeInactive: true);
        if (panel != null) panel.OnClickWipers();
        else if (GameManager.Instance?.effectsBody?.cockpitHelper is { } cab)
        {
            // No HUD (a test scene): the wipers themselves.
            if (cab.tweener != null && cab.tweener.isPlaying && !cab.tweener.isRewinding) cab.WiperStop();
            else cab.WiperStart();
        }
    }
}
