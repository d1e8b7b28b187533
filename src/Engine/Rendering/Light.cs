namespace LongHaul.Engine.Rendering;

public enum LightType { Directional, Point, Spot }
public enum LightShadows { None, Hard, Soft }

/// <summary>A light source. Directional lights shine along the transform's forward; spots point along it too.</summary>
public class Light : Component
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Reach of point and spot lights in metres.</summary>
    public float range = 10f;
    /// <summary>Full cone angle of a spot in degrees.</summary>
    public float spotAngle = 30f;
    public LightShadows shadows = LightShadows.None;
    public float shadowStrength = 1f;
    /// <summary>Layers this light affects.</summary>
    public int cullingMask = -1;
    /// <summary>
    /// The footprint (a road piece, a town) whose light maps already hold this light's pool on the ground, baked
    /// with unit colour and intensity. Its ground renderers (<see cref="MeshRenderer.bakedLights"/> the same object)
    /// skip the light while a light map lights them and add the baked pool in the light's colour and intensity
    /// instead; everything else takes it live. Null: live everywhere.
    /// </summary>
    public SceneObject bakedInto;

    /// <summary>
    /// A light map's alpha <c>a</c> holds a baked pool of <c>a² ×</c> this (squared, for precision in the dim edges
    /// of a pool), in units of the light's colour × intensity.
    /// </summary>
    public const float BakedPoolScale = 4f;

    [NotCloned] internal int renderIndex = -1;

    protected internal override void OnEnabled() => RenderWorld.Add(this);
    protected internal override void OnDisabled() => RenderWorld.Remove(this);
}
