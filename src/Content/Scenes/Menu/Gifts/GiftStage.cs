/*
 * Builds the 3D scene behind the gift screen and returns its handles in a Parts object. Build
 * hangs the pedestal, box, lamps, camera and celebration under one root far above the yard, then
 * puts the whole tree on a single layer. The lamps and the camera are masked to that layer, and
 * the camera draws into a render texture instead of the screen. The meshes are made in code with
 * their colours in them, while the materials and the pedestal template are static and shared
 * between builds.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Publisher;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Content.Scenes.Menu.Gifts;

/// <summary>
/// The gift screen's little 3D stage, high above the yard on a layer of its own: the wrapped box on its pedestal,
/// two lamps, its camera drawing into the picture the screen shows, and the celebration over it.
/// </summary>
internal static class GiftStage
{
    /// <summary>
    /// The lamps, the camera and the screen's change to the yard camera all build their masks from
    /// this number: 1 &lt;&lt; 9, or 512. Other objects put on it would appear in the gift picture
    /// and vanish from the yard.
    /// </summary>
    public const int Layer = 9;
    public const string LayerName = "GiftStage";
    static readonly Vector3 Where = new(0f, 420f, 0f);

    /// <summary>
    /// The pieces the screen has to wire up. Build fills in each field before returning, and
    /// collider and click both sit on box.
    /// </summary>
    public sealed class Parts
    {
        public SceneObject root;
        public Camera camera;
        public RenderTexture picture;
        public SceneObject box;
        public BoxCollider collider;
        public OnClick click;
        public SceneObject celebration;
    }

    /// <summary>
    /// White, so that the colours given to the meshes show untinted.
    /// </summary>
    static readonly Material wrap = new("Gift Wrap") { color = Color.white };
    static readonly Material stageMaterial = new("Gift Stage") { color = Color.white };
    static readonly Material glow = new("Gift Stage Glow") { color = new Color(1f, 0.9f, 0.6f, 0.18f), unlit = true, renderMode = RenderMode.Transparent };
    static SceneObject pedestal;

    public static Parts Build()
    {
        // Names the layer only if it does not carry the name yet, so a repeated Build changes
        // nothing here.
        if (Layers.LayerToName(Layer) != LayerName) Layers.SetName(Layer, LayerName);
        var parts = new Parts();
        var root = new SceneObject("Gift Stage");
        root.transform.position = Where;
        parts.root = root;

        // The pedestal is a model of its own, put in place by a template parent.
        var spot = Child(root, "Pedestal Spot", Vector3.Zero);
        spot.AddComponent<TemplateParent>().template = Pedestal();

        // Stands on the pedestal, whose two steps reach 0.22 + 0.08 = 0.3.
        var box = Child(root, "Gift Box", new Vector3(0f, 0.3f, 0f));
        parts.box = box;
        var body = Child(box, "Body", Vector3.Zero);
        Render(body, BodyMesh(), wrap);
        // The lid's origin is its hinge, at the top of the body (0.9) and near the back edge, away
        // from the camera. The model inside is shifted back by the same 0.46, so it sits centred
        // when closed, yet turning the lid swings it open about the hinge.
        var lid = Child(body, "Lid", new Vector3(0f, 0.9f, 0.46f));
        var lidModel = Child(lid, "Lid Model", new Vector3(0f, 0f, -0.46f));
        Render(lidModel, LidMesh(), wrap);
        var rig = box.AddComponent<GiftBoxRig>();
        rig.body = body.transform;
        rig.lid = lid.transform;
        // Read after the lid is placed, so this holds the closed position.
        rig.lidBase = lid.transform.localPosition;
        var fx = box.AddComponent<PresentFXPlayer>();
        fx.idleFX = new List<FX> { GiftEffects.Idle };
        fx.breathFX = new List<FX> { GiftEffects.Breath };
        fx.jumpFX = new List<FX> { GiftEffects.Dust };
        fx.openFX = new List<FX> { GiftEffects.Sparks };
        fx.explodeFX = new List<FX> { GiftEffects.ConfettiWarm, GiftEffects.ConfettiCool };
        rig.fx = fx;
        var animator = box.AddComponent<Animator>();
        animator.runtimeAnimatorController = GiftBoxRig.Controller();
        parts.collider = box.AddComponent<BoxCollider>();
        // In the box's own space this spans -0.1 to 1.3 in height, around a body and lid that end
        // at 1.08, and leaves 0.16 beyond the lid on each side. It sits on the box, not on the
        // body given to the rig, so moving the body leaves the touch area in place.
        parts.collider.center = new Vector3(0f, 0.6f, 0f);
        parts.collider.size = new Vector3(1.3f, 1.4f, 1.3f);
        parts.collider.isTrigger = true;
        parts.click = box.AddComponent<OnClick>();
        // The click component gets the jump state to play; the screen adds its own listener to the
        // same click.
        parts.click.animation = animator;
        parts.click.animationName = GiftBoxRig.Jump;

        // A warm, stronger lamp on the camera's side and a cool, weaker one behind the box.
        foreach (var (at, color, intensity) in new[]
        {
            (new Vector3(-1.8f, 2.6f, -2.2f), new Color(1f, 0.93f, 0.82f), 2.2f),
            (new Vector3(2.2f, 1.8f, 1.4f), new Color(0.55f, 0.7f, 1f), 1.4f),
        })
        {
            var l = Child(root, "Lamp", at).AddComponent<Light>();
            l.type = LightType.Point;
            l.color = color;
            l.intensity = intensity;
            l.range = 8f;
            l.cullingMask = 1 << Layer;
        }

        var camObject = Child(root, "Gift Camera", new Vector3(0f, 2.1f, -4.9f));
        // LookAt takes a world point, so the root's position is added; a bare 0.9 would aim the
        // camera down at the yard.
        camObject.transform.LookAt(root.transform.position + new Vector3(0f, 0.9f, 0f));
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 36f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 40f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.09f, 0.11f, 0.16f);
        cam.cullingMask = 1 << Layer;
        // 720 by 600 has the same 1.2 ratio as the 504 by 420 view that shows it; changing only
        // one would stretch the box.
        parts.picture = new RenderTexture(720, 600, 24, "gift stage");
        cam.targetTexture = parts.picture;
        parts.camera = cam;

        parts.celebration = GiftEffects.Celebration(root, Layer);
        // Comes after the last child is added, because the walk reaches only objects that already
        // exist, and one left on another layer would be missing from the picture.
        SetLayer(root);
        return parts;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        // False keeps the child's local values instead of its world place, which matters under a
        // root at height 420.
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = at;
        return o;
    }

    static void Render(SceneObject o, Mesh mesh, Material m)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = m;
    }

    static void SetLayer(SceneObject o)
    {
        o.layer = Layer;
        foreach (var c in o.transform.Children()) SetLayer(c.sceneObject);
    }

    static readonly Color Red = new(0.86f, 0.16f, 0.2f), Gold = new(1f, 0.78f, 0.22f), GoldDark = new(0.85f, 0.6f, 0.12f);

    static Mesh BodyMesh()
    {
        var k = new MeshKit();
        // Fills 0 to 0.9 in height, so the body stands on its origin and the lid's hinge height
        // matches its top.
        k.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Red);
        // The ribbon round the box, crossing on every side.
        k.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.16f, 0.905f, 0.915f), Gold);
        // Each ribbon is slightly larger than the box, 0.915 against 0.9, so it stands 0.0075
        // proud of the sides and does not flicker against the red faces.
        k.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.915f, 0.905f, 0.16f), Gold);
        return k.ToMesh("gift box body");
    }

    static Mesh LidMesh()
    {
        var k = new MeshKit();
        // Closed underneath: the open lid shows its inside.
        k.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.98f, 0.18f, 0.98f), Red, bottom: true);
        k.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.17f, 0.185f, 0.99f), Gold, bottom: true);
        k.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.99f, 0.185f, 0.17f), Gold, bottom: true);
        // The bow: two loops and a knot.
        k.Blob(new Vector3(-0.17f, 0.3f, 0f), new Vector3(0.3f, 0.2f, 0.16f), Gold);
        k.Blob(new Vector3(0.17f, 0.3f, 0f), new Vector3(0.3f, 0.2f, 0.16f), Gold);
        k.Blob(new Vector3(0f, 0.26f, 0f), new Vector3(0.12f, 0.12f, 0.12f), GoldDark);
        return k.ToMesh("gift box lid");
    }

    static SceneObject Pedestal()
    {
        // Later builds reuse the first template.
        if (pedestal != null) return pedestal;
        var o = SceneObject.CreateTemplate("Pedestal");
        var k = new MeshKit();
        k.Prism(new Vector3(0f, 0f, 0f), 1.05f, 0.22f, 24, new Color(0.2f, 0.24f, 0.32f));
        k.Prism(new Vector3(0f, 0.22f, 0f), 0.9f, 0.08f, 24, new Color(0.32f, 0.37f, 0.48f));
        k.Prism(new Vector3(0f, -0.2f, 0f), 2.6f, 0.2f, 32, new Color(0.12f, 0.14f, 0.2f));
        var model = Template.Child(o, "Model");
        var r = model.AddComponent<MeshRenderer>();
        r.mesh = k.ToMesh("gift pedestal");
        r.sharedMaterial = stageMaterial;
        // Just above the top step at 0.3, so the glow does not share a plane with it, and narrower
        // than that step's 0.9 radius.
        var halo = Template.Child(o, "Halo", new Vector3(0f, 0.31f, 0f));
        var hr = halo.AddComponent<MeshRenderer>();
        hr.mesh = MeshBuilder.Cylinder(0.85f, 0.01f, 24, color: Color.white);
        hr.sharedMaterial = glow;
        // The template carries the layer itself, so a pedestal created from it after Build's own
        // walk is still seen by the stage camera.
        SetTemplateLayer(o);
        return pedestal = o;
    }

    static void SetTemplateLayer(SceneObject o)
    {
        o.layer = Layer;
        foreach (var c in o.transform.Children()) SetTemplateLayer(c.sceneObject);
    }
}
