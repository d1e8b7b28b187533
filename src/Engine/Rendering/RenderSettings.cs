namespace LongHaul.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// Scene-wide look the backend reads each frame: fog, ambient light, the sun, sky colours and the four
/// world-bend values. Everything returns to its default when the runtime is reset.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Defaults();
        Runtime.resetHandlers.AddListener(Defaults);
    }

    /// <summary>
    /// Set while something opaque covers the whole window (a loading screen): the backend then draws no camera, only
    /// the interface, so a scene being built or woken behind it costs nothing to draw.
    /// </summary>
    public static bool worldHidden;

    public static bool fog;
    public static FogMode fogMode;
    /// <summary>Density of exponential fog.</summary>
    public static float fogDensity;
    public static Color fogColor;
    /// <summary>Distances of linear fog.</summary>
    public static float fogStartDistance, fogEndDistance;

    /// <summary>Light from everywhere, added to every lit surface.</summary>
    public static Color ambientLight;
    public static float ambientIntensity;

    static Light _sun;

    /// <summary>The directional light that stands for the sun (the sky system and the backend read it); null once destroyed.</summary>
    public static Light sun
    {
        get => _sun != null && !_sun.isDestroyed ? _sun : null;
        set => _sun = value;
    }

    /// <summary>Sky colour overhead and at the horizon, for a camera that clears to the sky.</summary>
    public static Color skyColor, horizonColor;

    /// <summary>
    /// World bending, applied in view space by the backend's vertex shader: with d the distance ahead of the camera
    /// in metres, x += <see cref="bendX"/>·<see cref="bendUnit"/>·max(d − <see cref="biasX"/>, 0)² and likewise y with
    /// <see cref="bendY"/> and <see cref="biasY"/>. The game's bends run from −3 to 3: bend 3 moves a point 100 m ahead
    /// 30 m aside. All zero: a flat world.
    /// </summary>
    public static float bendX, bendY, biasX, biasY;

    /// <summary>Shader curvature per unit of bend, per square metre ahead.</summary>
    public const float bendUnit = 0.001f;

    static void Defaults()
    {
        worldHidden = false;
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new Color(0.21f, 0.23f, 0.26f, 1f);
        ambientIntensity = 1f;
        sun = null;
        skyColor = new Color(0.36f, 0.56f, 0.85f, 1f);
        horizonColor = new Color(0.75f, 0.83f, 0.92f, 1f);
        bendX = bendY = biasX = biasY = 0f;
    }
}
