using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Holds the flagged components of its world position at those of <see cref="target"/>, whatever its parent does.</summary>
public class FreezeWorldPos : Component
{
    public Vector3 target;
    public bool freezeX, freezeY, freezeZ;

    protected override void OnAfterFrame()
    {
        var p = transform.position;
        var q = new Vector3(freezeX ? target.X : p.X, freezeY ? target.Y : p.Y, freezeZ ? target.Z : p.Z);
        if (q != p) transform.position = q;
    }
}
