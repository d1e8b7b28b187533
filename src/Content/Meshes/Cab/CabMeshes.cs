using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Cab;

/// <summary>
/// The cab interior's meshes, vertex coloured, in the cab's space (<see cref="CabLayout"/>): the shell with its
/// dashboard, seats, pillars and roof in one mesh, and the parts that move on their own (wheel, pedals, wiper arms).
/// The walls are boxes, so their inner faces face the driver.
/// </summary>
public static class CabMeshes
{
    static readonly Color Panel = new(0.44f, 0.43f, 0.41f);
    static readonly Color Headliner = new(0.58f, 0.57f, 0.53f);
    static readonly Color Dash = new(0.13f, 0.135f, 0.145f);
    static readonly Color DashTop = new(0.2f, 0.2f, 0.21f);
    static readonly Color Floor = new(0.08f, 0.08f, 0.085f);
    static readonly Color Seat = new(0.16f, 0.19f, 0.27f);
    static readonly Color SeatSide = new(0.1f, 0.11f, 0.14f);
    static readonly Color Bunk = new(0.3f, 0.26f, 0.22f);
    static readonly Color Curtain = new(0.32f, 0.12f, 0.1f);
    static readonly Color Metal = new(0.55f, 0.56f, 0.58f);
    static readonly Color Rubber = new(0.05f, 0.05f, 0.05f);

    /// <summary>Everything fixed in the cab: floor, walls round the windows, roof, dashboard and console, seats, visors, mirror, column.</summary>
    public static Mesh Shell(CabLayout c, TruckShape s)
    {
        var k = new MeshKit();
        float hw = c.width / 2f - 0.05f, back = -c.depth / 2f + 0.05f, front = c.glassZ, h = c.height;
        bool van = s.cab == CabStyle.Van;
        float noseFront = van ? c.depth / 2f - 0.06f : front;

        // Floor, and the raised floor the driver's feet stand on in a tall cab.
        k.Span(new(-hw, -0.02f, back), new(hw, 0.02f, noseFront), Floor);
        if (c.driverFloor > 0.06f)
            k.Span(new(c.driverX - 0.36f, 0f, c.eye.Z - 0.1f), new(c.driverX + 0.36f, c.driverFloor, c.dashBack + 0.05f), Floor);

        // Side walls: below, above, behind and before each side window.
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = side * hw, x1 = side * (hw + 0.04f);
            var lo = MathF.Min(x0, x1);
            var hi = MathF.Max(x0, x1);
            k.Span(new(lo, 0f, back), new(hi, c.sideBottom, noseFront), Panel);
            k.Span(new(lo, c.sideTop, back), new(hi, h, front), Panel);
            k.Span(new(lo, c.sideBottom, back), new(hi, c.sideTop, c.sideBack), Panel);
            k.Span(new(lo, c.sideBottom, c.sideFront), new(hi, c.sideTop, front), Panel);
            // The door's arm rest.
            k.Span(new(side > 0 ? hi - 0.1f : lo, c.sideBottom - 0.12f, c.eye.Z - 0.3f), new(side > 0 ? hi : lo + 0.1f, c.sideBottom - 0.06f, c.eye.Z + 0.4f), Dash);
        }
        k.Span(new(-hw, 0f, back - 0.04f), new(hw, h, back), Panel);
        k.Span(new(-hw - 0.04f, h - 0.06f, back), new(hw + 0.04f, h, front + 0.04f), Headliner);

        // Round the windscreen: the panel below it, the header above it, the pillars beside it (and the middle post).
        k.Span(new(-hw, 0f, front), new(hw, c.glassBottom, front + 0.04f), Dash);
        k.Span(new(-hw, c.glassTop, front - 0.03f), new(hw, h, front + 0.03f), Headliner);
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = side * (hw - 0.08f), outer = side * hw;
            k.Span(new(MathF.Min(inner, outer), c.glassBottom, front - 0.06f), new(MathF.Max(inner, outer), c.glassTop, front + 0.03f), Panel);
        }
        if (c.splitWindscreen) k.Span(new(-0.03f, c.glassBottom, front - 0.03f), new(0.03f, c.glassTop, front + 0.03f), Dash);
        if (van) k.Span(new(-hw, 0f, noseFront - 0.04f), new(hw, c.glassBottom - 0.1f, noseFront), Dash);

        // Dashboard: the shelf under the windscreen, the hood over the instruments, the console in the middle.
        k.Span(new(-hw, c.dashTop - 0.35f, c.dashBack), new(hw, c.dashTop, front), Dash);
        k.Span(new(-hw, c.dashTop - 0.02f, c.dashBack + 0.05f), new(hw, c.dashTop, front), DashTop);
        k.Span(new(c.driverX - 0.4f, c.dashTop, c.dashBack - 0.02f), new(c.driverX + 0.4f, c.dashTop + 0.035f, c.dashBack + 0.16f), DashTop);
        float consoleX0 = c.driverX + 0.34f, consoleX1 = c.passengerX - 0.34f;
        if (consoleX1 > consoleX0)
            k.Span(new(consoleX0, 0f, c.dashBack - 0.3f), new(consoleX1, c.dashTop - 0.35f, c.dashBack + 0.05f), Dash);
        // The gear selector on the console, and the glove box in front of the passenger.
        var lever = new Vector3(consoleX1 > consoleX0 ? (consoleX0 + consoleX1) / 2f : 0f, c.dashTop - 0.35f, c.dashBack - 0.12f);
        k.Beam(lever, lever + new Vector3(0f, 0.16f, -0.04f), 0.025f, Metal);
        k.Span(lever + new Vector3(-0.03f, 0.15f, -0.07f), lever + new Vector3(0.03f, 0.2f, -0.01f), Rubber);
        k.Span(new(c.passengerX - 0.3f, c.dashTop - 0.3f, c.dashBack - 0.01f), new(c.passengerX + 0.3f, c.dashTop - 0.12f, c.dashBack + 0.01f), Panel);

        // The steering column from the dashboard to the hub.
        var column = Vector3.Transform(Vector3.UnitY, c.wheelTilt);
        k.Beam(c.wheelCentre - column * 0.45f, c.wheelCentre - column * 0.06f, 0.07f, Dash);

        SeatAt(k, c, c.driverX);
        SeatAt(k, c, c.passengerX);

        // A bunk behind the seats in the long cabs, with its curtain drawn back.
        if (c.depth >= 2.1f)
        {
            k.Span(new(-hw, 0.5f, back), new(hw, 0.62f, back + 0.62f), Bunk);
            k.Span(new(-hw + 0.02f, 0.62f, back + 0.05f), new(-hw + 0.3f, h - 0.08f, back + 0.1f), Curtain);
            k.Span(new(hw - 0.3f, 0.62f, back + 0.05f), new(hw - 0.02f, h - 0.08f, back + 0.1f), Curtain);
        }

        // Sun visors folded up against the header, and the mirror in the middle.
        foreach (float x in new[] { c.driverX, c.passengerX })
            k.Box(new Vector3(x, c.glassTop - 0.03f, front - 0.14f), new Vector3(0.5f, 0.025f, 0.2f), Quat.Euler(-12f, 0f, 0f), Headliner);
        k.Beam(new Vector3(0.05f, c.glassTop + 0.02f, front - 0.06f), new Vector3(0.05f, c.glassTop - 0.06f, front - 0.1f), 0.02f, Dash);
        k.Box(new Vector3(0.05f, c.glassTop - 0.08f, front - 0.11f), new Vector3(0.26f, 0.07f, 0.025f), Quat.Euler(0f, 12f, 0f), Dash);
        return k.ToMesh("cab shell");
    }

    static void SeatAt(MeshKit k, CabLayout c, float x)
    {
        float top = c.seatTop, z = c.hips.Z;
        float floor = x == c.driverX ? c.driverFloor : 0.02f;
        k.Span(new(x - 0.2f, floor, z - 0.2f), new(x + 0.2f, top - 0.12f, z + 0.2f), SeatSide);
        k.Box(new Vector3(x, top - 0.06f, z + 0.1f), new Vector3(0.52f, 0.12f, 0.5f), Quaternion.Identity, Seat);
        k.Box(new Vector3(x, top + 0.33f, z - 0.2f), new Vector3(0.52f, 0.66f, 0.12f), Quat.Euler(-10f, 0f, 0f), Seat);
        k.Box(new Vector3(x, top + 0.76f, z - 0.28f), new Vector3(0.28f, 0.18f, 0.1f), Quat.Euler(-10f, 0f, 0f), Seat);
    }

    /// <summary>The steering wheel about its hub: rim in the local xz-plane, the column along local y.</summary>
    public static Mesh SteeringWheel()
    {
        var k = new MeshKit();
        var dark = new Color(0.07f, 0.07f, 0.08f);
        k.Ring(Vector3.Zero, CabLayout.WheelRadius, 0.034f, 20, Quaternion.Identity, dark);
        k.Box(Vector3.Zero, new Vector3(0.11f, 0.05f, 0.1f), Quaternion.Identity, new Color(0.16f, 0.16f, 0.18f));
        k.Box(new Vector3(0f, 0.028f, 0f), new Vector3(0.05f, 0.01f, 0.035f), Quaternion.Identity, new Color(0.7f, 0.7f, 0.72f));
        foreach (float a in new[] { 0f, 180f, 270f })
        {
            float r = a * Mathf.Deg2Rad;
            k.Beam(Vector3.Zero, new Vector3(MathF.Cos(r), 0f, MathF.Sin(r)) * (CabLayout.WheelRadius - 0.01f), 0.028f, dark);
        }
        return k.ToMesh("steering wheel");
    }

    /// <summary>A pedal pad from its hinge at the bottom, leaning back towards the driver.</summary>
    public static Mesh Pedal(float width)
    {
        var k = new MeshKit();
        k.Box(new Vector3(0f, 0.1f, 0f), new Vector3(width, 0.2f, 0.025f), Quaternion.Identity, Rubber);
        k.Beam(new Vector3(0f, 0.19f, 0.01f), new Vector3(0f, 0.34f, 0.12f), 0.02f, Metal);
        return k.ToMesh("pedal");
    }

    /// <summary>A wiper arm lying along local +x from its pivot, its blade on the glass side (local −y).</summary>
    public static Mesh WiperArm(float length)
    {
        var k = new MeshKit();
        var black = new Color(0.04f, 0.04f, 0.045f);
        k.Box(Vector3.Zero, new Vector3(0.05f, 0.03f, 0.05f), Quaternion.Identity, black);
        k.Beam(Vector3.Zero, new Vector3(length, -0.015f, 0f), 0.018f, black);
        k.Box(new Vector3(length * 0.6f, -0.028f, 0f), new Vector3(length * 0.85f, 0.012f, 0.02f), Quaternion.Identity, black);
        return k.ToMesh("wiper arm");
    }

    /// <summary>The GPS screen's housing about the screen's centre, the screen facing −z.</summary>
    public static Mesh ScreenHousing(float width, float height)
    {
        var k = new MeshKit();
        k.Box(new Vector3(0f, 0f, 0.025f), new Vector3(width + 0.03f, height + 0.03f, 0.05f), Quaternion.Identity, new Color(0.05f, 0.05f, 0.055f));
        return k.ToMesh("gps screen housing");
    }
}
