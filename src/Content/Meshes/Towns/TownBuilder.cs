using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;

namespace LongHaul.Content.Meshes.Towns;

/// <summary>
/// Builds a town from its recipe (a pure function of the <see cref="TownSpec"/>): an access road from the junction
/// to the town gate, a main street with a cross street, blocks of buildings, and two fenced yards, each the start
/// and destination point of its id with room for a truck and trailer.
/// </summary>
public sealed class TownBuilder
{
    public const float GateZ = 60f, CrossZ = 120f, StreetEnd = 345f, StreetHalf = 7f, Lane = 3.5f;
    static readonly float[] chunkEdges = { -10f, 70f, 150f, 230f, 310f, 410f };

    readonly TownSpec spec;
    readonly TownModel model = new();
    readonly MeshKit[] surface = new MeshKit[chunkEdges.Length - 1], detail = new MeshKit[chunkEdges.Length - 1];
    readonly Random rng;

    TownBuilder(TownSpec spec)
    {
        this.spec = spec;
        rng = new Random(spec.seed);
        for (int i = 0; i < surface.Length; i++) { surface[i] = new MeshKit(); detail[i] = new MeshKit(2); }
        model.spec = spec;
        model.space = new LightmapSpace(200f, 100f, chunkEdges[0], chunkEdges[^1], 0.5f);
        model.ground = (-200f, 200f, -10f, 410f);
    }

    public static TownModel Build(TownSpec spec)
    {
        using var step = BuildSteps.Measure("town meshes");
        var b = new TownBuilder(spec);
        b.Run();
        return b.model;
    }

    int Chunk(float z) { for (int i = 0; i < surface.Length; i++) if (z < chunkEdges[i + 1]) return i; return surface.Length - 1; }
    MeshKit S(float z) => surface[Chunk(z)];
    MeshKit D(float z) => detail[Chunk(z)];
    float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    void Run()
    {
        Ground();
        Streets();
        var yardA = new Yard(-125f, -StreetHalf - 6f, 160f, 238f, gateZ: 195f, id: 1);
        var yardB = new Yard(StreetHalf + 6f, 125f, 262f, 338f, gateZ: 295f, id: 2);
        BuildYard(yardA);
        BuildYard(yardB);
        Blocks();
        StreetLamps();
        PropSpots(yardA, yardB);
        Routes(yardA, yardB);
        model.signs.Add(new SignSpot(new Vector3(10.5f, 4.3f, GateZ - 10f - 0.07f), spec.name, 0.15f));
        Sign(new Vector3(10.5f, 0, GateZ - 10f));
        model.exitTrigger = (new Vector3(0, 2f, GateZ - 20f), new Vector3(14f, 4f, 3f));
        model.enterTrigger = (new Vector3(0, 2f, GateZ - 10f), new Vector3(14f, 4f, 3f));
        model.exitTrigger2 = (new Vector3(0, 2f, 8f), new Vector3(14f, 4f, 3f));
        for (int i = 0; i < surface.Length; i++)
        {
            model.surfaces.Add(surface[i].ToMesh($"{spec.name} ground {i}", model.space));
            model.details.Add(detail[i].ToMesh($"{spec.name} buildings {i}", model.space));
        }
    }

    void Ground()
    {
        for (float z = chunkEdges[0]; z < chunkEdges[^1]; z += 40f)
            for (float x = -200f; x < 200f; x += 50f)
            {
                float z1 = MathF.Min(z + 40f, chunkEdges[^1]);
                S(z + 1f).Flat(x, z, x + 50f, z1, -0.08f, Palette.Vary(Palette.Grass, Palette.Hash((int)x, (int)z, spec.seed), 0.05f));
            }
    }

    void Streets()
    {
        // Access road and main street: one carriageway each way, kerbs and pavements beside the main street.
        for (float z = -10f; z < StreetEnd; z += 40f)
        {
            float z1 = MathF.Min(z + 40f, StreetEnd);
            S(z + 1f).Flat(-StreetHalf, z, StreetHalf, z1, 0f, Palette.Asphalt);
            for (float d = z + 2f; d < z1; d += 8f) D(d).Flat(-0.08f, d, 0.08f, MathF.Min(d + 4f, z1), 0.015f, Palette.Paint);
            if (z1 <= GateZ) continue;
            foreach (float s in new[] { -1f, 1f })
            {
                float zz = MathF.Max(z, GateZ);
                if (zz >= z1) continue;
                D(zz + 1f).Box(new Vector3(s * (StreetHalf + 1.5f), 0.07f, (zz + z1) * 0.5f), new Vector3(3f, 0.14f, z1 - zz), new Color(0.6f, 0.6f, 0.58f));
            }
        }
        // The cross street.
        for (float x = -130f; x < 130f; x += 40f)
            S(CrossZ).Flat(x, CrossZ - 6f, x + 40f, CrossZ + 6f, 0.005f, Palette.Asphalt);
        for (float x = -128f; x < 128f; x += 8f)
            if (MathF.Abs(x) > StreetHalf + 2f) D(CrossZ).Flat(x, CrossZ - 0.08f, x + 4f, CrossZ + 0.08f, 0.02f, Palette.Paint);
        // A zebra crossing near the gate.
        for (float x = -StreetHalf + 1f; x < StreetHalf - 1f; x += 1.2f)
            D(GateZ + 20f).Flat(x, GateZ + 18f, x + 0.6f, GateZ + 22f, 0.02f, Palette.Paint);
    }

    sealed record Yard(float x0, float x1, float z0, float z1, float gateZ, int id)
    {
        public bool west => x1 < 0f;
        public float streetX => west ? x1 : x0;
        public float sign => west ? -1f : 1f;
    }

    void BuildYard(Yard y)
    {
        var concrete = new Color(0.5f, 0.5f, 0.48f);
        for (float z = y.z0; z < y.z1; z += 20f)
            S(z + 1f).Flat(y.x0, z, y.x1, MathF.Min(z + 20f, y.z1), 0.01f, Palette.Vary(concrete, (int)z, 0.03f));
        // The drive from the street into the gate.
        S(y.gateZ).Flat(MathF.Min(y.streetX, y.sign * StreetHalf), y.gateZ - 9f, MathF.Max(y.streetX, y.sign * StreetHalf), y.gateZ + 9f, 0.01f, concrete);
        // Fence round the yard with the gate gap on the street side.
        var k = D(y.gateZ);
        void FenceLine(Vector3 a, Vector3 b)
        {
            float len = Vector3.Distance(a, b);
            for (float t = 0; t <= len; t += 5f)
                D(Vector3.Lerp(a, b, t / len).Z).Box(Vector3.Lerp(a, b, t / len) + new Vector3(0, 1f, 0), new Vector3(0.1f, 2f, 0.1f), Palette.DarkSteel);
            D((a.Z + b.Z) * 0.5f).Beam(a + new Vector3(0, 1.95f, 0), b + new Vector3(0, 1.95f, 0), 0.08f, Palette.Steel);
            D((a.Z + b.Z) * 0.5f).Beam(a + new Vector3(0, 0.9f, 0), b + new Vector3(0, 0.9f, 0), 0.06f, Palette.Steel);
        }
        float far = y.west ? y.x0 : y.x1, near = y.streetX;
        FenceLine(new(far, 0, y.z0), new(near, 0, y.z0));
        FenceLine(new(far, 0, y.z1), new(near, 0, y.z1));
        FenceLine(new(far, 0, y.z0), new(far, 0, y.z1));
        FenceLine(new(near, 0, y.z0), new(near, 0, y.gateZ - 9f));
        FenceLine(new(near, 0, y.gateZ + 9f), new(near, 0, y.z1));
        model.solids.Add((new Vector3(far, 1f, (y.z0 + y.z1) * 0.5f), new Vector3(0.3f, 2f, y.z1 - y.z0)));
        model.solids.Add((new Vector3((far + near) * 0.5f, 1f, y.z0), new Vector3(MathF.Abs(far - near), 2f, 0.3f)));
        model.solids.Add((new Vector3((far + near) * 0.5f, 1f, y.z1), new Vector3(MathF.Abs(far - near), 2f, 0.3f)));

        // The warehouse at the back with its loading doors facing the yard.
        float wx = far - y.sign * 12f;
        var wall = Palette.Walls[rng.Next(Palette.Walls.Length)];
        float wz = (y.z0 + y.z1) * 0.5f, wlen = y.z1 - y.z0 - 14f;
        k = D(wz);
        k.Box(new Vector3(wx, 5f, wz), new Vector3(18f, 10f, wlen), wall);
        k.Box(new Vector3(wx, 10.3f, wz), new Vector3(18.6f, 0.6f, wlen + 0.6f), Palette.DarkSteel);
        float face = wx - y.sign * 9.05f;
        for (float z = wz - wlen * 0.5f + 5f; z < wz + wlen * 0.5f - 4f; z += 8f)
            Facade(k, face, 0.2f, 4.5f, z, z + 4f, y.west, Palette.DarkSteel);
        k.slot = 1;
        Facade(k, face - y.sign * 0.05f, 6f, 7f, wz - 3f, wz + 3f, y.west, Palette.Window);
        k.slot = 0;
        model.solids.Add((new Vector3(wx, 5f, wz), new Vector3(18f, 10f, wlen)));
        model.shades.Add(new Shade(new Vector2(wx, wz), new Vector2(10f, wlen * 0.5f + 1f), 0.5f, false));

        // Parking bay for the delivered truck and trailer: a long box marked on the ground near the fence.
        var point = new TownPoint { id = y.id };
        float bayZ = y.z1 - 14f;
        float bayX = (near + wx) * 0.5f + y.sign * 2f;
        point.parking = new Vector3(bayX, 0, bayZ);
        point.parkingYaw = y.west ? -90f : 90f;
        var p = D(bayZ);
        foreach (float dz in new[] { -2.7f, 2.7f })
            p.Flat(bayX - 12f, bayZ + dz - 0.1f, bayX + 12f, bayZ + dz + 0.1f, 0.025f, Palette.Hazard);
        foreach (float dx in new[] { -12f, 12f })
            p.Flat(bayX + dx - 0.1f, bayZ - 2.7f, bayX + dx + 0.1f, bayZ + 2.7f, 0.025f, Palette.Hazard);
        // Truck and trailer stand in line facing the gate, the trailer behind, a short reverse apart.
        float yaw = y.west ? 90f : -90f;
        point.start = new Vector3(near + y.sign * 32f, 0, y.gateZ);
        point.trailer = new Vector3(near + y.sign * 54f, 0, y.gateZ);
        point.startYaw = yaw;
        model.points.Add(point);

        // Yard lamps on tall poles.
        foreach (var lp in new[] { new Vector3(near + y.sign * 20f, 0, y.z0 + 8f), new Vector3(near + y.sign * 20f, 0, y.z1 - 6f), new Vector3(near + y.sign * 55f, 0, y.z0 + 4f) })
        {
            D(lp.Z).Prism(lp, 0.16f, 11f, 6, Palette.DarkSteel);
            D(lp.Z).Box(lp + new Vector3(0, 11.1f, 0), new Vector3(1.2f, 0.3f, 1.2f), Palette.DarkSteel);
            D(lp.Z).slot = 1;
            D(lp.Z).Quad(lp + new Vector3(-0.5f, 10.94f, -0.5f), lp + new Vector3(0.5f, 10.94f, -0.5f), lp + new Vector3(0.5f, 10.94f, 0.5f), lp + new Vector3(-0.5f, 10.94f, 0.5f), Palette.Window);
            D(lp.Z).slot = 0;
            model.lamps.Add(lp + new Vector3(0, 10.5f, 0));
        }
        // Stacks of crates and containers along the fence.
        for (int i = 0; i < 6; i++)
        {
            float z = y.z0 + 6f + i * 4.5f;
            var c = new[] { new Color(0.2f, 0.35f, 0.6f), new Color(0.7f, 0.25f, 0.15f), new Color(0.25f, 0.5f, 0.3f) }[i % 3];
            k = D(z);
            k.Box(new Vector3(near + y.sign * 70f, 1.3f, z), new Vector3(12f, 2.6f, 2.45f), c);
            if (i % 2 == 0) k.Box(new Vector3(near + y.sign * 70f, 3.9f, z), new Vector3(12f, 2.6f, 2.45f), (c * 0.85f).WithAlpha(1f));
        }
        model.solids.Add((new Vector3(near + y.sign * 70f, 2f, y.z0 + 17f), new Vector3(12f, 4f, 28f)));
    }

    void Blocks()
    {
        // Building plots along the main street and the cross street, left clear where the yards and streets lie.
        var plots = new List<(float x0, float x1, float z0, float z1, bool facesEast)>();
        foreach (float s in new[] { -1f, 1f })
        {
            for (float z = GateZ + 15f; z < StreetEnd - 5f; z += Range(16f, 24f))
            {
                float z1 = z + Range(11f, 16f);
                if (z1 > CrossZ - 8f && z < CrossZ + 8f) continue;
                bool yard = s < 0 ? z1 > 155f && z < 243f : z1 > 257f && z < 343f;
                if (yard) continue;
                float x0 = s * (StreetHalf + 4f), x1 = s * (StreetHalf + 4f + Range(10f, 18f));
                plots.Add((MathF.Min(x0, x1), MathF.Max(x0, x1), z, z1, s < 0));
            }
            for (float x = StreetHalf + 16f; x < 125f; x += Range(16f, 22f))
                foreach (float side in new[] { -1f, 1f })
                {
                    float z0 = side < 0 ? CrossZ - 10f - Range(10f, 16f) : CrossZ + 10f;
                    float z1 = side < 0 ? CrossZ - 10f : CrossZ + 10f + Range(10f, 16f);
                    float xa = s * x, xb = s * (x + Range(10f, 14f));
                    plots.Add((MathF.Min(xa, xb), MathF.Max(xa, xb), z0, z1, s < 0));
                }
        }
        int n = 0;
        foreach (var (x0, x1, z0, z1, facesEast) in plots)
        {
            float h = Range(5f, 11f) * spec.height * (MathF.Abs(x0 + x1) < 60f ? 1.6f : 1f);
            var wall = Palette.Vary(Palette.Walls[Palette.Hash(n++, 7, spec.seed) % Palette.Walls.Length], n);
            var center = new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f);
            var size = new Vector3(x1 - x0, h, z1 - z0);
            var k = D(center.Z);
            k.Box(center + new Vector3(0, h * 0.5f, 0), size, wall);
            if (rng.NextDouble() < 0.55) k.GableRoof(center + new Vector3(0, h, 0), new Vector2(size.X, size.Z), Range(2.5f, 4f), Palette.Vary(Palette.Roof, n), wall);
            else k.Box(center + new Vector3(0, h + 0.25f, 0), new Vector3(size.X + 0.3f, 0.5f, size.Z + 0.3f), Palette.DarkSteel);
            Windows(k, center, size, facesEast);
            model.solids.Add((center + new Vector3(0, h * 0.5f, 0), size));
            model.shades.Add(new Shade(new Vector2(center.X, center.Z), new Vector2(size.X * 0.5f + 1.5f, size.Z * 0.5f + 1.5f), 0.45f, false));
        }
        // Trees on the pavements.
        if (!spec.trees) return;
        for (float z = GateZ + 10f; z < StreetEnd; z += 14f)
            foreach (float s in new[] { -1f, 1f })
            {
                if (MathF.Abs(z - CrossZ) < 10f || MathF.Abs(z - 195f) < 12f || MathF.Abs(z - 295f) < 12f) continue;
                var at = new Vector3(s * (StreetHalf + 2.3f), 0, z + 5f);
                var k = D(at.Z);
                k.Prism(at, 0.18f, 3f, 4, Palette.Bark);
                k.Blob(at + new Vector3(0, 3.8f, 0), new Vector3(3.6f, 3.2f, 3.6f), Palette.Vary(Palette.Leaf, (int)z));
                model.shades.Add(new Shade(new Vector2(at.X, at.Z), new Vector2(2.2f), 0.35f, true));
            }
    }

    /// <summary>An upright rectangle in the plane x = <paramref name="x"/>, facing +x or −x.</summary>
    static void Facade(MeshKit k, float x, float y0, float y1, float z0, float z1, bool facesPlusX, Color colour)
    {
        if (facesPlusX) k.Quad(new(x, y0, z0), new(x, y1, z0), new(x, y1, z1), new(x, y0, z1), colour);
        else k.Quad(new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), new(x, y0, z0), colour);
    }

    static void Windows(MeshKit k, Vector3 center, Vector3 size, bool facesEast)
    {
        k.slot = 1;
        float x = facesEast ? center.X + size.X * 0.5f + 0.03f : center.X - size.X * 0.5f - 0.03f;
        for (float y = 1.2f; y < size.Y - 1.2f; y += 3f)
            for (float z = center.Z - size.Z * 0.5f + 1.2f; z < center.Z + size.Z * 0.5f - 2f; z += 3f)
            {
                // Windows face the street: east from the west side, west from the east side.
                Facade(k, x, y, y + 1.4f, z, z + 1.6f, facesEast, Palette.Window);
            }
        k.slot = 0;
    }

    void StreetLamps()
    {
        int n = 0;
        for (float z = 5f; z < StreetEnd; z += 32f, n++)
        {
            float s = n % 2 == 0 ? 1f : -1f;
            var at = new Vector3(s * (StreetHalf + 0.6f), 0, z);
            var k = D(z);
            k.Prism(at, 0.12f, 8f, 6, Palette.DarkSteel);
            k.Beam(at + new Vector3(0, 7.8f, 0), at + new Vector3(-s * 2.4f, 8.1f, 0), 0.1f, Palette.DarkSteel);
            k.Box(at + new Vector3(-s * 2.7f, 8.05f, 0), new Vector3(0.9f, 0.2f, 0.4f), Palette.DarkSteel);
            k.slot = 1;
            float lx = at.X - s * 2.7f;
            k.Quad(new(lx - 0.4f, 7.94f, z - 0.15f), new(lx + 0.4f, 7.94f, z - 0.15f), new(lx + 0.4f, 7.94f, z + 0.15f), new(lx - 0.4f, 7.94f, z + 0.15f), Palette.Window);
            k.slot = 0;
            model.lamps.Add(new Vector3(lx, 7.6f, z));
        }
    }

    // Street furniture along the outer edge of the pavements, clear of the lamps, the zebra, the cross street and
    // the yards' drives.
    void PropSpots(Yard a, Yard b)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var yard = s < 0 ? a : b;
            for (float z = GateZ + 28f; z < StreetEnd - 8f; z += 13f)
            {
                if (MathF.Abs(z - CrossZ) < 10f || MathF.Abs(z - yard.gateZ) < 13f) continue;
                bool lampHere = false;
                for (int n = 0; 5f + n * 32f < StreetEnd; n++)
                    if ((n % 2 == 0 ? 1f : -1f) == s && MathF.Abs(5f + n * 32f - z) < 3f) lampHere = true;
                if (lampHere) continue;
                model.propSpots.Add((new Vector3(s * (StreetHalf + 2.4f), 0.14f, z), s < 0 ? 90f : -90f));
            }
        }
    }

    void Sign(Vector3 at)
    {
        var k = D(at.Z);
        foreach (float dx in new[] { -2.4f, 2.4f })
            k.Box(new Vector3(at.X + dx, 2.6f, at.Z + 0.15f), new Vector3(0.16f, 5.2f, 0.16f), Palette.Steel);
        k.Box(new Vector3(at.X, 4.3f, at.Z + 0.06f), new Vector3(6.3f, 2.1f, 0.08f), Palette.SignBlue);
        k.Box(new Vector3(at.X, 4.3f, at.Z), new Vector3(6f, 1.8f, 0.1f), Palette.Hazard);
    }

    const float CrossEnd = 122f;

    // The town's own traffic runs along the cross street, both ways, and only crosses the main street, where every
    // truck drives to and from its yard: running along the truck's lanes it would follow the slow truck out of town
    // and scrape past it. At the crossing the cars wait while a truck is near it on the main street.
    void Traffic()
    {
        // The truck is seen from 45 m either side, pavements included (a rig swings wide out of a yard); the stop
        // lines run a good way back along the lanes, so a car that is already over their near end when they come
        // up still stops, and one past them is across before the truck comes.
        const float approach = 45f, stopFrom = StreetHalf + 1.5f, stopLength = 11.5f;
        model.crossing = (new Vector3(0, 2f, CrossZ), new Vector3(2f * (StreetHalf + 5f), 4f, 2f * approach));
        model.crossingStops.Add((new Vector3(-stopFrom - stopLength / 2f, 1f, CrossZ - 3f), new Vector3(stopLength, 2f, 3f)));
        model.crossingStops.Add((new Vector3(stopFrom + stopLength / 2f, 1f, CrossZ + 3f), new Vector3(stopLength, 2f, 3f)));
        var east = Curves.Line(new(-CrossEnd, 0, CrossZ - 3f), new(CrossEnd, 0, CrossZ - 3f), 20f);
        var west = Curves.Line(new(CrossEnd, 0, CrossZ + 3f), new(-CrossEnd, 0, CrossZ + 3f), 20f);
        // Start cars stand on either side of the crossing, none in it.
        model.traffic.Add(new TownTrafficPath("Cross Street East", east, new[] { 1, 4, 8, 11 }));
        model.traffic.Add(new TownTrafficPath("Cross Street West", west, new[] { 2, 5, 9 }));
    }

    void Routes(Yard a, Yard b)
    {
        float inX = Lane, outX = -Lane;
        Traffic();
        model.connectionEnter = Curves.Line(new(inX, 0, 0), new(inX, 0, GateZ), 20f);
        model.connectionExit = Curves.Line(new(outX, 0, GateZ), new(outX, 0, 0), 20f);
        foreach (var (yard, point) in new[] { (a, model.points[0]), (b, model.points[1]) })
        {
            float gateX = yard.streetX;
            // Out: from the truck to the gate, a turn onto the outbound side of the street, down to the town gate.
            point.exitPath = Curves.Join(
                Curves.Line(point.start, new Vector3(gateX, 0, yard.gateZ), 10f),
                Curves.Bezier(new(gateX, 0, yard.gateZ), new(outX, 0, yard.gateZ), new(outX, 0, yard.gateZ), new(outX, 0, yard.gateZ - 15f)),
                Curves.Line(new(outX, 0, yard.gateZ - 15f), new(outX, 0, GateZ), 20f));
            point.exitCommands.Add((yard.west ? "TurnRight" : "TurnLeft", new Vector3(gateX, 0, yard.gateZ)));
            point.exitCommands.Add(("Straight", new Vector3(outX, 0, CrossZ)));
            // In: up the inbound side, a turn into the gate, across the yard to the parking bay.
            var bayApproach = point.parking + new Vector3(-yard.sign * 14f, 0, 0);
            point.enterPath = Curves.Join(
                Curves.Line(new(inX, 0, GateZ), new(inX, 0, yard.gateZ - 14f), 20f),
                Curves.Bezier(new(inX, 0, yard.gateZ - 14f), new(inX, 0, yard.gateZ), new(inX, 0, yard.gateZ), new(gateX, 0, yard.gateZ)),
                Curves.Bezier(new(gateX, 0, yard.gateZ), new(gateX + yard.sign * 12f, 0, yard.gateZ), new(bayApproach.X - yard.sign * 10f, 0, point.parking.Z), bayApproach),
                Curves.Line(bayApproach, point.parking, 5f));
            point.enterCommands.Add(("Straight", new Vector3(inX, 0, CrossZ)));
            point.enterCommands.Add((yard.west ? "TurnLeft" : "TurnRight", new Vector3(inX, 0, yard.gateZ - 4f)));
            point.enterCommands.Add(("Stop", point.parking));
        }
    }
}
