using LongHaul.Engine;

namespace LongHaul.Packages.Cameras;

/// <summary>A vehicle's own chase-camera distance and height, taken by the chase camera when it starts following it.</summary>
public sealed class ChaseCameraConfig : Component
{
    public float distance = 8f;
    public float height = 3f;
}
