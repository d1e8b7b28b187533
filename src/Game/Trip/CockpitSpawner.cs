using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Trip;

/// <summary>
/// Puts the cab interior into the truck when the truck first runs, and has it take the first-person camera mount.
/// The interior goes under the truck's cockpit part (the one the truck body shows in the cab view), so it comes and
/// goes with the view; a truck without one takes it directly.
/// </summary>
public class CockpitSpawner : Component
{
    public SceneObject cockpitTemplate;
    /// <summary>Makes the cab template when the truck first runs and has none yet, so a cab is made only when one is needed.</summary>
    public Func<SceneObject> makeCockpitTemplate;

    protected override void OnFirstActive()
    {
        cockpitTemplate ??= makeCockpitTemplate?.Invoke();
        if (cockpitTemplate == null) { Log.Warning($"CockpitSpawner on '{name}': no cab template; the truck has no cab view."); return; }
        bool wasActive = cockpitTemplate.activeSelf;
        // The copy is made switched off, so the camera mount is in place before anything in the cab wakes.
        cockpitTemplate.SetActive(false);
        var parent = GetComponent<EffectsBody>()?.cockpit?.transform ?? transform;
        var copy = SceneObject.Instantiate(cockpitTemplate, parent.position, parent.rotation, parent);
        copy.transform.Reset();
        var helper = copy.GetComponent<HelperCockpit>();
        if (helper != null) helper.SetCameraPosition();
        else Log.Warning($"CockpitSpawner on '{name}': the cab '{copy.name}' has no cockpit helper; the camera mount stays where it was.");
        copy.SetActive(true);
        if (wasActive) cockpitTemplate.SetActive(true);
    }
}
