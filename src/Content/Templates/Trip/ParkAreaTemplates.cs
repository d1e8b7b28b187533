/*
 * Builds two scene templates for the parking job: the destination's place, with a trigger box, a
 * tinted floor, a border and two sets of painted markings, and the pad at the trailer's start.
 * Each is made on first use of its property and kept in a static field, so later reads get the
 * same object. MakeParkArea also hands the ParkArea component the parts and colours it works with.
 * The meshes are put together from thin boxes by Markings, Frame and FloatingArrow, and Paint
 * supplies the unlit materials.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Trip;

namespace LongHaul.Content.Templates.Trip;

/// <summary>
/// The destination's parking place and the marker at the trailer's start. The place lies along +Z and is entered
/// from its −Z end: nose-first the truck drives in, reversing the trailer goes in first.
/// </summary>
public static class ParkAreaTemplates
{
    /// <summary>Inside measures of the place; a rig of tractor and trailer is up to 21 m long.</summary>
    public const float Width = 5.5f, Length = 25f;

    static readonly Color Empty = new(1f, 1f, 1f, 0.35f);
    static readonly Color Correct = new(0.25f, 0.9f, 0.35f, 0.55f);
    static readonly Color WrongWay = new(0.95f, 0.2f, 0.15f, 0.55f);
    static readonly Color FrontPaint = new(0.98f, 0.8f, 0.15f, 1f);
    static readonly Color BackPaint = new(0.2f, 0.75f, 0.98f, 1f);
    static readonly Color ArrowPaint = new(1f, 0.55f, 0.1f, 1f);

    static SceneObject parkArea, startArea;

    /// <summary>
    /// The first read builds the template and stores it; a change made to the returned object is
    /// therefore seen by later readers.
    /// </summary>
    public static SceneObject ParkArea => parkArea ??= MakeParkArea();
    public static SceneObject StartArea => startArea ??= MakeStartArea();

    static SceneObject MakeParkArea()
    {
        var root = SceneObject.CreateTemplate("ParkArea");
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // With a height of 4 the centre at 2 puts the trigger's underside at ground level. Being a
        // trigger, it reports the truck without stopping it.
        box.center = new Vector3(0f, 2f, 0f);
        box.size = new Vector3(Width, 4f, Length);
        var area = root.AddComponent<ParkArea>();
        // ParkArea gets these by position, so the order empty, correct, wrong way has to stay as
        // it is.
        area.colors = new[] { Empty, Correct, WrongWay };

        // Floor, border and markings lie at heights 0.03, 0.04 and 0.05, so the layers don't
        // flicker against each other or the ground.
        var place = Template.Child(root, "Place", new Vector3(0f, 0.03f, 0f));
        var fill = place.AddComponent<MeshRenderer>();
        fill.mesh = MeshBuilder.Plane(Width, Length, name: "park-place");
        fill.sharedMaterial = Paint("Park Place", Empty, transparent: true);
        fill.castShadows = false;
        area.areaSprite = fill;

        var border = Template.Child(root, "Border", new Vector3(0f, 0.04f, 0f));
        Renderer(border, Frame(Width, Length, 0.2f), Paint("Park Border", Color.white));

        area.frontPark = Template.Child(root, "FrontPark", new Vector3(0f, 0.05f, 0f));
        Renderer(area.frontPark, Markings(stopAtFarEnd: true), Paint("Park Front", FrontPaint));
        area.backPark = Template.Child(root, "BackPark", new Vector3(0f, 0.05f, 0f));
        Renderer(area.backPark, Markings(stopAtFarEnd: false), Paint("Park Back", BackPaint));
        // Both sets of markings start hidden, since only the chosen way of parking decides which
        // one applies.
        area.frontPark.SetActive(false);
        area.backPark.SetActive(false);

        area.arrow = FloatingArrow(root, new Vector3(0f, 6f, 0f));
        return root;
    }

    static SceneObject MakeStartArea()
    {
        var root = SceneObject.CreateTemplate("StartArea");
        // Around the trailer's king pin, where the tractor's coupling point has to go.
        var pad = Template.Child(root, "Pad", new Vector3(0f, 0.03f, 0f));
        var r = Renderer(pad, MeshBuilder.Plane(3.5f, 4f, name: "start-pad"), Paint("Start Pad", new Color(0.25f, 0.9f, 0.35f, 0.4f), transparent: true));
        r.castShadows = false;
        Renderer(Template.Child(root, "Frame", new Vector3(0f, 0.04f, 0f)), Frame(3.5f, 4f, 0.15f), Paint("Start Frame", Correct.WithAlpha(1f)));
        FloatingArrow(root, new Vector3(0f, 6.5f, 0f));
        return root;
    }

    // Chevrons pointing into the place and a bar where the rig's far end stops: at the cab (nose first) or,
    // reversing, at the trailer's tail.
    static Mesh Markings(bool stopAtFarEnd)
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < 3; i++)
        {
            // Starts 3 m inside the entrance: with Length 25 the three chevrons lie at z = -9.5,
            // -7.3 and -5.1.
            float z = -Length * 0.5f + 3f + i * 2.2f;
            foreach (float side in new[] { -1f, 1f })
            {
                // The bar is turned first and then moved aside. For side = 1 its +Z end swings
                // inwards by 0.8 × 0.71 ≈ 0.57, from x = 0.55 to about the middle, where it meets
                // its mirror image; so the chevron points along +Z, into the place.
                var m = Matrix4x4.CreateRotationY(-side * MathF.PI / 4f) * Matrix4x4.CreateTranslation(side * 0.55f, 0f, z);
                parts.Add(new MeshPart(MeshBuilder.Box(0.25f, 0.02f, 1.6f), m));
            }
        }
        // For Length 25 the bar lies at z = 11.3, near the closed end, in both variants. The flag
        // only decides on the end pieces and the mesh name.
        float bar = Length * 0.5f - 1.2f;
        parts.Add(new MeshPart(MeshBuilder.Box(Width - 1.2f, 0.02f, 0.45f), Matrix4x4.CreateTranslation(0f, 0f, bar)));
        // Reversing in, the bar has end pieces like a buffer.
        if (!stopAtFarEnd)
            foreach (float side in new[] { -1f, 1f })
                parts.Add(new MeshPart(MeshBuilder.Box(0.45f, 0.02f, 1.4f), Matrix4x4.CreateTranslation(side * (Width * 0.5f - 0.85f), 0f, bar - 0.5f)));
        return MeshBuilder.Merge(parts, stopAtFarEnd ? "park-front" : "park-back");
    }

    /// <summary>
    /// The strips are centred on the edges, so half of each line lies outside: a place 5.5 wide
    /// with lines of 0.2 measures 5.7 across its border.
    /// </summary>
    static Mesh Frame(float width, float length, float line)
    {
        return MeshBuilder.Merge(
            new MeshPart(MeshBuilder.Box(line, 0.02f, length), Matrix4x4.CreateTranslation(-width * 0.5f, 0f, 0f)),
            new MeshPart(MeshBuilder.Box(line, 0.02f, length), Matrix4x4.CreateTranslation(width * 0.5f, 0f, 0f)),
            new MeshPart(MeshBuilder.Box(width, 0.02f, line), Matrix4x4.CreateTranslation(0f, 0f, -length * 0.5f)),
            new MeshPart(MeshBuilder.Box(width, 0.02f, line), Matrix4x4.CreateTranslation(0f, 0f, length * 0.5f)));
    }

    /// <summary>A downward arrow that bobs above a place, seen from the chase camera and the road.</summary>
    static SceneObject FloatingArrow(SceneObject parent, Vector3 at)
    {
        var arrow = Template.Child(parent, "Arrow", at);
        // A shaft from y = 0.3 to 1.9 and two bars tilted by 45 degrees, whose lower ends meet
        // near y = -0.4 and form the tip.
        var mesh = MeshBuilder.Merge(
            new MeshPart(MeshBuilder.Box(0.5f, 1.6f, 0.5f), Matrix4x4.CreateTranslation(0f, 1.1f, 0f)),
            new MeshPart(MeshBuilder.Box(0.45f, 1.3f, 0.45f), Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(-0.42f, 0.05f, 0f)),
            new MeshPart(MeshBuilder.Box(0.45f, 1.3f, 0.45f), Matrix4x4.CreateRotationZ(-MathF.PI / 4f) * Matrix4x4.CreateTranslation(0.42f, 0.05f, 0f)));
        var material = Paint("Arrow", ArrowPaint);
        material.EnableEmission();
        material.emissionColor = ArrowPaint * 0.6f;
        Renderer(arrow, mesh, material);
        var bob = arrow.AddComponent<TweenAnimation>();
        bob.steps.Add(new TweenStep { kind = TweenKind.LocalMove, value = new Vector3(0f, 0.8f, 0f), duration = 0.9f, loops = -1, loopType = LoopType.Yoyo, ease = Ease.InOutSine });
        // Linear easing keeps the turn even, 90 degrees a second, with no slowing where one lap
        // joins the next.
        bob.steps.Add(new TweenStep { kind = TweenKind.LocalRotate, value = new Vector3(0f, 360f, 0f), duration = 4f, loops = -1, ease = Ease.Linear });
        return arrow;
    }

    static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Makes a new material on each call, so recolouring one part leaves the other parts as they
    /// are.
    /// </summary>
    static Material Paint(string name, Color color, bool transparent = false)
        => new(name) { color = color, unlit = true, renderMode = transparent ? RenderMode.Transparent : RenderMode.Opaque };
}
