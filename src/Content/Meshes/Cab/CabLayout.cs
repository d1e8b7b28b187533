using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Content.Meshes.Cab;

/// <summary>
/// Where everything sits in a truck's cab, worked out from the truck's shape, in the cab's own space: origin on the
/// cab floor in the middle, +z towards the windscreen, the driver on the left. The driver's eye sits just over the
/// bottom of the windscreen, and the seat, wheel, pedals and dashboard are placed from it.
/// </summary>
public sealed class CabLayout
{
    /// <summary>Where the cab's origin is in the truck's frame.</summary>
    public readonly Vector3 origin;
    public readonly float width, height, depth;
    /// <summary>The windscreen: bottom and top heights, and the plane (z) it stands in.</summary>
    public readonly float glassBottom, glassTop, glassZ;
    /// <summary>The side windows: bottom, top, and their extent along z.</summary>
    public readonly float sideBottom, sideTop, sideBack, sideFront;
    public readonly float driverX, passengerX;
    public readonly Vector3 eye;
    /// <summary>The dashboard's face towards the driver (z) and its top (y).</summary>
    public readonly float dashBack, dashTop;
    /// <summary>The steering wheel's hub, and the column's tilt (local y of the wheel points along the column at the driver).</summary>
    public readonly Vector3 wheelCentre;
    public readonly Quaternion wheelTilt;
    public const float WheelRadius = 0.23f;
    /// <summary>Top of the seat cushion, and the floor the driver's feet stand on.</summary>
    public readonly float seatTop, driverFloor;
    /// <summary>The driver's hips (the figure's origin).</summary>
    public readonly Vector3 hips;
    public readonly Vector3 gasPedal, brakePedal, footRest;
    public readonly bool splitWindscreen;

    /// <summary>The column rises towards the driver at this angle above the horizontal, degrees.</summary>
    public const float ColumnRise = 35f;

    public CabLayout(TruckShape s)
    {
        float h = s.cabHeight, d = TruckMeshes.CabDepth(s);
        origin = new Vector3(0f, TruckMeshes.CabFloor, TruckMeshes.CabFront(s) - d / 2f);
        width = s.width;
        height = h;
        depth = d;
        bool van = s.cab == CabStyle.Van;
        // The same glass the body shows from outside.
        glassBottom = van ? h * 0.57f : h * 0.51f;
        glassTop = van ? h * 0.97f : h * 0.89f;
        glassZ = van ? d / 2f - 0.46f : d / 2f - 0.03f;
        sideBottom = h * 0.54f;
        sideTop = h * 0.86f;
        sideBack = -0.01f * d;
        sideFront = 0.41f * d;
        splitWindscreen = !van;

        driverX = -width / 2f * 0.45f;
        passengerX = -driverX;
        dashTop = glassBottom + 0.02f;
        dashBack = glassZ - (van ? 0.36f : 0.5f);
        float eyeY = MathF.Min(glassBottom + 0.36f, h - 0.25f);
        wheelCentre = new Vector3(driverX, eyeY - 0.42f, dashBack - 0.27f);
        eye = new Vector3(driverX, eyeY, wheelCentre.Z - 0.42f);
        wheelTilt = Quat.Euler(-(90f - ColumnRise), 0f, 0f);

        seatTop = eyeY - 0.8f;
        driverFloor = MathF.Max(0.02f, seatTop - 0.45f);
        hips = new Vector3(driverX, seatTop + 0.1f, eye.Z - 0.05f);
        gasPedal = new Vector3(driverX + 0.14f, driverFloor + 0.14f, eye.Z + 0.72f);
        brakePedal = new Vector3(driverX - 0.02f, driverFloor + 0.14f, eye.Z + 0.7f);
        footRest = new Vector3(driverX - 0.2f, driverFloor + 0.1f, eye.Z + 0.62f);
    }

    /// <summary>A point on the wheel's plane, in the cab's space: <paramref name="angle"/> degrees round from 3 o'clock towards 12, this far out and this far towards the driver.</summary>
    public Vector3 OnWheel(float angle, float radius, float towardsDriver)
    {
        float a = angle * Mathf.Deg2Rad;
        return wheelCentre + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, towardsDriver, MathF.Sin(a) * radius), wheelTilt);
    }
}
