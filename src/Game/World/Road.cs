using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.World;

/// <summary>A piece of the highway: its length, street lamps, minimap route lines and signs.</summary>
public class Road : Component
{
    /// <summary>A street lamp's brightness and reach on a PC (the light maps bake their pools on the ground with this reach).</summary>
    public const float PcLampIntensity = 5f, PcLampRange = 40f;

    public float lenght;
    public bool isSpawnable = true;
    public SceneObject groundCollider;
    public SceneObject lightPoints;
    public bool isReverseRoad;
    public SceneObject[] miniMapWaypoints = System.Array.Empty<SceneObject>();
    public TextMesh[] roadSigns = System.Array.Empty<TextMesh>();

    DayNightEventManager _events;

    protected override void OnCreated()
    {
        if (lightPoints != null)
        {
            _events = DayNightEventManager.Instance;
            if (_events != null)
            {
                _events.onDay.AddListener(LightsOff);
                _events.onNight.AddListener(LightsOn);
                // A piece woken after the last change still shows the current state.
                if (_events.isNight) LightsOn();
                else if (_events.isDay) LightsOff();
            }
            if (ProjectType.current == ProjectType.Build.PC)
            {
                var t = lightPoints.transform;
                for (int i = 0; i < t.childCount; i++)
                {
                    var light = t.GetChild(i).sceneObject.GetComponent<Light>();
                    if (light == null) continue;
                    light.enabled = true;
                    light.intensity = PcLampIntensity;
                    light.range = PcLampRange;
                }
            }
        }
        SetSigns();
        WaypointsOff();
    }

    protected override void OnFirstActive()
    {
        if (groundCollider != null && !isSpawnable) groundCollider.tag = "NotSpawn";
    }

    protected override void OnDestroyed()
    {
        if (_events == null) return;
        _events.onDay.RemoveListener(LightsOff);
        _events.onNight.RemoveListener(LightsOn);
    }

    void LightsOff() => lightPoints?.SetActive(false);
    void LightsOn() => lightPoints?.SetActive(true);

    // Signs name the trip's city group in turn; without one they keep their own texts.
    void SetSigns()
    {
        if (roadSigns == null || roadSigns.Length == 0) return;
        var cities = RoadManager.Instance?.cities;
        if (string.IsNullOrEmpty(cities)) return;
        var names = cities.Split(',');
        for (int i = 0; i < roadSigns.Length; i++)
            if (roadSigns[i] != null) roadSigns[i].text = names[i % names.Length];
    }

    /// <summary>Turns the visible road (the first child) round for a piece laid reversed; the piece stays where it is.</summary>
    public void ReverseTransform(bool reverse)
    {
        isReverseRoad = reverse;
        if (reverse && transform.childCount > 0)
            transform.GetChild(0).localEulerAngles = new System.Numerics.Vector3(0f, 180f, 0f);
    }

    public void SetWaypoints()
    {
        if (miniMapWaypoints == null || miniMapWaypoints.Length == 0) return;
        SetLine(isReverseRoad ? 1 : 0, true);
        SetLine(isReverseRoad ? 0 : 1, false);
    }

    public void WaypointsOff()
    {
        if (miniMapWaypoints == null || miniMapWaypoints.Length == 0) return;
        SetLine(0, false);
        SetLine(1, false);
    }

    void SetLine(int index, bool shown)
    {
        if (index < miniMapWaypoints.Length) miniMapWaypoints[index]?.SetActive(shown);
    }
}
