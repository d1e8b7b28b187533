using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Gives its renderer a random texture from a list, when enabled and whenever asked again.</summary>
public class RandomTexture : Component
{
    public byte materialIndex;
    public Texture[] array = System.Array.Empty<Texture>();

    // This renderer's own copy of the material, so a re-roll does not repaint every car sharing the asset.
    [NotCloned] Material _material;

    protected override void OnEnabled() => Work();

    public void Work()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || array == null || array.Length == 0) return;
        if (materialIndex >= renderer.materialCount) return;
        if (_material == null || !renderer.IsInstanced(materialIndex)) _material = renderer.materials[materialIndex];
        if (_material != null) _material.mainTexture = array[Rng.Range(0, array.Length)];
    }
}
