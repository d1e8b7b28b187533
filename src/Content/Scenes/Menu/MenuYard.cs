using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Menus;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Sky;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The menu's 3D backdrop: the company's yard in front of its garage (roller door closed), an office, parked
/// containers and pallets, lamps, a fence and the country beyond; the player's truck on its start point and the
/// orbit camera slowly circling it, under a sky whose clock runs.
/// </summary>
public static class MenuYard
{
    /// <summary>Where the player's truck stands, facing out of the garage.</summary>
    public static readonly Vector3 TruckPoint = new(0f, 0f, -3f);
    /// <summary>The garage's showroom stands on the lot west of the fence, its first stand nearest the gate; no trees grow there.</summary>
    public static readonly Vector3 ShowroomCorner = new(-56f, 0f, -20f);
    public static readonly (Vector2 min, Vector2 max) ShowroomLot = (new Vector2(-72f, -36f), new Vector2(-36f, 104f));

    public sealed class Parts
    {
        public SkySystem sky;
        public OrbitCamera orbit;
        public Camera camera;
        public Transform truckPoint;
    }

    public static Parts Build()
    {
        var parts = new Parts();
        var skyObject = new SceneObject("Sky");
        var sky = skyObject.AddComponent<SkySystem>();
        // Early afternoon on today's date, far enough south that the sun stands well up all year.
        sky.dateTime = DateTime.Today.AddHours(13.5);
        sky.progressTime = true;
        sky.dayLengthInMinutes = 240f;
        sky.latitude = 36f;
        sky.cloudCoverage = 0.3f;
        parts.sky = sky;

        var world = new SceneObject("Yard");
        Renderer(world, "Ground", Ground());
        Renderer(world, "Garage", Garage());
        Renderer(world, "Props", Props());
        Renderer(world, "Country", Country());
        Sign(world);

        var point = new SceneObject("Truck Start Point");
        point.transform.position = TruckPoint;
        point.transform.rotation = Quat.Euler(0f, 180f + 24f, 0f);
        parts.truckPoint = point.transform;

        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 900f;
        cam.clearFlags = CameraClearFlags.Skybox;
        camObject.AddComponent<Engine.Audio.AudioListener>();
        var orbit = camObject.AddComponent<OrbitCamera>();
        orbit.target = point.transform;
        orbit.offset = new Vector3(0f, 1.6f, 0f);
        orbit.distance = 15.5f;
        orbit.horizontalAngle = -28f;
        orbit.verticalAngle = 11f;
        orbit.minVerticalAngle = 4f;
        orbit.maxVerticalAngle = 35f;
        orbit.autoRotateSpeed = 3.5f;
        // The menu's buttons take the clicks; the view only turns by itself.
        orbit.allowDrag = false;
        parts.orbit = orbit;
        parts.camera = cam;
        return parts;
    }

    static void Renderer(SceneObject parent, string name, Mesh mesh)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = RoadMaterials.World;
    }

    static readonly Color Asphalt = new(0.27f, 0.27f, 0.29f), Concrete = new(0.58f, 0.58f, 0.56f), Paint = new(0.9f, 0.9f, 0.86f);
    static readonly Color Cladding = new(0.42f, 0.5f, 0.58f), CladdingDark = new(0.33f, 0.4f, 0.47f), Roof = new(0.22f, 0.24f, 0.27f);
    static readonly Color Door = new(0.74f, 0.75f, 0.76f), DoorLine = new(0.55f, 0.56f, 0.58f), Frame = new(0.95f, 0.62f, 0.14f);

    static Mesh Ground()
    {
        var k = new MeshKit();
        k.Flat(-34f, -26f, 34f, 30f, 0f, Asphalt);
        // The apron before the door, in concrete slabs.
        for (int i = 0; i < 4; i++) k.Flat(-12f + i * 6f, 6f, -6.1f + i * 6f, 16.9f, 0.01f, Palette.Vary(Concrete, i, 0.04f));
        // Parking bays for trailers along the left, lanes to the gate.
        for (int i = 0; i < 5; i++) k.Flat(-32f, -20f + i * 5.5f, -18f, -19.84f + i * 5.5f, 0.02f, Paint);
        for (float z = -24f; z < 4f; z += 4f) k.Flat(-0.1f, z, 0.1f, z + 2f, 0.02f, Paint);
        k.Flat(-3.6f, -26f, -3.45f, 5f, 0.02f, Paint);
        k.Flat(3.45f, -26f, 3.6f, 5f, 0.02f, Paint);
        // Grass around the yard.
        k.Flat(-260f, -260f, 260f, -26f, -0.02f, Palette.Grass);
        k.Flat(-260f, 30f, 260f, 260f, -0.02f, Palette.Grass);
        k.Flat(-260f, -26f, -34f, 30f, -0.02f, Palette.Grass);
        k.Flat(34f, -26f, 260f, 30f, -0.02f, Palette.Grass);
        return k.ToMesh("menu yard ground");
    }

    static Mesh Garage()
    {
        var k = new MeshKit();
        // The shed: 26 m wide, 10 high, its door facing the yard (−z).
        k.Box(new Vector3(0f, 5f, 25f), new Vector3(26f, 10f, 18f), Cladding);
        for (float x = -12.5f; x <= 12.6f; x += 1.25f) k.Box(new Vector3(x, 5f, 15.96f), new Vector3(0.12f, 10f, 0.1f), CladdingDark);
        k.GableRoof(new Vector3(0f, 10f, 25f), new Vector2(26f, 18f), 2.4f, Roof, Cladding, yaw: 90f);
        // The roller door, closed: frame, slats, a strip of windows.
        k.Box(new Vector3(0f, 3.6f, 15.85f), new Vector3(9.2f, 7.4f, 0.3f), Frame);
        k.Box(new Vector3(0f, 3.4f, 15.7f), new Vector3(8.2f, 6.8f, 0.1f), Door);
        for (float y = 0.4f; y < 6.8f; y += 0.42f) k.Box(new Vector3(0f, y, 15.63f), new Vector3(8.2f, 0.06f, 0.04f), DoorLine);
        for (int i = 0; i < 6; i++) k.Box(new Vector3(-3.3f + i * 1.32f, 4.6f, 15.62f), new Vector3(0.9f, 0.35f, 0.04f), new Color(0.2f, 0.26f, 0.32f));
        // The company's sign board over it.
        k.Box(new Vector3(0f, 8.35f, 15.8f), new Vector3(11f, 1.7f, 0.3f), new Color(0.1f, 0.13f, 0.18f));
        k.Box(new Vector3(0f, 7.45f, 15.75f), new Vector3(11f, 0.12f, 0.3f), Frame);
        // A second, smaller door and a side door.
        k.Box(new Vector3(-9f, 2.6f, 15.85f), new Vector3(5.2f, 5.4f, 0.3f), Frame);
        k.Box(new Vector3(-9f, 2.5f, 15.7f), new Vector3(4.4f, 5f, 0.1f), Door);
        for (float y = 0.4f; y < 5f; y += 0.42f) k.Box(new Vector3(-9f, y, 15.63f), new Vector3(4.4f, 0.06f, 0.04f), DoorLine);
        k.Box(new Vector3(9.5f, 1.1f, 15.85f), new Vector3(1.1f, 2.2f, 0.2f), new Color(0.2f, 0.22f, 0.25f));
        // The office beside it, with a band of lit windows.
        var wall = new Color(0.86f, 0.84f, 0.78f);
        k.Box(new Vector3(19f, 3f, 21f), new Vector3(10f, 6f, 10f), wall);
        k.Box(new Vector3(19f, 6.2f, 21f), new Vector3(10.4f, 0.4f, 10.4f), Roof);
        for (int i = 0; i < 4; i++)
        {
            k.Box(new Vector3(15.6f + i * 2.3f, 4.2f, 15.95f), new Vector3(1.6f, 1.3f, 0.1f), new Color(0.95f, 0.86f, 0.6f));
            k.Box(new Vector3(15.6f + i * 2.3f, 1.8f, 15.95f), new Vector3(1.6f, 1.3f, 0.1f), new Color(0.3f, 0.38f, 0.46f));
        }
        k.Box(new Vector3(19f, 0.15f, 14.8f), new Vector3(4f, 0.3f, 2f), Concrete);
        return k.ToMesh("menu garage");
    }

    static Mesh Props()
    {
        var k = new MeshKit();
        // Containers stacked on the right.
        var containers = new[] { new Color(0.72f, 0.2f, 0.16f), new Color(0.16f, 0.38f, 0.62f), new Color(0.2f, 0.52f, 0.3f), new Color(0.82f, 0.6f, 0.14f) };
        for (int i = 0; i < 3; i++)
        {
            var c = containers[i];
            k.Box(new Vector3(25f, 1.3f, 2f - i * 3f), new Vector3(12f, 2.6f, 2.5f), c);
            for (float x = 19.4f; x < 30.8f; x += 0.6f) k.Box(new Vector3(x, 1.3f, 0.72f - i * 3f), new Vector3(0.12f, 2.4f, 0.06f), c * 0.8f);
        }
        k.Box(new Vector3(25f, 3.9f, -1f), new Vector3(12f, 2.6f, 2.5f), containers[3]);
        // Pallets and crates by the garage.
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-15f - (i % 2) * 1.6f, 0f, 12f - (i / 2) * 1.6f);
            k.Box(at + new Vector3(0, 0.08f, 0), new Vector3(1.2f, 0.16f, 1.2f), Palette.Wood);
            k.Box(at + new Vector3(0, 0.7f, 0), new Vector3(1.1f, 1.1f, 1.1f), Palette.Vary(new Color(0.66f, 0.5f, 0.32f), i));
        }
        // Lamp posts.
        foreach (var x in new[] { -14f, 14f })
        {
            k.Prism(new Vector3(x, 0f, 8f), 0.14f, 8f, 6, Palette.DarkSteel);
            k.Box(new Vector3(x, 8f, 7.3f), new Vector3(0.5f, 0.25f, 1.6f), Palette.DarkSteel);
            k.Box(new Vector3(x, 7.86f, 6.9f), new Vector3(0.36f, 0.04f, 0.6f), Palette.Window);
        }
        // The fence round the yard, with the gate gap at the front.
        var post = new Color(0.5f, 0.52f, 0.55f);
        void Fence(Vector2 a, Vector2 b)
        {
            var d = b - a;
            int n = Math.Max(1, (int)(d.Length() / 3f));
            for (int i = 0; i <= n; i++)
            {
                var p = a + d * (i / (float)n);
                k.Box(new Vector3(p.X, 1f, p.Y), new Vector3(0.1f, 2f, 0.1f), post);
            }
            float yaw = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
            var mid = (a + b) * 0.5f;
            k.Box(new Vector3(mid.X, 1.9f, mid.Y), new Vector3(0.05f, 0.06f, d.Length()), post, yaw);
            k.Box(new Vector3(mid.X, 1.0f, mid.Y), new Vector3(0.05f, 0.06f, d.Length()), post, yaw);
        }
        Fence(new(-34f, -26f), new(-34f, 30f));
        Fence(new(34f, -26f), new(34f, 30f));
        Fence(new(-34f, 30f), new(34f, 30f));
        Fence(new(-34f, -26f), new(-6f, -26f));
        Fence(new(6f, -26f), new(34f, -26f));
        return k.ToMesh("menu props");
    }

    /// <summary>Trees, hedges and low hills all round, so the circling view never sees the world's edge.</summary>
    static Mesh Country()
    {
        var k = new MeshKit();
        var rnd = new Random(7);
        for (int i = 0; i < 140; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.Tau;
            float r = 48f + (float)rnd.NextDouble() * 90f;
            var at = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            float h = 6f + (float)rnd.NextDouble() * 6f;
            if (at.X > ShowroomLot.min.X && at.X < ShowroomLot.max.X && at.Z > ShowroomLot.min.Y && at.Z < ShowroomLot.max.Y) continue;
            k.Prism(at, 0.3f, h * 0.35f, 5, Palette.Bark);
            if (i % 3 == 0) k.Blob(at + new Vector3(0, h * 0.6f, 0), new Vector3(h * 0.7f, h * 0.6f, h * 0.7f), Palette.Vary(Palette.Leaf, i));
            else k.Cone(at + new Vector3(0, h * 0.25f, 0), h * 0.28f, h * 0.9f, 7, Palette.Vary(Palette.Pine, i), i);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + 0.2f;
            float r = 230f + (i % 3) * 20f;
            k.Blob(new Vector3(MathF.Sin(a) * r, -6f, MathF.Cos(a) * r), new Vector3(140f, 38f + (i % 4) * 10f, 90f), Palette.Vary(new Color(0.3f, 0.44f, 0.24f), i, 0.08f));
        }
        return k.ToMesh("menu country");
    }

    /// <summary>The company's name over the big door.</summary>
    static void Sign(SceneObject parent)
    {
        var board = new SceneObject("Company Sign");
        board.transform.SetParent(parent.transform, false);
        board.transform.localPosition = new Vector3(0f, 8.35f, 15.5f);
        var text = board.AddComponent<TextMesh>();
        text.text = "LONG HAUL";
        board.AddComponent<CompanySign>().sign = text;
        text.fontSize = 96;
        text.characterSize = 0.16f;
        text.anchor = Engine.Ui.TextAnchor.MiddleCenter;
        text.color = new Color(0.98f, 0.95f, 0.88f);
    }
}
