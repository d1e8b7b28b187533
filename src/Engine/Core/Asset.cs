namespace LongHaul.Engine;

/// <summary>
/// Base of shared content (meshes, materials, textures, sprites, clips, fonts). Cloning a template never copies
/// an asset: the clone refers to the same one.
/// </summary>
public abstract class Asset
{
    public string name;
    /// <summary>Increases whenever the asset's data changes, so a backend knows to upload it again.</summary>
    public int version { get; protected set; }
    public void MarkChanged() => version++;
}

/// <summary>Marks a class whose instances are shared, not copied, when a template is cloned.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedOnCloneAttribute : Attribute { }

/// <summary>Marks a field the cloner leaves at its default in the clone (run-time caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
