/*
 * Beeps while the vehicle reverses, with a pause that shortens as the nearest obstacle comes
 * closer. Each frame in reverse, OnAfterFrame casts rays from the front and back points, stores
 * distances and ratios in public fields, and plays the clip when the pause has run out. The HUD
 * reads those fields and GetBackDistanceMeter; Nearest also serves ParkSensor.
 */
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Physics;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>Reversing sensor: measures the free distance behind and ahead and beeps faster as it shrinks.</summary>
public class SensorPark : Component
{
    public LayerMask mask = Physics.DefaultRaycastLayers;
    public VehicleController carController;
    public Transform[] front = Array.Empty<Transform>();
    public Transform[] back = Array.Empty<Transform>();
    public float distanceNormal = 5f;
    public float minWaitTime = 0.1f;
    public float oldPitchValue = 0.5f;
    public float distanceSensor;
    public float distanceFront, distanceBack;
    public float ratioFront = 1f, ratioBack = 1f;
    public AudioSource audioSource;
    public AudioClip audioClip;
    public float audioVolume = 0.1f;
    public float waitTime = 1f;
    public float _time;

    protected override void OnCreated()
    {
        carController = GetComponent<VehicleController>();
        // The source is made here and takes its volume and clip once, so later changes to
        // audioVolume or audioClip do not reach it.
        audioSource = sceneObject.AddComponent<AudioSource>();
        audioSource.volume = audioVolume;
        audioSource.playOnCreated = false;
        audioSource.clip = audioClip;
    }

    /// <summary>
    /// Starts at -1, which no distance rounds to, so a first reading of 0 still builds its text.
    /// </summary>
    [NotCloned] int meters = -1;
    [NotCloned] string metersText = "";

    public string GetBackDistanceMeter()
    {
        // Nearest returns the full range when nothing is hit, so a reading at the range means no
        // obstacle and gives no text.
        if (distanceBack >= distanceNormal) return "";
        // The HUD asks every frame; the text is made only when the whole metres change.
        int m = Mathf.RoundToInt(distanceBack);
        if (m != meters) { meters = m; metersText = m + "m"; }
        return metersText;
    }

    protected override void OnAfterFrame()
    {
        if (carController == null || carController.direction != -1)
        {
            audioSource?.Stop();
            return;
        }
        distanceFront = Nearest(front, mask, distanceNormal);
        ratioFront = Mathf.InverseLerp(0f, distanceNormal, distanceFront);
        distanceBack = Nearest(back, mask, distanceNormal);
        ratioBack = Mathf.InverseLerp(0f, distanceNormal, distanceBack);
        distanceSensor = MathF.Min(distanceFront, distanceBack);
        // The pause is the share of the range left, in seconds: 2.5 of 5 gives 0.5, and 0.25 of 5
        // gives 0.05, which is raised to minWaitTime, 0.1.
        waitTime = MathF.Max(minWaitTime, distanceSensor / distanceNormal);
        _time += Time.deltaTime;
        if (_time > waitTime)
        {
            audioSource?.Play();
            _time = 0f;
        }
    }

    /// <summary>The smallest reading over the points: the hit distance along each point's forward, or the range.</summary>
    internal static float Nearest(Transform[] points, int mask, float range)
    {
        // Starting from the range makes null, empty or wholly skipped points read as a clear path.
        float nearest = range;
        if (points == null) return nearest;
        foreach (var p in points)
        {
            if (p == null || p.isDestroyed) continue;
            float d = Physics.Raycast(p.position, p.forward, out var hit, range, mask) ? hit.distance : range;
            if (d < nearest) nearest = d;
        }
        return nearest;
    }
}
