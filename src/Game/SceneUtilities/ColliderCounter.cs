using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Counts the colliders inside its trigger volume and keeps the tag of the last one to come in.</summary>
public class ColliderCounter : Component
{
    public int colCount;
    public string tagName = "";

    protected override void OnTriggerEntered(Collider other)
    {
        colCount++;
        tagName = other.tag;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (colCount > 0) colCount--;
        tagName = "";
    }
}
