/*
 * Keeps two lists of objects and shows one by day and the other by night. OnCreated completes the
 * lists by tag, sets up the night lights in the PC build, then subscribes to DayNightEventManager,
 * whose events call OnDay and OnNight. Without a manager the objects keep the state they have.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.World;

/// <summary>Shows some objects only by day and others only by night.</summary>
public class DayNightEnableObjects : Component
{
    public string enableAtDayObjectsTag = "";
    public string enableAtNightObjectsTag = "";
    public List<SceneObject> enableAtDayObjects = new();
    public List<SceneObject> enableAtNightObjects = new();

    DayNightEventManager _events;

    protected override void OnCreated()
    {
        enableAtDayObjects ??= new List<SceneObject>();
        enableAtNightObjects ??= new List<SceneObject>();
        if (!string.IsNullOrEmpty(enableAtDayObjectsTag)) enableAtDayObjects.AddRange(SceneObject.FindAllWithTag(enableAtDayObjectsTag, true));
        if (!string.IsNullOrEmpty(enableAtNightObjectsTag)) enableAtNightObjects.AddRange(SceneObject.FindAllWithTag(enableAtNightObjectsTag, true));

        // Comes after the tag search so that the lights of tagged objects are set up too.
        if (ProjectType.current == ProjectType.Build.PC)
            foreach (var o in enableAtNightObjects)
            {
                var light = o?.GetComponent<Light>();
                if (light == null) continue;
                light.enabled = true;
                light.intensity = Road.PcLampIntensity;
                light.range = Road.PcLampRange;
            }

        _events = DayNightEventManager.Instance;
        if (_events == null) return;
        _events.onDay.AddListener(OnDay);
        _events.onNight.AddListener(OnNight);
        // The events come only on a change, so a component created after the last one applies the
        // current state here. Before the first change neither flag is set, and the objects stay as
        // they are.
        if (_events.isNight) OnNight();
        else if (_events.isDay) OnDay();
    }

    void OnDay()
    {
        SetAll(enableAtDayObjects, true);
        SetAll(enableAtNightObjects, false);
    }

    /// <summary>
    /// Hiding comes last, here as in OnDay, so an object in both lists ends up hidden.
    /// </summary>
    void OnNight()
    {
        SetAll(enableAtNightObjects, true);
        SetAll(enableAtDayObjects, false);
    }

    static void SetAll(List<SceneObject> objects, bool shown)
    {
        foreach (var o in objects)
            if (SceneObject.IsAlive(o)) o.SetActive(shown);
    }

    protected override void OnDestroyed()
    {
        if (_events == null) return;
        _events.onDay.RemoveListener(OnDay);
        _events.onNight.RemoveListener(OnNight);
    }
}
