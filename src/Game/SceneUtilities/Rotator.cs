using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Turns about its own up axis at <see cref="rotationSpeed"/> degrees a second.</summary>
public class Rotator : Component
{
    public float rotationSpeed;

    protected override void OnFrame() => transform.Rotate(new Vector3(0f, rotationSpeed * Time.deltaTime, 0f), Space.Self);
}
