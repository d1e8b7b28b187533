using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Traffic;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// Pictures of a trip's moments: coupled and pulling away, the town's traffic waiting at the crossing, at the toll gate, up to speed on the highway with
/// traffic in view both ways, by day and by night with the lamps lit. Each waits a while for traffic, then is
/// taken anyway.
/// </summary>
public sealed class AutopilotPictures
{
    bool coupled, highway, night, toll, town;
    float scan, nightSeconds;

    /// <summary>Writes the picture of a moment beside the run's screenshot, when pictures were asked for.</summary>
    public static void Take(string moment)
    {
        var shot = TripAutopilot.PicturePath(moment);
        if (shot != null) ScreenCapture.CaptureScreenshot(shot);
    }

    /// <summary>One frame of driving: takes the pictures whose moment has come.</summary>
    public void Watch(VehicleController car, float drivingSeconds, Toll tollLane)
    {
        // Coupled and pulling away, once the view has moved back behind the trailer.
        if (!coupled && drivingSeconds > 3f)
        {
            coupled = true;
            Take("coupled");
        }
        // Through the start town, the town's own traffic waiting at the crossing for the truck.
        if (!town && drivingSeconds > 3f)
        {
            var crossing = RoadManager.Instance?.startMap?.GetComponentInChildren<TrafficCrossing>();
            if (crossing == null) town = true;
            else if (crossing.holding && Vector3.Distance(crossing.transform.position, car.transform.position) < 12f)
            {
                town = true;
                Take("town");
            }
        }
        if (!toll && tollLane != null && tollLane.transform.InverseTransformPoint(car.transform.position).Z > -35f)
        {
            toll = true;
            Take("toll");
        }
        bool dark = DayNightEventManager.Instance?.isNight == true;
        if (dark) nightSeconds += Time.deltaTime;
        bool wantDay = !highway && !dark && drivingSeconds > 45f;
        bool wantNight = !night && dark && drivingSeconds > 45f;
        if ((!wantDay && !wantNight) || car.speed < 60f || tollLane != null) return;
        scan -= Time.deltaTime;
        if (scan > 0f) return;
        scan = 0.5f;
        bool traffic = TrafficInView(car, out bool ahead, out bool oncoming) && ahead && oncoming;
        // The day is short: take the daylight picture soon whatever the traffic.
        if (wantDay && (traffic || drivingSeconds > 70f))
        {
            highway = true;
            Take("highway");
        }
        else if (wantNight && (traffic || nightSeconds > 90f))
        {
            night = true;
            Take("night");
        }
    }

    static bool TrafficInView(VehicleController car, out bool ahead, out bool oncoming)
    {
        ahead = oncoming = false;
        var t = car.transform;
        foreach (var other in SceneObject.FindObjectsOfType<TrafficCar>())
        {
            var local = t.InverseTransformPoint(other.transform.position);
            if (local.Z < 25f || local.Z > 180f || MathF.Abs(local.X) > 20f) continue;
            if (Vector3.Dot(other.transform.forward, t.forward) > 0.5f) ahead = true;
            else oncoming = true;
        }
        return ahead || oncoming;
    }
}
