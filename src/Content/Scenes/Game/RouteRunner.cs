using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Content.Scenes.Game;

/// <summary>
/// Drives an invisible stand-in for the truck along a list of points, tagged "Player" so the town triggers and
/// the GPS command points react to it as they will to the truck: slow in town, at highway speed on the long legs.
/// </summary>
public sealed class RouteRunner : Component
{
    public List<Vector3> points = new();
    public float townSpeed = 12f, highwaySpeed = 27f;
    public bool running;
    /// <summary>The speed reading in km/h, as a speedometer would show it.</summary>
    public float speedKmh;

    int leg;
    float along;

    public void Run(List<Vector3> route, int fromPoint = 0)
    {
        points = route;
        leg = Math.Clamp(fromPoint, 0, Math.Max(0, route.Count - 2));
        along = 0f;
        running = route.Count >= 2;
        if (!running) return;
        transform.position = route[leg];
        transform.rotation = Quat.LookRotation(Flat(route[leg + 1] - route[leg]));
    }

    protected override void OnFrame()
    {
        if (!running) { speedKmh = 0f; return; }
        var a = points[leg]; var b = points[leg + 1];
        float len = Vector3.Distance(a, b);
        float speed = len > 250f ? highwaySpeed : townSpeed;
        // Ease in and out of the long legs rather than jumping between the speeds.
        if (len > 250f) speed = MathF.Min(speed, townSpeed + MathF.Min(along, len - along) * 0.25f);
        along += speed * Time.deltaTime;
        while (along >= len)
        {
            along -= len;
            leg++;
            if (leg >= points.Count - 1) { running = false; speedKmh = 0f; transform.position = points[^1]; return; }
            a = points[leg]; b = points[leg + 1];
            len = Vector3.Distance(a, b);
        }
        speedKmh = speed * 3.6f;
        transform.position = Vector3.Lerp(a, b, len > 0f ? along / len : 1f);
        var want = Quat.LookRotation(Flat(b - a));
        transform.rotation = Quaternion.Slerp(transform.rotation, want, 1f - MathF.Exp(-Time.deltaTime * 3f));
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
