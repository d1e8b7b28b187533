/*
 * Puts together one traffic car under a root object: body, axles, lamp groups, headlight beam,
 * glow on the road and shadow. Build looks up the body and axle meshes in static caches, so cars
 * of the same shape share geometry, and returns a Parts with the objects and transforms a caller
 * needs later. Each car has its own paint material, while the other materials are shared, so
 * changing one of those changes every car that uses it. The lamps made by Group start switched
 * off.
 */
using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Content.Meshes.Cars;

/// <summary>
/// Builds a traffic car's visible parts under a template root: "pivot" (body with its random paint, the axles
/// "Axle1" … with their wheels), the lamp groups, the indicators and "QuadShadow".
/// </summary>
public static class CarModel
{
    public sealed class Parts
    {
        public SceneObject frontLight, lightGround, backLight, brakeLight, signalLeft, signalRight;
        public readonly List<Transform> axles = new();
        public RandomTexture paint;
    }

    /// <summary>
    /// Keyed by kind alone: the first shape built for a kind decides the body of all later ones, so
    /// a kind must not come with differing proportions.
    /// </summary>
    static readonly Dictionary<CarKind, Mesh> bodies = new();
    /// <summary>
    /// The key holds every measure the axle meshes depend on, since the tyre width is derived from
    /// the radius.
    /// </summary>
    static readonly Dictionary<(float radius, float halfTrack), (Mesh near, Mesh far)> axleMeshes = new();
    /// <summary>Metres beyond which a car's wheels draw with fewer faces (too small there to tell).</summary>
    const float WheelFarDistance = 60f;
    static readonly Material shadowMaterial = new("Car Shadow")
    {
        color = new Color(0f, 0f, 0f, 0.45f), renderMode = RenderMode.Transparent, unlit = true,
    };
    static readonly Material groundGlow = new("Headlight Glow")
    {
        color = new Color(1f, 0.95f, 0.75f, 0.35f), renderMode = RenderMode.Transparent, unlit = true,
        mainTexture = CarTextures.Glow(),
    };

    public static Parts Build(SceneObject root, CarShape s)
    {
        var parts = new Parts();
        var pivot = Template.Child(root, "pivot");
        if (!bodies.TryGetValue(s.kind, out var bodyMesh)) bodies[s.kind] = bodyMesh = CarMeshes.Body(s);

        var textures = CarTextures.For(s.kind);
        var paint = new Material($"{s.kind} Paint") { mainTexture = textures[0] };
        var body = Template.Child(pivot, "Body");
        // The material order must follow the body's sub-meshes: 0 paint, 1 glass, 2 trim. The
        // random paint below therefore uses index 0.
        TruckModel.Render(body, bodyMesh, paint, VehicleMaterials.Glass, VehicleMaterials.Trim);
        parts.paint = body.AddComponent<RandomTexture>();
        parts.paint.materialIndex = 0;
        parts.paint.array = textures;

        // Puts the tyre's outer face 5% of the radius beyond the body side. A hatchback has 0.87 -
        // 0.093 = 0.777 m to the wheel's middle, plus half of the 0.217 m tyre, which makes 0.8855
        // m.
        float wheelX = s.width / 2f - s.wheelRadius * 0.3f;
        // The two wheels of an axle turn together: one mesh each axle.
        if (!axleMeshes.TryGetValue((s.wheelRadius, wheelX), out var axleMesh))
            axleMeshes[(s.wheelRadius, wheelX)] = axleMesh = (CarMeshes.Axle(s.wheelRadius, s.wheelRadius * 0.7f, wheelX, far: false),
                CarMeshes.Axle(s.wheelRadius, s.wheelRadius * 0.7f, wheelX, far: true));
        for (int i = 0; i < s.axles.Length; i++)
        {
            // Raised by the radius so the tyres touch the ground at y 0; names count from 1, while
            // the axles list follows the order in the shape.
            var axle = Template.Child(pivot, $"Axle{i + 1}", new Vector3(0, s.wheelRadius, s.axles[i]));
            var wheels = TruckModel.Render(axle, axleMesh.near, VehicleMaterials.Rubber, VehicleMaterials.Chrome);
            wheels.lodMesh = axleMesh.far;
            wheels.lodDistance = WheelFarDistance;
            parts.axles.Add(axle.transform);
        }

        float lampY = s.clearance + 0.42f, half = s.width / 2f;
        float frontZ = s.front + 0.08f, backZ = s.back - 0.08f;
        parts.frontLight = Group(root, "FrontLight", VehicleMaterials.Headlamp,
            new Vector3(-half + 0.3f, lampY, frontZ), new Vector3(half - 0.3f, lampY, frontZ));
        // A child of the headlamp group, so switching the group also switches the beam.
        var beam = Template.Child(parts.frontLight, "Beam", new Vector3(0, lampY, frontZ + 0.2f)).AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.color = new Color(1f, 0.95f, 0.8f);
        beam.intensity = 2f;
        beam.range = 30f;
        beam.spotAngle = 60f;
        // The quad is 7 m long and centred 3.5 m ahead, so it starts at the car's front; at 3 cm
        // up it lies above the shadow's 2 cm.
        parts.lightGround = Template.Child(root, "LightGround", new Vector3(0, 0.03f, s.front + 3.5f));
        TruckModel.Render(parts.lightGround, CarMeshes.GroundQuad(s.width + 1.2f, 7f, "headlight glow"), groundGlow).castShadows = false;
        parts.backLight = Group(root, "BackLight", VehicleMaterials.TailLamp,
            new Vector3(-half + 0.25f, lampY + 0.1f, backZ), new Vector3(half - 0.25f, lampY + 0.1f, backZ));
        parts.brakeLight = Group(root, "BrakeLight", VehicleMaterials.BrakeLamp,
            new Vector3(-half + 0.25f, lampY + 0.26f, backZ - 0.01f), new Vector3(half - 0.25f, lampY + 0.26f, backZ - 0.01f));
        parts.signalLeft = Group(root, "SignalLeft", VehicleMaterials.SignalLamp,
            new Vector3(-half + 0.06f, lampY, frontZ), new Vector3(-half + 0.06f, lampY + 0.26f, backZ - 0.02f));
        // The rear signals overlap the brake lamps in width at the same height, so they stand 1 cm
        // further out to stay in front.
        parts.signalRight = Group(root, "SignalRight", VehicleMaterials.SignalLamp,
            new Vector3(half - 0.06f, lampY, frontZ), new Vector3(half - 0.06f, lampY + 0.26f, backZ - 0.02f));

        // Off centre toward the back right, so the mirrored place of an oncoming car shows.
        var shadow = Template.Child(root, "QuadShadow", new Vector3(0.12f, 0.02f, -0.15f));
        TruckModel.Render(shadow, CarMeshes.GroundQuad(s.width + 0.3f, s.length + 0.4f, "car shadow"), shadowMaterial).castShadows = false;
        return parts;
    }

    // A lamp group's lenses, switched on and off together: one mesh for the group.
    static SceneObject Group(SceneObject root, string name, Material lens, params Vector3[] lamps)
    {
        var g = Template.Child(root, name);
        TruckModel.Render(g, CarMeshes.Lamps(lamps, name: name.ToLowerInvariant() + " lenses"), lens).castShadows = false;
        g.SetActive(false);
        return g;
    }
}
