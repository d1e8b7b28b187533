using LongHaul.Engine;

namespace LongHaul.Packages.Vehicles;

/// <summary>Where the driving input comes from.</summary>
public enum VehicleInputKind
{
    /// <summary>Keys (arrows or WASD) and mouse-wheel steering.</summary>
    Keyboard,
    /// <summary>On-screen controls set the inputs; steering by tilt or by the on-screen wheel when those flags are on.</summary>
    Mobile,
    /// <summary>The first connected gamepad, with the keys as a fallback.</summary>
    Gamepad,
}

/// <summary>
/// Settings shared by every vehicle controller (an asset, so copies of a truck template share it).
/// On the desktop, tilt steering follows the mouse's horizontal position and the on-screen wheel is a drag.
/// </summary>
public sealed class VehicleSettings : Asset
{
    /// <summary>The settings a controller uses when it has none of its own.</summary>
    public static VehicleSettings shared { get; private set; } = new();

    public VehicleInputKind inputKind = VehicleInputKind.Keyboard;
    /// <summary>Steer by tilting the device (desktop: mouse X across the window).</summary>
    public bool tiltSteering;
    /// <summary>Steer with the on-screen wheel (desktop: drag with the left button held).</summary>
    public bool wheelSteering;
    /// <summary>Mouse X travel from the window's centre to its edge that counts as full lock, as a fraction of half the width.</summary>
    public float tiltRange = 0.8f;
    /// <summary>Pixels of horizontal drag for full lock.</summary>
    public float wheelDragPixels = 250f;
    /// <summary>Steering change per mouse-wheel notch.</summary>
    public float mouseWheelSteerStep = 0.15f;

    public VehicleSettings() { name = "VehicleSettings"; }

    static VehicleSettings() => Runtime.resetHandlers.AddListener(() => shared = new VehicleSettings());
}
