/*
 * Builds the sandbox's static world from generated meshes, with the road running along z and
 * centred on x = 0. Each Build method stands alone and is called once by SandboxScene; Renderer
 * turns a mesh and a material into a scene object, and Lit makes the plain coloured materials.
 * Parts of one material are mostly merged into larger meshes to save draw calls, yet split along
 * the road so that distant stretches can be culled. The tower, lamp and sign builders return the
 * material, lights or text that the director holds on to.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Sandbox;

/// <summary>The showcase's world: a long straight road with markings, ground, buildings, a tower, street lamps, a glass shelter and a sign.</summary>
static class SandboxWorld
{
    public const float RoadLength = 900f, RoadWidth = 10f, LampSpacing = 30f;

    /// <summary>
    /// The position and rotation are local to the parent, or to the world when there is none.
    /// Merged meshes that already carry world positions are passed with Vector3.Zero. The material
    /// is shared and not copied per object, so a change to a returned material shows on each object
    /// that uses it.
    /// </summary>
    public static SceneObject Renderer(string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, SceneObject parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = position;
        if (rotation.HasValue) o.transform.localRotation = rotation.Value;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return o;
    }

    static Material Lit(string name, Color c) => new(name) { color = c };

    /// <summary>
    /// Road, verges, markings and kerbs in 60 m pieces, as the game's road pieces are: the frustum test drops the
    /// pieces out of view and each piece is lit by the few lamps beside it.
    /// </summary>
    public static void BuildGround()
    {
        // The verge is a lamp-lit strip beside the road and open country beyond it that no lamp reaches.
        const float piece = 60f, verge = 24f, field = 180f;
        var grass = Lit("grass", new Color(0.30f, 0.45f, 0.22f));
        var asphalt = Lit("asphalt", new Color(0.22f, 0.22f, 0.24f));
        var paint = Lit("paint", new Color(0.92f, 0.92f, 0.88f));
        var stone = Lit("kerb", new Color(0.62f, 0.62f, 0.6f));
        var road = MeshBuilder.Plane(RoadWidth, piece, 2, 6);
        var side = MeshBuilder.Plane(verge, piece, 2, 2);
        var far = MeshBuilder.Plane(field, piece, 3, 1);
        var box = MeshBuilder.Box(new Vector3(0.4f, 0.2f, piece));
        // The strips meet without gaps on each side: road to 5, kerb 5 to 5.4, verge 5.4 to 29.4
        // (centre 17.4), field 29.4 to 209.4 (centre 119.4). Derive new strips from these sums, so
        // that a change of RoadWidth moves them together.
        float offset = RoadWidth * 0.5f + 0.4f + verge * 0.5f;
        float fieldOffset = offset + (verge + field) * 0.5f;
        // Grass lies 0.02 below the road and the markings 0.02 above it, so that no two surfaces
        // share a height and flicker.
        var verges = MeshBuilder.Merge(new MeshPart(side, Matrix4x4.CreateTranslation(-offset, -0.02f, 0)), new MeshPart(side, Matrix4x4.CreateTranslation(offset, -0.02f, 0)));
        var fields = MeshBuilder.Merge(new MeshPart(far, Matrix4x4.CreateTranslation(-fieldOffset, -0.02f, 0)), new MeshPart(far, Matrix4x4.CreateTranslation(fieldOffset, -0.02f, 0)));
        var kerbs = MeshBuilder.Merge(new MeshPart(box, Matrix4x4.CreateTranslation(-RoadWidth * 0.5f - 0.2f, 0.1f, 0)), new MeshPart(box, Matrix4x4.CreateTranslation(RoadWidth * 0.5f + 0.2f, 0.1f, 0)));
        var dash = MeshBuilder.Plane(0.18f, 3f);
        var edge = MeshBuilder.Plane(0.2f, piece, 1, 6);
        var markingParts = new List<MeshPart>();
        // Seven dashes fit a piece, at z = 0, 9 and so on to 54. Subtracting half the piece and
        // adding half a dash turns a dash's start into its centre, so the first one covers -30 to
        // -27 in the piece's own space.
        for (float z = 0f; z < piece; z += 9f) markingParts.Add(new MeshPart(dash, Matrix4x4.CreateTranslation(0, 0.02f, z - piece * 0.5f + 1.5f)));
        markingParts.Add(new MeshPart(edge, Matrix4x4.CreateTranslation(-RoadWidth * 0.5f + 0.4f, 0.02f, 0)));
        markingParts.Add(new MeshPart(edge, Matrix4x4.CreateTranslation(RoadWidth * 0.5f - 0.4f, 0.02f, 0)));
        var markings = MeshBuilder.Merge(markingParts, "markings");
        // z is the centre of a piece. It runs from -30 to 810 in steps of 60, which gives 15
        // pieces covering -60 to 840. The meshes and materials made above are shared by all of
        // them.
        for (float z = -60f + piece * 0.5f; z < RoadLength - 60f; z += piece)
        {
            var root = new SceneObject("Road piece");
            root.transform.position = new Vector3(0, 0, z);
            Renderer("Road", road, asphalt, Vector3.Zero, null, root);
            Renderer("Markings", markings, paint, Vector3.Zero, null, root);
            Renderer("Verges", verges, grass, Vector3.Zero, null, root);
            Renderer("Fields", fields, grass, Vector3.Zero, null, root);
            Renderer("Kerbs", kerbs, stone, Vector3.Zero, null, root);
        }
    }

    public static void BuildBuildings()
    {
        // The unit box is raised by half its height so that its base is at y = 0. Scaling then
        // makes a building grow upwards from the ground.
        var box = MeshBuilder.Box(Vector3.One, new Vector3(0, 0.5f, 0));
        var palette = new[]
        {
            new Color(0.78f, 0.42f, 0.30f), new Color(0.85f, 0.80f, 0.68f), new Color(0.45f, 0.55f, 0.70f),
            new Color(0.70f, 0.70f, 0.72f), new Color(0.60f, 0.36f, 0.42f), new Color(0.88f, 0.70f, 0.35f),
        };
        // Static geometry goes into one mesh per material: on a software renderer each draw call costs more
        // than its pixels.
        var parts = palette.Select(_ => new List<MeshPart>()).ToArray();
        // Buildings alternate sides, so neighbours on one side are 38 m apart, or 30 at the least
        // after the random shift, more than a turned box is deep. Centres lie 17 to 35 m from the
        // road's middle; the widest box at its full turn reaches about 8.1 m from its centre, so
        // it still stays clear of the kerb at 5.4.
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = -20f + i * 19f + Rng.Range(-4f, 4f);
            float x = side * (RoadWidth * 0.5f + Rng.Range(12f, 30f));
            var size = new Vector3(Rng.Range(6f, 14f), Rng.Range(4f, 18f), Rng.Range(6f, 14f));
            // With these matrices the left factor acts first: scale, then turn, then move. Turning
            // before scaling would shear the box, and moving before either would shift its
            // position.
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0, Rng.Range(-10f, 10f), 0)) * Matrix4x4.CreateTranslation(x, 0, z);
            parts[Rng.Range(0, palette.Length)].Add(new MeshPart(box, m));
        }
        // The colours are drawn at random, so one may have no building; it is skipped and gets no
        // object.
        for (int i = 0; i < palette.Length; i++)
            if (parts[i].Count > 0) Renderer("Buildings " + i, MeshBuilder.Merge(parts[i], "buildings"), Lit("building " + i, palette[i]), Vector3.Zero);
        // Crates by the road, close enough to read the lighting on their faces.
        var crate = Lit("crate", new Color(0.72f, 0.52f, 0.30f));
        Renderer("Crate A", MeshBuilder.Box(new Vector3(2f, 2f, 2f), new Vector3(0, 1f, 0)), crate, new Vector3(8.5f, 0, 14f), Quat.Euler(0, 20, 0));
        Renderer("Crate B", MeshBuilder.Box(new Vector3(1.4f, 1.4f, 1.4f), new Vector3(0, 0.7f, 0)), crate, new Vector3(9.6f, 0, 16.2f), Quat.Euler(0, -12, 0));
        // Stands on crate A, whose top is at y = 2.
        Renderer("Crate C", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0, 0.6f, 0)), crate, new Vector3(8.8f, 2f, 14.3f), Quat.Euler(0, 40, 0));
    }

    /// <summary>A striped tower with a beacon on top; returns the beacon's material so night can light it.</summary>
    public static Material BuildTower(Vector3 at)
    {
        var red = Lit("tower red", new Color(0.80f, 0.18f, 0.15f));
        var white = Lit("tower white", new Color(0.92f, 0.92f, 0.90f));
        var stripes = new[] { new List<MeshPart>(), new List<MeshPart>() };
        // Six sections of 5 m stack from 0 to 30 m, each centred at 2.5 + 5i and narrower than the
        // one below, from 1.6 down to 1.0. Even ones are red and odd ones white. The beacon, 1.2
        // high and centred at 30.6, rests exactly on top.
        for (int i = 0; i < 6; i++)
            stripes[i % 2].Add(new MeshPart(MeshBuilder.Cylinder(1.6f - i * 0.12f, 5f, 24), Matrix4x4.CreateTranslation(0, 2.5f + i * 5f, 0)));
        Renderer("Tower red", MeshBuilder.Merge(stripes[0], "tower red"), red, at);
        Renderer("Tower white", MeshBuilder.Merge(stripes[1], "tower white"), white, at);
        var beacon = Lit("beacon", new Color(1f, 0.9f, 0.6f));
        beacon.emissionColor = new Color(1f, 0.85f, 0.4f);
        Renderer("Beacon", MeshBuilder.Cylinder(0.8f, 1.2f, 16), beacon, at + new Vector3(0, 30.6f, 0));
        return beacon;
    }

    /// <summary>Lamps on alternating sides; returns their lights and the shared glowing-head material.</summary>
    public static (List<Light> lights, Material head) BuildLamps()
    {
        var lights = new List<Light>();
        var pole = Lit("pole", new Color(0.35f, 0.36f, 0.38f));
        var head = Lit("lamp head", new Color(0.95f, 0.92f, 0.8f));
        head.emissionColor = new Color(1f, 0.8f, 0.45f);
        var poleMesh = MeshBuilder.Cylinder(0.12f, 7f, 8);
        var armMesh = MeshBuilder.Box(new Vector3(2.2f, 0.15f, 0.15f));
        var headMesh = MeshBuilder.Box(new Vector3(0.8f, 0.2f, 0.4f));
        var poles = new List<MeshPart>();
        var heads = new List<MeshPart>();
        int n = 0;
        // Gives 29 lamps from z = -30 to 810, the even ones at positive x.
        for (float z = -30f; z < SandboxWorld.RoadLength - 80f; z += LampSpacing, n++)
        {
            float side = n % 2 == 0 ? 1f : -1f;
            float x = side * (RoadWidth * 0.5f + 0.8f);
            poles.Add(new MeshPart(poleMesh, Matrix4x4.CreateTranslation(x, 3.5f, z)));
            // Subtracting side times a distance moves towards the road on either side. For a pole
            // at x = 5.8 the arm is centred at 4.8, the head at 3.9 and the light at 3.8, just
            // below the head.
            poles.Add(new MeshPart(armMesh, Matrix4x4.CreateTranslation(x - side * 1f, 7f, z)));
            heads.Add(new MeshPart(headMesh, Matrix4x4.CreateTranslation(x - side * 1.9f, 6.85f, z)));
            var lo = new SceneObject("Lamp light");
            lo.transform.position = new Vector3(x - side * 2f, 6.4f, z);
            var l = lo.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = new Color(1f, 0.78f, 0.45f);
            l.intensity = 2.4f;
            // From x = 3.8 the light reaches 25.8 at most, short of the fields that begin at 29.4.
            // A longer range or a narrower verge would bring the large field meshes into lamp
            // light.
            l.range = 22f;
            lights.Add(l);
        }
        // Split in stretches so the frustum test still drops the lamps far behind or ahead.
        const int perGroup = 16;
        // The groups count mesh parts, not lamps. Each lamp adds two parts to poles and one to
        // heads, so 16 poles parts and 8 heads parts both cover the same eight lamps. The last
        // group holds the remaining five.
        for (int i = 0; i < poles.Count; i += perGroup)
            Renderer("Lamp poles", MeshBuilder.Merge(poles.Skip(i).Take(perGroup).ToList(), "lamp poles"), pole, Vector3.Zero);
        for (int i = 0; i < heads.Count; i += perGroup / 2)
            Renderer("Lamp heads", MeshBuilder.Merge(heads.Skip(i).Take(perGroup / 2).ToList(), "lamp heads"), head, Vector3.Zero);
        return (lights, head);
    }

    /// <summary>A bus shelter with a tinted glass back wall.</summary>
    public static void BuildShelter(Vector3 at)
    {
        var frame = Lit("shelter frame", new Color(0.25f, 0.3f, 0.35f));
        Renderer("Shelter roof", MeshBuilder.Box(new Vector3(4.4f, 0.15f, 1.8f)), frame, at + new Vector3(0, 2.6f, 0));
        // The posts are 2.6 high and centred at 1.3, so they stand on the ground and end inside
        // the roof slab.
        foreach (float x in new[] { -2.1f, 2.1f })
            Renderer("Shelter post", MeshBuilder.Box(new Vector3(0.12f, 2.6f, 0.12f)), frame, at + new Vector3(x, 1.3f, 0.8f));
        // The alpha of 0.35 needs the transparent mode to show, and doubleSided keeps the pane
        // visible from both sides.
        var glass = new Material("glass") { color = new Color(0.55f, 0.8f, 0.95f, 0.35f), renderMode = RenderMode.Transparent, doubleSided = true };
        Renderer("Shelter glass", MeshBuilder.Quad(4.2f, 2.4f), glass, at + new Vector3(0, 1.3f, 0.8f), Quat.Euler(0, 90, 0));
        var seat = Lit("bench", new Color(0.55f, 0.35f, 0.2f));
        // The bench's 3 m length is along z in the mesh; the quarter turn lays it along the roof's
        // long side.
        Renderer("Shelter bench", MeshBuilder.Box(new Vector3(0.5f, 0.1f, 3f)), seat, at + new Vector3(0.5f, 0.5f, 0), Quat.Euler(0, 90, 0));
    }

    /// <summary>A sign board on two posts with its text in the world; returns the text.</summary>
    public static TextMesh BuildSign(Vector3 at, string text)
    {
        var post = Lit("sign post", new Color(0.5f, 0.5f, 0.52f));
        var board = Lit("sign board", new Color(0.10f, 0.42f, 0.22f));
        foreach (float x in new[] { -2.6f, 2.6f })
            Renderer("Sign post", MeshBuilder.Box(new Vector3(0.18f, 5f, 0.18f)), post, at + new Vector3(x, 2.5f, 0.1f));
        Renderer("Sign board", MeshBuilder.Box(new Vector3(6.4f, 2.4f, 0.12f)), board, at + new Vector3(0, 4.4f, 0));
        var to = new SceneObject("Sign text");
        // The board is 0.12 thick, so its face is at -0.06. The text floats 0.02 in front of it,
        // on the side facing negative z, and would be hidden or flicker if set any deeper.
        to.transform.position = at + new Vector3(0, 4.4f, -0.08f);
        var tm = to.AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = 48;
        tm.characterSize = 0.2f;
        tm.anchor = Engine.Ui.TextAnchor.MiddleCenter;
        tm.color = Color.white;
        return tm;
    }
}
