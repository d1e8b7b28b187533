namespace LongHaul.Engine.Physics;

/// <summary>A solid contact between a body and a collider.</summary>
public sealed class Collision
{
    public Collider collider;
    public float relativeSpeed;
}
