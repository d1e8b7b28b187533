using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>
/// Holds the flagged x, y and z components of its world rotation quaternion at those of <see cref="target"/>; w is
/// left as it is.
/// </summary>
public class FreezeWorldRotation : Component
{
    public Quaternion target = Quaternion.Identity;
    public bool freezeX, freezeY, freezeZ;

    protected override void OnAfterFrame()
    {
        var r = transform.rotation;
        var q = new Quaternion(freezeX ? target.X : r.X, freezeY ? target.Y : r.Y, freezeZ ? target.Z : r.Z, r.W);
        if (q != r) transform.rotation = q;
    }
}
