/*
 * Models the company's premises as one mesh per level, with the lighting already in its vertex
 * colours. Build picks a layout method, which fills a single MeshKit by calling the part helpers
 * with hand-placed positions; Shade then darkens the finished mesh by the direction of its faces.
 * The helpers share no state but that kit and do not check for overlaps, so moving a part means
 * checking its neighbours by hand. Building fronts, dock doors and the fence gate face -z, and
 * vehicles at yaw 0 have their cabs towards -z. Nothing is cached: each Build call makes a new
 * mesh.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Company;

/// <summary>
/// The company's premises at each level, one vertex-coloured mesh each (metres, y up, the lot centred on the
/// origin): from a single garage on a gravel lot to a logistics park with halls, an office tower and a fleet.
/// </summary>
public static class PremisesModels
{
    /// <summary>
    /// Also the upper bound of the clamp in Build. A level without a case of its own falls to the
    /// logistics park, so a new level needs both a higher number here and a case there.
    /// </summary>
    public const int Levels = 5;

    /// <summary>
    /// Colours before shading; Shade brings them down to between 58% and 100% of these values.
    /// Several serve more than one purpose: Line is also the van's body and the fuel canopy, and
    /// Accent is the flags and the tower sign.
    /// </summary>
    static readonly Color Asphalt = new(0.24f, 0.25f, 0.27f), Gravel = new(0.55f, 0.52f, 0.46f), Grass = new(0.36f, 0.55f, 0.28f),
        Line = new(0.93f, 0.93f, 0.88f), Concrete = new(0.72f, 0.72f, 0.70f), Metal = new(0.62f, 0.66f, 0.70f),
        Door = new(0.40f, 0.44f, 0.50f), Glass = new(0.45f, 0.66f, 0.84f), Frame = new(0.20f, 0.22f, 0.26f),
        Roof = new(0.34f, 0.36f, 0.40f), Brick = new(0.66f, 0.34f, 0.24f), Wood = new(0.55f, 0.38f, 0.22f),
        Leaf = new(0.24f, 0.48f, 0.22f), Accent = new(0.98f, 0.66f, 0.16f), Tyre = new(0.08f, 0.08f, 0.09f),
        Kerb = new(0.80f, 0.80f, 0.78f);

    /// <summary>The mesh of a level from 1 to <see cref="Levels"/> (others are clamped).</summary>
    public static Mesh Build(int level)
    {
        // Only the choice of layout is clamped; the mesh name keeps the number asked for.
        var k = new MeshKit();
        switch (Math.Clamp(level, 1, Levels))
        {
            case 1: Depot(k); break;
            case 2: Yard(k); break;
            case 3: Warehouse(k); break;
            case 4: DistributionCentre(k); break;
            default: LogisticsPark(k); break;
        }
        // Shade multiplies the colours, so it must run just once per mesh; a second pass would
        // darken it again.
        return Shade(k.ToMesh("Premises Level " + level));
    }

    /// <summary>
    /// Light baked into the colours: the model is drawn unlit, so the celebration looks the same by day and by night
    /// in the yard, lit from the upper right front like a product picture.
    /// </summary>
    static Mesh Shade(Mesh mesh)
    {
        // Points from the model towards the light: right (+x), up and to the front (-z).
        var light = Vector3.Normalize(new Vector3(0.45f, 0.8f, -0.4f));
        var colors = mesh.colors;
        for (int i = 0; i < colors.Length; i++)
        {
            // Faces turned away from the light keep 0.58 and a face straight towards it gets 1.
            // With this light a roof gets about 0.92, a right wall 0.77, a front wall 0.75, and
            // left and back walls 0.58.
            float k = 0.58f + 0.42f * MathF.Max(0f, Vector3.Dot(mesh.normals[i], light));
            var c = colors[i];
            colors[i] = new Color(c.r * k, c.g * k, c.b * k, c.a);
        }
        // Hands the changed array back to the mesh, so the result does not depend on whether the
        // getter gave out a copy.
        mesh.colors = colors;
        return mesh;
    }

    /// <summary>The material the premises are drawn with: their vertex colours as they are.</summary>
    public static readonly Material Material = new("Premises") { color = Color.white, unlit = true };

    // Level 1: one small garage, a site cabin and a van on a fenced gravel lot.
    static void Depot(MeshKit k)
    {
        Lot(k, 24f, 18f, Gravel, Grass);
        Shed(k, new Vector3(-4f, 0, 2f), new Vector3(9f, 4f, 7f), Brick, doors: 1, doorWidth: 3.2f);
        Cabin(k, new Vector3(6f, 0, 4f), new Vector3(5.5f, 2.8f, 2.6f), new Color(0.85f, 0.80f, 0.62f));
        Van(k, new Vector3(4f, 0, -3.5f), 0f);
        // Fence takes half the lot's size, here 12 by 9 for a lot of 24 by 18, so it runs along
        // the lot's edge. The two calls must change together at every level.
        Fence(k, 12f, 9f);
        Tree(k, new Vector3(-10f, 0, -7f), 1f);
    }

    // Level 2: a two-door garage, a small office and a truck on an asphalt yard.
    static void Yard(MeshKit k)
    {
        Lot(k, 36f, 26f, Asphalt, Grass);
        // Five lines from x -14 to 2, ending at z 0, which is where the front wall of the shed
        // stands (5 - 10 / 2).
        Bays(k, -14f, -8f, 4, 4f, 8f);
        Shed(k, new Vector3(-6f, 0, 5f), new Vector3(16f, 5.5f, 10f), Metal, doors: 2, doorWidth: 4f);
        Office(k, new Vector3(9f, 0, 6f), new Vector3(9f, 6f, 7f), floors: 2, Brick);
        Truck(k, new Vector3(6f, 0, -6f), 90f, new Color(0.20f, 0.45f, 0.80f), trailer: false);
        FlagPole(k, new Vector3(15f, 0, 11f));
        Fence(k, 18f, 13f);
        Tree(k, new Vector3(-16f, 0, -11f), 1.2f);
        Tree(k, new Vector3(16f, 0, -11f), 1f);
    }

    // Level 3: a warehouse with four loading docks, a two-storey office and trucks at the docks.
    static void Warehouse(MeshKit k)
    {
        Lot(k, 56f, 40f, Asphalt, Grass);
        // The front wall is at z -2, and the dock lines run 18 m out from it to z -20, exactly the
        // edge of this lot. A deeper hall or one further forward would push them over the kerb.
        Hall(k, new Vector3(-4f, 0, 7f), new Vector3(32f, 8f, 18f), docks: 4, new Color(0.76f, 0.78f, 0.80f), new Color(0.18f, 0.40f, 0.75f));
        Office(k, new Vector3(19f, 0, 9f), new Vector3(10f, 8f, 9f), floors: 2, new Color(0.86f, 0.86f, 0.84f));
        for (int i = 0; i < 2; i++) Truck(k, new Vector3(-15f + i * 16f, 0, -6f), 0f, i == 0 ? new Color(0.80f, 0.15f, 0.12f) : new Color(0.15f, 0.50f, 0.25f), trailer: true);
        Bays(k, 12f, -16f, 5, 3f, 6f);
        FlagPole(k, new Vector3(26f, 0, 18f));
        Fence(k, 28f, 20f);
        for (int i = 0; i < 3; i++) Tree(k, new Vector3(-26f + i * 5f, 0, -18f), 1.1f);
    }

    // Level 4: a distribution centre with eight docks, an office block, a fuel island and trailers waiting.
    static void DistributionCentre(MeshKit k)
    {
        Lot(k, 76f, 56f, Asphalt, Grass);
        Hall(k, new Vector3(-6f, 0, 11f), new Vector3(48f, 10f, 24f), docks: 8, new Color(0.82f, 0.82f, 0.84f), new Color(0.85f, 0.30f, 0.12f));
        Office(k, new Vector3(28f, 0, 14f), new Vector3(13f, 14f, 11f), floors: 4, new Color(0.30f, 0.34f, 0.42f));
        // The canopy reaches 3 m to either side in z, to -17, leaving 1 m to the bays below, which
        // end at z -18.
        FuelIsland(k, new Vector3(26f, 0, -14f));
        for (int i = 0; i < 3; i++) Trailer(k, new Vector3(-28f + i * 5f, 0, -16f), 90f, i == 1 ? Accent : Concrete);
        for (int i = 0; i < 2; i++) Truck(k, new Vector3(-2f + i * 14f, 0, -8f), 0f, i == 0 ? new Color(0.95f, 0.75f, 0.10f) : new Color(0.12f, 0.12f, 0.14f), trailer: true);
        Bays(k, 8f, -24f, 8, 3f, 6f);
        FlagPole(k, new Vector3(36f, 0, 26f));
        Fence(k, 38f, 28f);
        for (int i = 0; i < 5; i++) Tree(k, new Vector3(-36f + i * 6f, 0, 24.5f), 1.2f);
    }

    // Level 5: a logistics park: two halls, a glass office tower with the company's colours, a fleet and greenery.
    static void LogisticsPark(MeshKit k)
    {
        Lot(k, 96f, 70f, Asphalt, Grass);
        Hall(k, new Vector3(-14f, 0, 16f), new Vector3(56f, 12f, 26f), docks: 10, new Color(0.88f, 0.88f, 0.90f), new Color(0.18f, 0.40f, 0.75f));
        // Starts at x 18 while the first hall ends at x 14, which leaves a passage of 4 m between
        // them.
        Hall(k, new Vector3(30f, 0, 18f), new Vector3(24f, 10f, 22f), docks: 4, new Color(0.80f, 0.82f, 0.86f), Accent);
        Tower(k, new Vector3(36f, 0, -16f), new Vector2(12f, 12f), 30f);
        for (int i = 0; i < 5; i++) Trailer(k, new Vector3(-42f + i * 5f, 0, -22f), 90f, i % 2 == 0 ? Concrete : Accent);
        for (int i = 0; i < 3; i++)
            Truck(k, new Vector3(-16f + i * 13f, 0, -2f), 0f, i switch { 0 => new Color(0.55f, 0.10f, 0.55f), 1 => new Color(0.75f, 0.77f, 0.80f), _ => new Color(0.20f, 0.45f, 0.80f) }, trailer: true);
        Bays(k, -12f, -30f, 10, 3f, 6f);
        FuelIsland(k, new Vector3(16f, 0, -22f));
        // Each flag reaches 1.8 m towards +x, so poles 3 m apart leave 1.2 m between one flag and
        // the next pole.
        for (int i = 0; i < 3; i++) FlagPole(k, new Vector3(22f + i * 3f, 0, -30f));
        Fence(k, 48f, 35f);
        for (int i = 0; i < 8; i++) Tree(k, new Vector3(-46f + i * 6f, 0, 32f), 1.3f);
        for (int i = 0; i < 4; i++) Tree(k, new Vector3(46f, 0, -28f + i * 8f), 1.2f);
    }

    // ---- parts ----

    static void Lot(MeshKit k, float width, float depth, Color surface, Color border)
    {
        // Heights are stacked so no two top faces coincide: border at 0, surface at 0.06, painted
        // lines at 0.075 and kerb at 0.12. The border shows 3 m on each side.
        float hw = width / 2f, hd = depth / 2f;
        k.Box(new Vector3(0, -0.3f, 0), new Vector3(width + 6f, 0.6f, depth + 6f), border);
        k.Box(new Vector3(0, 0.02f, 0), new Vector3(width, 0.08f, depth), surface);
        k.Box(new Vector3(0, 0.05f, -hd), new Vector3(width, 0.14f, 0.3f), Kerb);
        k.Box(new Vector3(-hw, 0.05f, 0), new Vector3(0.3f, 0.14f, depth), Kerb);
        k.Box(new Vector3(hw, 0.05f, 0), new Vector3(0.3f, 0.14f, depth), Kerb);
        k.Box(new Vector3(0, 0.05f, hd), new Vector3(width, 0.14f, 0.3f), Kerb);
    }

    /// <summary>Parking bays: <paramref name="count"/> white lines across the lot from (x, z), facing +z.</summary>
    static void Bays(MeshKit k, float x, float z, int count, float spacing, float length)
    {
        // Runs to count inclusive, because n bays need n + 1 lines; x is the middle of the first
        // line, which is 16 cm wide.
        for (int i = 0; i <= count; i++) k.Flat(x + i * spacing - 0.08f, z, x + i * spacing + 0.08f, z + length, 0.075f, Line);
    }

    /// <summary>
    /// The position is the middle of the footprint. Doors take their height from y 0 and not from
    /// at.Y, so at.Y must be 0; the same goes for Cabin, Office and Hall.
    /// </summary>
    static void Shed(MeshKit k, Vector3 at, Vector3 size, Color wall, int doors, float doorWidth)
    {
        k.Box(at + new Vector3(0, size.Y / 2f, 0), size, wall);
        k.GableRoof(at + new Vector3(0, size.Y, 0), new Vector2(size.X, size.Z), 1.6f, Roof, wall);
        float front = at.Z - size.Z / 2f - 0.03f;
        for (int i = 0; i < doors; i++)
        {
            // Centres the doors in equal shares of the width. Two doors on a 16 m shed at x -6
            // come to -10 and -2; a single door lands in the middle.
            float cx = at.X + (i - (doors - 1) / 2f) * (size.X / doors);
            k.Box(new Vector3(cx, size.Y * 0.38f, front), new Vector3(doorWidth, size.Y * 0.76f, 0.1f), Door);
            // Five bars split the door into six panels, set forward so they stand out from its
            // face.
            for (int s = 1; s < 6; s++) k.Box(new Vector3(cx, size.Y * 0.76f * s / 6f, front - 0.06f), new Vector3(doorWidth, 0.06f, 0.04f), Frame);
        }
    }

    static void Cabin(MeshKit k, Vector3 at, Vector3 size, Color wall)
    {
        // The cabin stands on a base 0.5 m high, so size.Y is the height of the walls alone, and
        // everything above adds that 0.5.
        k.Box(at + new Vector3(0, 0.25f, 0), new Vector3(size.X, 0.5f, size.Z), Frame);
        k.Box(at + new Vector3(0, 0.5f + size.Y / 2f, 0), size, wall);
        k.Box(at + new Vector3(0, 0.5f + size.Y + 0.08f, 0), new Vector3(size.X + 0.2f, 0.16f, size.Z + 0.2f), Roof);
        float front = at.Z - size.Z / 2f - 0.03f;
        k.Box(new Vector3(at.X - size.X * 0.25f, 0.5f + size.Y * 0.55f, front), new Vector3(1.6f, 1f, 0.06f), Glass);
        k.Box(new Vector3(at.X + size.X * 0.25f, 0.5f + size.Y * 0.42f, front), new Vector3(0.9f, 2f, 0.06f), Wood);
    }

    static void Office(MeshKit k, Vector3 at, Vector3 size, int floors, Color wall)
    {
        k.Box(at + new Vector3(0, size.Y / 2f, 0), size, wall);
        k.Box(at + new Vector3(0, size.Y + 0.25f, 0), new Vector3(size.X + 0.3f, 0.5f, size.Z + 0.3f), Frame);
        // Needs at least one floor; with zero the loop does not run and no windows are made. A 6 m
        // office with two floors gets glass 1.5 m high centred at 1.65 and 4.65 m.
        float floorHeight = size.Y / floors;
        float front = at.Z - size.Z / 2f - 0.04f, side = at.X - size.X / 2f - 0.04f;
        for (int f = 0; f < floors; f++)
        {
            float y = f * floorHeight + floorHeight * 0.55f;
            k.Box(new Vector3(at.X, y, front), new Vector3(size.X * 0.86f, floorHeight * 0.5f, 0.08f), Glass);
            // Glass goes on the front and the -x side only; the other two walls stay plain.
            k.Box(new Vector3(side, y, at.Z), new Vector3(0.08f, floorHeight * 0.5f, size.Z * 0.8f), Glass);
        }
        // The door stands 5 cm ahead of the ground-floor glass, so it covers the window strip
        // behind it.
        k.Box(new Vector3(at.X, 1.1f, front - 0.05f), new Vector3(1.8f, 2.2f, 0.08f), Frame);
        k.Box(new Vector3(at.X, 2.6f, front - 0.9f), new Vector3(3.2f, 0.15f, 1.8f), Frame);
    }

    static void Hall(MeshKit k, Vector3 at, Vector3 size, int docks, Color wall, Color band)
    {
        k.Box(at + new Vector3(0, size.Y / 2f, 0), size, wall);
        k.Box(at + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), Roof);
        float front = at.Z - size.Z / 2f;
        // The band hangs from the roof while the dock parts have fixed heights, so a hall lower
        // than about 6.85 m would have the band run into the dock canopies, whose tops are at 4.95
        // m.
        k.Box(new Vector3(at.X, size.Y - 1.2f, front - 0.05f), new Vector3(size.X, 1.4f, 0.1f), band);
        for (int r = 0; r < 3; r++)
            k.Box(at + new Vector3((r - 1) * size.X / 3.2f, size.Y + 0.7f, 0), new Vector3(size.X / 5f, 0.3f, size.Z * 0.6f), new Color(0.70f, 0.80f, 0.88f));
        // Loading docks: a raised platform with a door and a bumper each.
        float spacing = size.X / (docks + 1);
        // The platform is 1.2 m high, and the doors below start at that height: 2.9 - 3.4 / 2.
        k.Box(new Vector3(at.X, 0.6f, front - 1.2f), new Vector3(size.X * 0.96f, 1.2f, 2.4f), Concrete);
        for (int i = 0; i < docks; i++)
        {
            // Dividing by docks + 1 leaves a full gap at both ends. Four docks on a 32 m hall are
            // 6.4 m apart; the spacing must stay above the canopies' 3.6 m or they run together.
            float x = at.X - size.X / 2f + spacing * (i + 1);
            k.Box(new Vector3(x, 2.9f, front - 0.06f), new Vector3(3f, 3.4f, 0.12f), Door);
            k.Box(new Vector3(x, 4.8f, front - 0.5f), new Vector3(3.6f, 0.3f, 1f), Frame);
            // Rubber bumpers straddle the platform's edge at 2.4 m and stick out 12.5 cm.
            k.Box(new Vector3(x - 1.7f, 0.9f, front - 2.45f), new Vector3(0.3f, 0.5f, 0.15f), Tyre);
            k.Box(new Vector3(x + 1.7f, 0.9f, front - 2.45f), new Vector3(0.3f, 0.5f, 0.15f), Tyre);
            k.Flat(x - 1.9f, front - 18f, x - 1.75f, front - 2.4f, 0.075f, Line);
        }
    }

    static void Tower(MeshKit k, Vector3 at, Vector2 footprint, float height)
    {
        k.Box(at + new Vector3(0, height / 2f, 0), new Vector3(footprint.X, height, footprint.Y), Glass);
        // One frame band per 3.5 m storey, stopping below the roof: a 30 m tower gets eight, the
        // last at 28 m. They are 10 cm proud of the glass on every side.
        for (float y = 3.5f; y < height; y += 3.5f)
            k.Box(at + new Vector3(0, y, 0), new Vector3(footprint.X + 0.2f, 0.35f, footprint.Y + 0.2f), Frame);
        k.Box(at + new Vector3(0, height + 1f, 0), new Vector3(footprint.X * 0.6f, 2f, footprint.Y * 0.6f), Frame);
        // The sign's back sinks 5 cm into the front of the roof block, so it looks fixed to it.
        k.Box(at + new Vector3(0, height + 2.4f, -footprint.Y * 0.3f - 0.1f), new Vector3(footprint.X * 0.9f, 2.4f, 0.3f), Accent);
        k.Box(at + new Vector3(0, 2f, -footprint.Y / 2f - 2f), new Vector3(footprint.X * 0.8f, 0.3f, 4f), Frame);
    }

    static void FuelIsland(MeshKit k, Vector3 at)
    {
        k.Box(at + new Vector3(0, 0.15f, 0), new Vector3(8f, 0.3f, 2.5f), Kerb);
        // Stepping by 2 gives just -1 and 1, a mirrored pair; the posts below use the same loop.
        for (int i = -1; i <= 1; i += 2) k.Box(at + new Vector3(i * 2.2f, 0.9f, 0), new Vector3(0.9f, 1.5f, 0.7f), new Color(0.85f, 0.20f, 0.15f));
        // Posts end at 5.2 m, 10 cm inside the canopy, so no gap shows.
        for (int i = -1; i <= 1; i += 2) k.Box(at + new Vector3(i * 3.8f, 2.6f, 0), new Vector3(0.35f, 5.2f, 0.35f), Metal);
        k.Box(at + new Vector3(0, 5.4f, 0), new Vector3(11f, 0.6f, 6f), Line);
        k.Box(at + new Vector3(0, 5.4f, -3.02f), new Vector3(11f, 0.5f, 0.04f), Accent);
    }

    static void Van(MeshKit k, Vector3 at, float yaw)
    {
        var q = Quat.Euler(0, yaw, 0);
        // Turns a local offset by the yaw about the vehicle's origin. The boxes also get the yaw
        // themselves, as this moves only their centres; both must use the same angle.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        k.Box(P(0, 1.35f, 0.3f), new Vector3(2f, 1.9f, 4.2f), Line, yaw);
        k.Box(P(0, 1.05f, -2.2f), new Vector3(2f, 1.3f, 1.2f), Line, yaw);
        k.Box(P(0, 1.55f, -2.45f), new Vector3(1.8f, 0.6f, 0.7f), Glass, yaw);
        Wheels(k, at, q, -1.9f, 1.6f, 0.95f);
    }

    static void Truck(MeshKit k, Vector3 at, float yaw, Color paint, bool trailer)
    {
        var q = Quat.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        // The chassis is shorter with a trailer, since the load box of the rigid truck is not on
        // it.
        k.Box(P(0, 0.7f, 0), new Vector3(2.3f, 0.5f, trailer ? 6f : 7.5f), Frame, yaw);
        k.Box(P(0, 2.1f, -2.4f), new Vector3(2.4f, 2.4f, 2f), paint, yaw);
        k.Box(P(0, 2.6f, -3.42f), new Vector3(2.1f, 1f, 0.05f), Glass, yaw);
        if (trailer)
        {
            k.Box(P(0, 2.4f, 6.2f), new Vector3(2.5f, 2.8f, 11f), Concrete, yaw);
            // The stripe is 2 cm larger than the trailer in width and length, so its faces do not
            // coincide with the trailer's and flicker.
            k.Box(P(0, 2.4f, 6.2f), new Vector3(2.52f, 0.5f, 11.02f), paint, yaw);
            // Wheels places two axles per call; the same z twice puts them in one place, so this
            // and the next call show as two trailer axles.
            Wheels(k, at, q, 10f, 10f, 1.1f);
            Wheels(k, at, q, 8.6f, 8.6f, 1.1f);
        }
        else k.Box(P(0, 2.2f, 1.4f), new Vector3(2.45f, 2.6f, 5f), Line, yaw);
        Wheels(k, at, q, -2.2f, 2f, 1.1f);
    }

    static void Trailer(MeshKit k, Vector3 at, float yaw, Color body)
    {
        var q = Quat.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        // The origin is the middle of the trailer, unlike the trailer drawn by Truck, whose middle
        // is 6.2 m behind the truck's origin.
        k.Box(P(0, 2.4f, 0), new Vector3(2.5f, 2.8f, 12f), body, yaw);
        // A support leg from the ground to the underside at 1 m, holding up the end without
        // wheels.
        k.Box(P(0, 0.5f, -4.6f), new Vector3(0.3f, 1f, 0.3f), Frame, yaw);
        Wheels(k, at, q, 4.2f, 5.6f, 1.1f);
    }

    /// <summary>
    /// Front and rear are local z positions, and halfTrack runs from the middle line to the centre
    /// of a wheel. The centres are 0.5 m up, half the wheel's height.
    /// </summary>
    static void Wheels(MeshKit k, Vector3 at, Quaternion q, float front, float rear, float halfTrack)
    {
        foreach (float z in new[] { front, rear })
            for (int s = -1; s <= 1; s += 2)
                k.Box(at + Vector3.Transform(new Vector3(s * halfTrack, 0.5f, z), q), new Vector3(0.4f, 1f, 1f), Tyre);
    }

    static void Fence(MeshKit k, float hw, float hd)
    {
        var green = new Color(0.22f, 0.34f, 0.26f);
        // Draws one side, with Vector2.Y standing for world z. A gate side must run along x at
        // constant z, from below -5 to above 5, because its rails are cut at those two points.
        void Run(Vector2 a, Vector2 b, bool gate)
        {
            float len = Vector2.Distance(a, b);
            // Counts the gaps, about 3 m each and at least two; the loop sets one post more. A 24
            // m side gets eight gaps and nine posts.
            int posts = Math.Max(2, (int)(len / 3f));
            for (int i = 0; i <= posts; i++)
            {
                var p = Vector2.Lerp(a, b, i / (float)posts);
                // Leaves the 10 m gateway open: on the 24 m side the posts at x -3, 0 and 3 are
                // dropped.
                if (gate && MathF.Abs(p.X) < 5f) continue;
                k.Box(new Vector3(p.X, 0.9f, p.Y), new Vector3(0.12f, 1.8f, 0.12f), green);
            }
            if (!gate) { k.Beam(new Vector3(a.X, 1.7f, a.Y), new Vector3(b.X, 1.7f, b.Y), 0.08f, green); return; }
            k.Beam(new Vector3(a.X, 1.7f, a.Y), new Vector3(-5f, 1.7f, a.Y), 0.08f, green);
            k.Beam(new Vector3(5f, 1.7f, a.Y), new Vector3(b.X, 1.7f, b.Y), 0.08f, green);
        }
        Run(new Vector2(-hw, -hd), new Vector2(hw, -hd), gate: true);
        Run(new Vector2(hw, -hd), new Vector2(hw, hd), gate: false);
        Run(new Vector2(hw, hd), new Vector2(-hw, hd), gate: false);
        Run(new Vector2(-hw, hd), new Vector2(-hw, -hd), gate: false);
    }

    static void FlagPole(MeshKit k, Vector3 at)
    {
        k.Prism(at, 0.08f, 8f, 6, Metal);
        // Centred half its width from the pole, so the flag's edge meets the pole's axis.
        k.Box(at + new Vector3(0.9f, 7.3f, 0), new Vector3(1.8f, 1.1f, 0.04f), Accent);
    }

    static void Tree(MeshKit k, Vector3 at, float scale)
    {
        // Scale applies to the sizes and the crown's height but not to the position, so a tree
        // grows from its foot.
        k.Prism(at, 0.25f * scale, 2.5f * scale, 5, Wood);
        k.Blob(at + new Vector3(0, 3.6f * scale, 0), new Vector3(3.6f, 3.4f, 3.6f) * scale, Leaf);
    }
}
