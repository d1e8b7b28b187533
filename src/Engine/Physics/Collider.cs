namespace LongHaul.Engine.Physics;

/// <summary>Base of the colliders: a volume that is either a trigger or solid.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
