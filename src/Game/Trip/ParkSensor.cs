/*
 * Sets the pitch of an audio source from the nearest obstacle ahead or behind, measured on each
 * physics step with the ray casts of SensorPark.Nearest. It changes only the pitch; starting the
 * tone is left to the source.
 */
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Trip;

/// <summary>A simpler sensor: a looping tone whose pitch rises once an obstacle is within the alarm distance.</summary>
public class ParkSensor : Component
{
    public LayerMask mask = Physics.DefaultRaycastLayers;
    public Transform[] front = Array.Empty<Transform>();
    public Transform[] back = Array.Empty<Transform>();
    public float distanceNormal = 5f;
    public float distanceAlarm = 2.5f;
    public float pitchNormal = 1f;
    public float pitchAlarm = 1.2f;
    public float distanceSensor, distanceFront, distanceBack;
    public float ratioFront, ratioBack;
    public AudioSource parkSensor;

    protected override void OnPhysicsStep()
    {
        distanceFront = SensorPark.Nearest(front, mask, distanceNormal);
        // Runs from 0 at the alarm distance to 1 at full range: with 2.5 and 5, a reading of 3.75
        // gives 0.5.
        ratioFront = Mathf.InverseLerp(distanceAlarm, distanceNormal, distanceFront);
        distanceBack = SensorPark.Nearest(back, mask, distanceNormal);
        ratioBack = Mathf.InverseLerp(distanceAlarm, distanceNormal, distanceBack);
        distanceSensor = MathF.Min(distanceFront, distanceBack);
        // A reading exactly at the alarm distance already takes the alarm pitch.
        if (parkSensor != null) parkSensor.pitch = distanceSensor > distanceAlarm ? pitchNormal : pitchAlarm;
    }
}
