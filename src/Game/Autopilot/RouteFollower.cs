using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Packages.Vehicles;
using static LongHaul.Game.Autopilot.GroundPlane;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// Follows a route of points as a driver would: aims at a point ahead on the route (pure pursuit), slows for the
/// corners and the town, and keeps off whatever solid stands in the way.
/// </summary>
public sealed class RouteFollower
{
    /// <summary>Cruising speeds, km/h: in town, on the highway and round a sharp corner.</summary>
    public float townSpeed = 30f, highwaySpeed = 80f, cornerSpeed = 14f;

    List<Vector3> route = new();
    int next;
    float shift, holdShift;
    readonly Collider[] hits = new Collider[16];

    public IReadOnlyList<Vector3> Route => route;
    /// <summary>The route point being driven to.</summary>
    public int Next => next;
    /// <summary>The last solid found in the way (for the log when the truck stands too long), or null.</summary>
    public Collider Blocker { get; private set; }
    public bool HasRoute => route.Count > 0;

    /// <summary>Length of the leg being driven (ground metres), 0 before the first point is passed.</summary>
    public float CurrentLegLength => next > 0 && next < route.Count ? Flat(route[next] - route[next - 1]).Length() : 0f;

    public void Follow(List<Vector3> points)
    {
        route = points ?? new List<Vector3>();
        next = 0;
        shift = holdShift = 0f;
    }

    /// <summary>Passes the points the truck has reached: once near one, or once it falls behind the truck.</summary>
    public void Advance(Vector3 pos, Vector3 forward, float mps)
    {
        while (next < route.Count - 1)
        {
            var to = Flat(route[next] - pos);
            bool behind = Vector3.Dot(to, Flat(forward)) < 0f && to.Length() < 25f;
            if (to.Length() > MathF.Max(6f, mps * 0.9f) && !behind) break;
            next++;
        }
    }

    /// <summary>A point this far along the route from where the truck stands on its current leg.</summary>
    public Vector3 LookAhead(Vector3 pos, float reach)
    {
        var from = pos;
        if (next > 0)
        {
            var a = Flat(route[next - 1]);
            var ab = Flat(route[next]) - a;
            float t = ab.LengthSquared() > 1e-4f ? Math.Clamp(Vector3.Dot(Flat(pos) - a, ab) / ab.LengthSquared(), 0f, 1f) : 1f;
            from = a + ab * t;
        }
        for (int i = next; i < route.Count; i++)
        {
            float leg = Vector3.Distance(Flat(from), Flat(route[i]));
            if (leg >= reach) return Flat(from) + Flat(route[i] - from) / MathF.Max(leg, 1e-3f) * reach;
            reach -= leg;
            from = route[i];
        }
        return Flat(route[^1]);
    }

    /// <summary>The speed for where the truck is: the highway's on long legs, the town's on short ones, slowing ahead of corners.</summary>
    public float SpeedFor(Vector3 pos)
    {
        float limit = highwaySpeed;
        float along = Vector3.Distance(Flat(pos), Flat(route[next]));
        for (int i = next; i < route.Count && along < 400f; i++)
        {
            float legLength = i + 1 < route.Count ? Vector3.Distance(route[i], route[i + 1]) : 0f;
            float corner = i + 1 < route.Count && i > 0 ? Turn(route[i - 1], route[i], route[i + 1]) : 90f;
            float atCorner = corner > 25f ? cornerSpeed : legLength < 250f ? townSpeed : highwaySpeed;
            // Slow down ahead of the corner: about one km/h for each metre of room left.
            limit = MathF.Min(limit, atCorner + along * 1.1f);
            along += legLength;
        }
        var current = next < route.Count - 1 && next > 0 ? Vector3.Distance(route[next - 1], route[next]) : 0f;
        if (current < 250f) limit = MathF.Min(limit, townSpeed);
        return limit;
    }

    static float Turn(Vector3 a, Vector3 b, Vector3 c)
    {
        var u = Flat(b - a);
        var v = Flat(c - b);
        if (u.LengthSquared() < 1e-4f || v.LengthSquared() < 1e-4f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Keeps off whatever stands in the way (the booths of a toll plaza, a sign): a sideways shift of the aim to a
    /// clear corridor, held until the trailer is through too; no corridor at all stops the truck.
    /// </summary>
    public Vector3 Sidestep(VehicleController car, Vector3 pos, Vector3 aim, float mps, ref float speed)
    {
        var heading = Heading(pos, aim);
        if (heading == Vector3.Zero) return Vector3.Zero;
        var side = Side(heading);
        float look = 12f + mps * 1.5f;
        if (!Clear(car, pos, heading, side, shift, look))
        {
            float best = float.NaN;
            for (float d = 0.1f; d <= 3f && float.IsNaN(best); d += 0.1f)
            {
                if (MathF.Abs(shift - d) <= 3f && Clear(car, pos, heading, side, shift - d, look)) best = shift - d;
                else if (MathF.Abs(shift + d) <= 3f && Clear(car, pos, heading, side, shift + d, look)) best = shift + d;
            }
            if (float.IsNaN(best)) speed = 0f;
            else shift = best;
            holdShift = 45f;
        }
        else if (holdShift > 0f) holdShift -= mps * Time.deltaTime;
        else if (shift != 0f && Clear(car, pos, heading, side, 0f, look)) shift = Mathf.MoveTowards(shift, 0f, Time.deltaTime * 0.5f);
        return side * shift;
    }

    /// <summary>Whether the way straight ahead towards the aim is free for this far (a lane taken as it is: wait, do not swerve).</summary>
    public bool ClearAhead(VehicleController car, Vector3 pos, Vector3 aim, float length)
    {
        var heading = Heading(pos, aim);
        return heading == Vector3.Zero || Clear(car, pos, heading, Side(heading), 0f, length);
    }

    // Whether a truck-wide corridor this far ahead, shifted sideways by the offset, is free of solids.
    bool Clear(VehicleController car, Vector3 pos, Vector3 heading, Vector3 side, float offset, float length)
    {
        var center = Flat(pos) + heading * (4f + length * 0.5f) + side * offset + new Vector3(0f, 1.6f, 0f);
        // A trailer is 2.5 m wide, the widest cab 2.6 m.
        var half = new Vector3(1.35f, 0.9f, length * 0.5f);
        int n = Physics.OverlapBoxNonAlloc(center, half, hits, Quat.LookRotation(heading));
        var own = car.rigidBody;
        var towed = car.trailer?.rigidBody;
        for (int i = 0; i < n; i++)
        {
            var h = hits[i];
            if (h == null || h.isTrigger) continue;
            var b = h.attachedRigidBody;
            if (b != null && (b == own || b == towed)) continue;
            Blocker = h;
            return false;
        }
        return true;
    }
}
