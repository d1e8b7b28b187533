/*
 * Lays out a flat driving course in code and wires a truck, a trailer, two cameras and a text
 * readout into one director. Build makes the sky and the world first, then the rig and the
 * cameras, and last the director, whose fields take the objects made before it. BuildWorld places
 * the scenery through two helpers, Renderer for what is seen and Solid for what is hit, so a piece
 * of scenery becomes an obstacle only when Solid is called for it too.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Sky;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Scenes.DriveTest;

/// <summary>
/// The drive test "drivetest": a yard and a straight road with solid obstacles, a truck and a trailer to couple by
/// reversing onto it, the chase camera and a running sky. It uses only the engine and the packages: the rig
/// drives a short demo until a driving key is pressed.
/// </summary>
public static class DriveTestScene
{
    /// <summary>
    /// The road runs from z 40 to z 1540 and from x -5 to x 5. Markings, posts and the end block
    /// follow these values, but the yard has its own fixed size: it ends at -10 + 50 = 40, just
    /// where the road starts, so moving RoadStart alone opens a gap or an overlap there.
    /// </summary>
    public const float RoadStart = 40f, RoadLength = 1500f, RoadWidth = 10f;

    [SceneBuilder("drivetest", 101)]
    static void Build(Scene scene)
    {
        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        sky.dateTime = new DateTime(2024, 6, 12, 10, 30, 0);
        sky.dayLengthInMinutes = 24f;
        sky.cloudCoverage = 0.25f;

        BuildWorld();

        var truck = TruckRig.CreateTruck("Truck", new Vector3(0f, 0f, -10f), Quaternion.Identity);
        // The first -10 repeats the truck's own z, so both must change together. The trailer
        // shares the truck's x and rotation, which puts it in line for a straight reverse.
        var trailer = TruckRig.CreateTrailer("Trailer", new Vector3(0f, 0f, -10f + TruckRig.couplingPoint.Z - 4f - TruckRig.trailerLength), Quaternion.Identity);
        truck.sceneObject.AddComponent<VehicleSound>();
        var lamps = DriveTestRig.Dress(truck, trailer);

        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 1200f;
        camObject.transform.position = new Vector3(0f, 4f, -30f);
        var chase = camObject.AddComponent<ChaseCamera>();
        chase.SetTarget(truck.transform);
        var orbit = camObject.AddComponent<OrbitCamera>();
        orbit.target = truck.transform;
        orbit.offset = new Vector3(0f, 2.2f, -5f);
        orbit.distance = 24f;
        orbit.horizontalAngle = 230f;
        orbit.verticalAngle = 10f;
        orbit.autoRotateSpeed = 5f;
        orbit.allowDrag = false;
        // Both cameras sit on the same object and would both steer its transform, so the orbit
        // starts switched off and leaves the view to the chase camera.
        orbit.enabled = false;

        var director = new SceneObject("DriveTest").AddComponent<DriveTestDirector>();
        director.truck = truck;
        director.trailer = trailer;
        director.lamps = lamps;
        director.chase = chase;
        director.orbit = orbit;
        director.hud = BuildHud();
    }

    static Material Lit(string name, Color c) => new(name) { color = c };

    /// <summary>
    /// Adds no collider. The material is assigned as shared, so objects given the same one, such as
    /// all the blocks, change colour together.
    /// </summary>
    static SceneObject Renderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return o;
    }

    static void Solid(SceneObject o, Vector3 size, Vector3 center = default)
    {
        var b = o.AddComponent<BoxCollider>();
        b.size = size;
        b.center = center;
    }

    static void BuildWorld()
    {
        // One ground collider under everything; the meshes only show it.
        var ground = new SceneObject("Ground Collider");
        // The box is 1 high and centred at -0.5, which puts its top exactly at height 0, where the
        // yard, the blocks and the posts stand.
        ground.transform.position = new Vector3(0f, -0.5f, 600f);
        Solid(ground, new Vector3(1200f, 1f, 2600f));

        // The flat layers overlap, so each has its own height to keep them from flickering through
        // each other: grass -0.03, yard 0, road 0.01, paint 0.03.
        Renderer("Grass", MeshBuilder.Plane(600f, 1900f, 6, 19), Lit("grass", new Color(0.32f, 0.46f, 0.22f)), new Vector3(0f, -0.03f, 700f));
        Renderer("Yard", MeshBuilder.Plane(120f, 100f, 4, 4), Lit("concrete", new Color(0.58f, 0.57f, 0.54f)), new Vector3(0f, 0f, -10f));
        float mid = RoadStart + RoadLength * 0.5f;
        Renderer("Road", MeshBuilder.Plane(RoadWidth, RoadLength, 2, 150), Lit("asphalt", new Color(0.2f, 0.2f, 0.22f)), new Vector3(0f, 0.01f, mid));

        var parts = new List<MeshPart>();
        var dash = MeshBuilder.Plane(0.18f, 3f);
        // A 3 long dash every 9 leaves gaps of 6. The last of the 167 dashes is at 40 + 166 × 9 =
        // 1534, still short of the road's end at 1540.
        for (float z = RoadStart; z < RoadStart + RoadLength; z += 9f) parts.Add(new MeshPart(dash, Matrix4x4.CreateTranslation(0f, 0.03f, z)));
        var edge = MeshBuilder.Plane(0.2f, RoadLength, 1, 150);
        parts.Add(new MeshPart(edge, Matrix4x4.CreateTranslation(-RoadWidth * 0.5f + 0.3f, 0.03f, mid)));
        parts.Add(new MeshPart(edge, Matrix4x4.CreateTranslation(RoadWidth * 0.5f - 0.3f, 0.03f, mid)));
        // The part matrices already hold world positions, so the merged mesh stays at the origin;
        // moving this object would shift all the paint.
        Renderer("Markings", MeshBuilder.Merge(parts, "markings"), Lit("paint", new Color(0.93f, 0.93f, 0.9f)), Vector3.Zero);

        // Concrete blocks round the yard and posts along the road: things to drive into.
        var blockMesh = MeshBuilder.Box(new Vector3(2f, 1.2f, 1f), new Vector3(0f, 0.6f, 0f));
        var blockMaterial = Lit("block", new Color(0.72f, 0.71f, 0.68f));
        foreach (var (x, z) in new[] { (-30f, -40f), (-30f, -25f), (-30f, -10f), (-30f, 5f), (28f, -38f), (28f, -20f), (12f, -52f), (-12f, -52f) })
        {
            var block = Renderer("Block", blockMesh, blockMaterial, new Vector3(x, 0f, z));
            // Size and centre repeat those of the mesh: a centre at half the height, 0.6, stands
            // the block on the ground. Change one without the other and the truck hits something
            // other than what is seen.
            Solid(block, new Vector3(2f, 1.2f, 1f), new Vector3(0f, 0.6f, 0f));
        }
        var postMesh = MeshBuilder.Box(new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0f, 0.55f, 0f), new Color(0.95f, 0.55f, 0.1f));
        var postMaterial = Lit("post", Color.white);
        // Pairs of posts stand at z 70, 130 and so on to 1510, at x ±6.2, which is 1.2 outside the
        // road's edges.
        for (float z = RoadStart + 30f; z < RoadStart + RoadLength; z += 60f)
            foreach (float x in new[] { -RoadWidth * 0.5f - 1.2f, RoadWidth * 0.5f + 1.2f })
            {
                var post = Renderer("Post", postMesh, postMaterial, new Vector3(x, 0f, z));
                Solid(post, new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0f, 0.55f, 0f));
            }
        var end = Renderer("Road End", MeshBuilder.Box(new Vector3(14f, 2f, 1f), new Vector3(0f, 1f, 0f)), blockMaterial, new Vector3(0f, 0f, RoadStart + RoadLength + 2f));
        Solid(end, new Vector3(14f, 2f, 1f), new Vector3(0f, 1f, 0f));
    }

    static Text BuildHud()
    {
        var canvasObject = new SceneObject("HUD");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        var o = new SceneObject("Readout");
        o.transform.SetParent(canvasObject.transform, false);
        var r = o.AddComponent<UiRect>();
        // Equal anchors pin the rectangle to the canvas's top left corner, so sizeDelta is its
        // actual size and a negative y moves it down.
        r.anchorMin = new Vector2(0f, 1f);
        r.anchorMax = new Vector2(0f, 1f);
        r.pivot = new Vector2(0f, 1f);
        r.anchoredPosition = new Vector2(16f, -12f);
        r.sizeDelta = new Vector2(760f, 120f);
        var text = o.AddComponent<Text>();
        text.fontSize = 20;
        text.richText = true;
        text.color = Color.white;
        text.alignment = TextAnchor.UpperLeft;
        text.raycastTarget = false;
        return text;
    }
}
