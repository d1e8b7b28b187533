using LongHaul.Engine.Rendering;
using LongHaul.Game.World;

namespace LongHaul.Game.Quality;

/// <summary>
/// Baked light maps of a piece or town for a lower level: drawn in place of its own, by day and by night. They
/// leave out the shadows of scenery that level does not show, so no shadow lies where nothing stands.
/// </summary>
public class LightmapChange
{
    public TemplateLightmapData lightmapData;
    public Texture[] day = Array.Empty<Texture>();
    public Texture[] night = Array.Empty<Texture>();
}
