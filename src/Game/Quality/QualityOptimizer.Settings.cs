using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Quality;

public partial class QualityOptimizer
{
    /// <summary>The main camera's far clipping distance on the low (0) and medium (1) levels.</summary>
    public class CameraSettings
    {
        public float lowCameraDistance;
        public float mediumCameraDistance;
    }

    /// <summary>What is switched off on the low and medium levels.</summary>
    public class ObjectSettings
    {
        public List<Component> lowDisableComponents = new();
        public List<SceneObject> lowDisableObjects = new();
        public List<SceneObject> mediumDisableObjects = new();
    }

    /// <summary>Material swaps on the low and medium levels.</summary>
    public class MaterialSettings
    {
        public List<MaterialChangeObject> lowMaterialChange = new();
        public List<MaterialChangeObject> mediumMaterialChange = new();
    }

    /// <summary>Baked light maps swapped on the low and medium levels (see <see cref="LightmapChange"/>).</summary>
    public class LightmapSettings
    {
        public List<LightmapChange> lowLightmapChange = new();
        public List<LightmapChange> mediumLightmapChange = new();
    }

    /// <summary>
    /// Particle effects thinned on the low and medium levels: their emission rate and particle budget are scaled
    /// (1 leaves them as they are). Rain is the big one: every drop is a blended quad.
    /// </summary>
    public class ParticleSettings
    {
        public List<ParticleSystem> particleSystems = new();
        public float lowEmissionScale = 1f;
        public float mediumEmissionScale = 1f;
    }
}
