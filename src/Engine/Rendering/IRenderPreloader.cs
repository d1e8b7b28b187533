namespace LongHaul.Engine.Rendering;

/// <summary>
/// A backend that can put a renderer's mesh, textures and shaders on the graphics card before it is first drawn, so
/// the first frame a new scene shows does not stall on the uploads. <see cref="SceneManager"/> hands it a stepped
/// scene's renderers a few at a time while the scene is still hidden.
/// </summary>
public interface IRenderPreloader
{
    void Preload(MeshRenderer renderer);
}
