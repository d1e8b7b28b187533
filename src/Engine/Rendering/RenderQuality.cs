namespace LongHaul.Engine.Rendering;

/// <summary>
/// The knobs a graphics quality level turns, as plain values the renderer reads every frame and the content reads
/// when it builds. The defaults are the highest level: the picture as it is designed, with only the savings that
/// do not show. The quality service lowers them on slower machines; <see cref="SetHighest"/> restores them. They
/// are not reset with the runtime, so a level chosen once holds in every scene.
/// </summary>
public static class RenderQuality
{
    /// <summary>
    /// Nothing whose nearest point is farther than this many metres from the camera is drawn; the camera's far
    /// plane and the fog (where it hides everything) limit it further. Default: no limit of its own.
    /// </summary>
    public static float farDistance = float.PositiveInfinity;

    /// <summary>
    /// Scales the distance at which a renderer switches to its simpler far mesh (<see cref="MeshRenderer.lodDistance"/>):
    /// 1 is the designed switch, where the two look alike; below 1 switches nearer, 0 always draws the far mesh.
    /// </summary>
    public static float lodDistanceScale = 1f;

    /// <summary>
    /// Decoration (renderers with <see cref="MeshRenderer.decoration"/>: trees, fences, farms and the like) is drawn up
    /// to this many metres; 0 leaves it out. Default: as far as everything else.
    /// </summary>
    public static float decorationDistance = float.PositiveInfinity;

    /// <summary>The most point and spot lights one draw is lit by, the ones that matter most first (0 to 8).</summary>
    public static int maxLightsPerObject = 8;

    /// <summary>
    /// Surfaces with large faces (roads, ground) light their point and spot lights per pixel up to this many metres
    /// from the camera and per vertex beyond, where the two look alike; 0 lights everything per vertex.
    /// </summary>
    public static float pixelLightDistance = 160f;

    /// <summary>Share of the particles drawn (rain, spray, smoke): 1 all of them, 0.5 every other one, 0 none.</summary>
    public static float particleDensity = 1f;

    /// <summary>Cameras that draw into a texture (the minimap) draw every this many frames; 1 every frame.</summary>
    public static int textureCameraInterval = 1;

    /// <summary>Back to the highest level.</summary>
    public static void SetHighest()
    {
        farDistance = float.PositiveInfinity;
        lodDistanceScale = 1f;
        decorationDistance = float.PositiveInfinity;
        maxLightsPerObject = 8;
        pixelLightDistance = 160f;
        particleDensity = 1f;
        textureCameraInterval = 1;
    }
}
