using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Marks a point for whoever builds the scene (a sphere of <see cref="radius"/>); it does nothing while playing.</summary>
public class DrawGizmo : Component
{
    public float radius;
}
