/*
 * Adds the feature a piece's recipe asks for, after Run has laid the terrain, pavement and
 * scenery. Each feature method appends faces to the shared per-stretch kits and records paths,
 * markers, lamps, shades and solids in the model; Run sorts and converts the kits afterwards, so
 * geometry must be added before that. ServiceArea lays the slip road and forecourt on which the
 * station, restaurant or hotel then stands. Kits keep their current slot between calls, so code
 * that switches to slot 1 for glowing faces has to set it back to 0.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Content.Meshes.Roads;

// What stands beside the highway on the forward side: a junction to a town, a service area with a filling
// station, restaurant or hotel, and the toll plaza across both carriageways.
public sealed partial class PieceBuilder
{
    /// <summary>
    /// Heights are stacked to keep flat faces from flickering through each other: side-area ground
    /// at -0.05, pavement at 0, ramps at 0.03 and their paint 0.012 above that.
    /// </summary>
    const float RampY = 0.03f, RampWidth = 6f;
    static readonly float RampX = Highway.ShoulderEdge + 1.8f;

    /// <summary>The lane a ramp leaves from and returns to.</summary>
    static float RightLane => Highway.LaneCenter(1);

    /// <summary>
    /// The midpoint of each path segment chooses the kit, by x as well as z, so a ramp leaving the
    /// lit band moves over to the country's ground mesh. A path of n points gives n - 1 quads.
    /// </summary>
    void Surface(List<Vector3> path, float width, Color colour)
    {
        // Ribbons are cut per stretch so each piece of ramp lands in the stretch that lights it.
        var (left, right) = MeshKit.RibbonEdges(path, width, RampY);
        for (int i = 0; i + 1 < path.Count; i++)
            S((path[i].X + path[i + 1].X) * 0.5f, (path[i].Z + path[i + 1].Z) * 0.5f).Quad(left[i], left[i + 1], right[i + 1], right[i], colour);
    }

    void EdgeLines(List<Vector3> path, float width)
    {
        // Two ribbons narrower than the road bound the lines: at width 6 they reach 2.775 and
        // 2.625 from the centre, leaving a 0.15 wide line on each side, 0.225 in from the edge.
        var (outerL, outerR) = MeshKit.RibbonEdges(path, width - 0.45f, RampY + 0.012f);
        var (innerL, innerR) = MeshKit.RibbonEdges(path, width - 0.75f, RampY + 0.012f);
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var k = D((path[i].Z + path[i + 1].Z) * 0.5f);
            k.Quad(outerL[i], outerL[i + 1], innerL[i + 1], innerL[i], Palette.Paint);
            k.Quad(innerR[i], innerR[i + 1], outerR[i + 1], outerR[i], Palette.Paint);
        }
    }

    /// <summary>
    /// Walks the path and drops a numbered marker at the first point at least step metres after the
    /// previous one. Markers sit on existing path points, so spacing depends on how finely the path
    /// is cut: points at 0, 11, 22 and 33 with step 20 give markers at 0, 22 and 33.
    /// </summary>
    void Markers(string prefix, List<Vector3> path, float step)
    {
        float along = 0f, next = 0f;
        int n = 0;
        for (int i = 0; i < path.Count; i++)
        {
            if (i > 0) along += Vector3.Distance(path[i - 1], path[i]);
            // The small tolerance accepts a point that rounding left just short of the step; the
            // last point is kept whatever its distance, so the route reaches its end.
            if (along + 1e-3f < next && i < path.Count - 1) continue;
            // The heading comes from the neighbours on both sides, clamped at the ends. Atan2(x,
            // z) makes yaw 0 point along +z and 90 along +x.
            var f = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
            model.markers.Add(($"{prefix}/Waypoint {n++}", path[i], yaw));
            next = along + step;
        }
    }

    void Junction()
    {
        float lane = RightLane;
        // The control points make the ramp leave parallel to the highway and arrive square to it,
        // in the link road's lane at z = -3; the other ramp mirrors it at z = 3. These z values
        // are fixed, so the piece must be at least 400 m long to hold the ramps and their shoulder
        // tapers, which reach ±200.
        var off = Curves.Bezier(new(RampX, 0, -190f), new(RampX, 0, -110f), new(32f, 0, -3f), new(52f, 0, -3f));
        var on = Curves.Bezier(new(52f, 0, 3f), new(32f, 0, 3f), new(RampX, 0, 110f), new(RampX, 0, 190f));
        Surface(off, RampWidth, Palette.Asphalt);
        Surface(on, RampWidth, Palette.Asphalt);
        EdgeLines(off, RampWidth);
        EdgeLines(on, RampWidth);
        // Starts at x = 44, 8 m before the ramps end at 52, so the surfaces overlap and leave no
        // gap at the join.
        var link = Curves.Line(new(44f, 0, 0), new(Highway.ConnectionX, 0, 0), 11f);
        Surface(link, 13f, Palette.Asphalt);
        EdgeLines(link, 13f);
        for (float x = 50f; x < Highway.ConnectionX - 2f; x += 8f)
            D(0f).Flat(x, -0.08f, x + 4f, 0.08f, RampY + 0.012f, Palette.Paint);
        // Shoulder tapers the lorries cross onto the ramps.
        Surface(Curves.Line(new(Highway.ShoulderEdge + 0.5f, 0, -200f), new(Highway.ShoulderEdge + 0.5f, 0, -120f), 20f), 3f, Palette.Shoulder);
        Surface(Curves.Line(new(Highway.ShoulderEdge + 0.5f, 0, 120f), new(Highway.ShoulderEdge + 0.5f, 0, 200f), 20f), 3f, Palette.Shoulder);

        model.groundMaxX = Highway.ConnectionX + 10f;
        model.markers.Add(("Connection", new Vector3(Highway.ConnectionX, 0, 0), 90f));

        // Both routes meet the piece's ends on the same lane centre as the "Forward" path, so
        // traffic can pass between them and the neighbouring pieces.
        var enter = Curves.Join(Curves.Line(new(lane, 0, -half), new(RampX, 0, -190f), 10f), off, Curves.Line(new(52f, 0, -3f), new(Highway.ConnectionX, 0, -3f), 20f));
        var exit = Curves.Join(Curves.Line(new(Highway.ConnectionX, 0, 3f), new(52f, 0, 3f), 20f), on, Curves.Line(new(RampX, 0, 190f), new(lane, 0, half), 10f));
        model.paths["Enter"] = enter;
        model.paths["Exit"] = exit;
        Markers("Traffic Enter", enter, 20f);
        Markers("Traffic Exit", exit, 20f);
        model.markers.Add(("Enter/ExitRight", new Vector3(lane, 0, -half), 0f));
        // A point partway round the bend, with the yaw set by hand halfway between the headings 0
        // and 90; the exit turns from -90 to 0, hence -45.
        model.markers.Add(("Enter/TurnRight", off[off.Count * 3 / 5], 45f));
        model.markers.Add(("Exit/TurnRight", on[on.Count * 2 / 5], -45f));
        model.markers.Add(("Exit/Straight", new Vector3(lane, 0, half), 0f));

        // The exit sign before the ramp, the town's name beside the link road.
        RoadSign(new Vector3(RampX + 3.5f, 0, -185f), "EXIT", 6f, Palette.SignBlue);
        RoadSign(new Vector3(RampX + 5f, 0, 110f), "CITY", 7f);
        // Bushes in the ramp loops.
        for (int n = 0; n < 14; n++)
        {
            // Draws come from the piece's seeded generator, so their number and order decide the
            // layout. A rejected spot uses two draws, a kept one four.
            float x = Range(24f, 100f), z = Range(-160f, 160f) ;
            // Drops spots on the link road and within the curves of the ramps.
            if (MathF.Abs(z) < 14f || (x < 40f && MathF.Abs(z) < 90f)) continue;
            Sc(x, z).Blob(new Vector3(x, 0.9f, z), new Vector3(Range(3f, 6f), 2f, Range(3f, 6f)), Palette.Vary(Palette.Leaf, n));
        }
    }

    /// <summary>The slip road round a forecourt on the forward side, from the lane and back into it.</summary>
    void ServiceArea()
    {
        var off = Curves.Bezier(new(RampX, 0, -190f), new(RampX, 0, -135f), new(36f, 0, -120f), new(36f, 0, -80f));
        var along = Curves.Line(new(36f, 0, -80f), new(36f, 0, 80f), 20f);
        var back = Curves.Bezier(new(36f, 0, 80f), new(36f, 0, 120f), new(RampX, 0, 135f), new(RampX, 0, 190f));
        var road = Curves.Join(off, along, back);
        Surface(road, 7f, Palette.Asphalt);
        EdgeLines(road, 7f);
        Surface(Curves.Line(new(Highway.ShoulderEdge + 0.5f, 0, -200f), new(Highway.ShoulderEdge + 0.5f, 0, -140f), 20f), 3f, Palette.Shoulder);
        Surface(Curves.Line(new(Highway.ShoulderEdge + 0.5f, 0, 140f), new(Highway.ShoulderEdge + 0.5f, 0, 200f), 20f), 3f, Palette.Shoulder);
        for (float z = -80f; z < 80f; z += 20f)
        {
            // The forecourt is split at the lit band's edge because a face goes whole into one
            // kit. The sample x values 42 and 80 must stay on either side of that edge, and z + 1
            // keeps the lookup off a stretch boundary.
            S(42f, z + 1f).Flat(40f, z, Highway.LitBandHalfWidth, z + 20f, RampY, new Color(0.42f, 0.42f, 0.41f));
            S(80f, z + 1f).Flat(Highway.LitBandHalfWidth, z, 115f, z + 20f, RampY, new Color(0.42f, 0.42f, 0.41f));
        }
        model.groundMaxX = 120f;
        model.paths["Service"] = road;
        Markers("Traffic Service", road, 20f);
        model.markers.Add(("Service Entry", new Vector3(36f, 0, -80f), 0f));
        // Parking bays for lorries along the back of the forecourt.
        for (float z = -70f; z < 70f; z += 7f)
            D(z).Flat(100f, z - 0.08f, 112f, z + 0.08f, RampY + 0.012f, Palette.Paint);
        // Beside the slip road, clear of it: its posts are solid.
        RoadSign(new Vector3(RampX + 10f, 0, -185f), "SERVICES", 7f, Palette.SignBlue);
    }

    void FillingStation()
    {
        var k = D(0f);
        const float cx = 62f;
        k.Box(new Vector3(cx, 6.4f, 0), new Vector3(22f, 0.9f, 34f), Palette.White);
        k.Box(new Vector3(cx, 6.1f, 0), new Vector3(22.4f, 0.35f, 34.4f), new Color(0.1f, 0.45f, 0.3f));
        foreach (float dz in new[] { -12f, 0f, 12f })
            foreach (float dx in new[] { -6f, 6f })
            {
                k.Box(new Vector3(cx + dx, 3f, dz), new Vector3(0.5f, 6f, 0.5f), Palette.Steel);
                k.Box(new Vector3(cx + dx, 0.15f, dz), new Vector3(1.6f, 0.3f, 5f), Palette.Concrete);
                k.Box(new Vector3(cx + dx, 1.0f, dz + 1.2f), new Vector3(0.8f, 1.6f, 0.6f), new Color(0.85f, 0.2f, 0.15f));
                k.Box(new Vector3(cx + dx, 1.0f, dz - 1.2f), new Vector3(0.8f, 1.6f, 0.6f), new Color(0.85f, 0.2f, 0.15f));
            }
        k.slot = 1;
        // Hangs just under the canopy's coloured band, whose underside is at 5.925; the corner
        // order turns it to face down.
        k.Quad(new(cx - 10f, 5.9f, -16f), new(cx + 10f, 5.9f, -16f), new(cx + 10f, 5.9f, 16f), new(cx - 10f, 5.9f, 16f), Palette.Window);
        k.slot = 0;
        // The back wall is at x = 99, just short of the parking bays that start at 100.
        Building(new Vector3(92f, 0, 0), new Vector3(14f, 5f, 26f), new Color(0.9f, 0.9f, 0.88f), flatRoof: true);
        Pylon(new Vector3(44f, 0, -60f), 14f, new Color(0.1f, 0.45f, 0.3f));
        model.shades.Add(new Shade(new Vector2(cx, 0), new Vector2(11f, 17f), 0.4f, false));
        model.markers.Add(("Station Point", new Vector3(cx, 0, 0), 0f));
        model.lamps.Add(new Vector3(cx, 5.5f, -8f));
        model.lamps.Add(new Vector3(cx, 5.5f, 8f));
    }

    void Restaurant()
    {
        Building(new Vector3(86f, 0, 0), new Vector3(22f, 6f, 36f), new Color(0.86f, 0.6f, 0.38f), flatRoof: false);
        var k = D(0f);
        // Terrace with tables in front.
        for (int i = 0; i < 6; i++)
        {
            float z = -12f + i * 5f;
            k.Box(new Vector3(71f, 0.8f, z), new Vector3(1.4f, 0.08f, 1.4f), Palette.Wood);
            k.Prism(new Vector3(71f, 0, z), 0.08f, 0.8f, 4, Palette.DarkSteel);
            k.Cone(new Vector3(71f, 2.4f, z), 1.6f, 0.8f, 6, i % 2 == 0 ? new Color(0.85f, 0.2f, 0.2f) : Palette.White);
            k.Prism(new Vector3(71f, 0, z), 0.04f, 2.4f, 4, Palette.DarkSteel);
        }
        Pylon(new Vector3(44f, 0, -60f), 12f, new Color(0.8f, 0.35f, 0.1f));
        model.markers.Add(("Station Point", new Vector3(62f, 0, 0), 0f));
        model.lamps.Add(new Vector3(72f, 4f, 0));
    }

    void Hotel()
    {
        // Spans z -12 to 32 with its front at x = 79; four storeys of 4 m each.
        Building(new Vector3(88f, 0, 10f), new Vector3(18f, 16f, 44f), new Color(0.72f, 0.74f, 0.78f), flatRoof: true, storeys: 4);
        Building(new Vector3(70f, 0, -22f), new Vector3(10f, 4f, 10f), new Color(0.85f, 0.85f, 0.82f), flatRoof: true);
        Pylon(new Vector3(44f, 0, -60f), 16f, new Color(0.2f, 0.25f, 0.55f));
        model.markers.Add(("Station Point", new Vector3(62f, 0, 0), 0f));
        model.lamps.Add(new Vector3(74f, 4f, 10f));
    }

    /// <summary>
    /// Puts up a box whose base centre is at, with a roof, windows towards the road, a shade patch
    /// reaching 2 m past the walls and a solid of the wall size. The window heights count from
    /// zero, not from at.Y, so at has to lie at y = 0.
    /// </summary>
    void Building(Vector3 at, Vector3 size, Color wall, bool flatRoof, int storeys = 1)
    {
        var k = D(at.Z);
        k.slot = 0;
        k.Box(at + new Vector3(0, size.Y * 0.5f, 0), size, wall);
        if (flatRoof) k.Box(at + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), Palette.DarkSteel);
        else k.GableRoof(at + new Vector3(0, size.Y, 0), new Vector2(size.X, size.Z), 4f, Palette.Roof, wall);
        // Window bands on the side facing the road; they glow at night.
        k.slot = 1;
        float storey = size.Y / storeys;
        float x = at.X - size.X * 0.5f - 0.03f;
        for (int s = 0; s < storeys; s++)
            for (float z = at.Z - size.Z * 0.5f + 2f; z < at.Z + size.Z * 0.5f - 2f; z += 4f)
            {
                // Panes fill 35 to 75 percent of a storey: for the hotel's 4 m storeys, 1.4 to 3.0
                // and then 5.4 to 7.0.
                float y0 = s * storey + storey * 0.35f, y1 = s * storey + storey * 0.75f;
                k.Quad(new(x, y0, z + 2.6f), new(x, y1, z + 2.6f), new(x, y1, z), new(x, y0, z), Palette.Window);
            }
        k.slot = 0;
        model.shades.Add(new Shade(new Vector2(at.X, at.Z), new Vector2(size.X * 0.5f + 2f, size.Z * 0.5f + 2f), 0.5f, false));
        model.solids.Add((at + new Vector3(0, size.Y * 0.5f, 0), size));
    }

    void Pylon(Vector3 at, float height, Color colour)
    {
        var k = D(at.Z);
        k.Box(at + new Vector3(0, height * 0.5f, 0), new Vector3(1f, height, 3f), Palette.DarkSteel);
        // The board covers height - 3.75 to height - 0.25, so a 14 m pylon shows it from 10.25 to
        // 13.75.
        k.Box(at + new Vector3(0, height - 2f, 0), new Vector3(1.3f, 3.5f, 4f), colour);
    }

    void TollGate()
    {
        var k = D(0f);
        // The canopy across both carriageways, on posts between the booths.
        k.Box(new Vector3(0, 7f, 0), new Vector3(32f, 1.2f, 16f), Palette.White);
        k.Box(new Vector3(0, 6.3f, 0), new Vector3(32.4f, 0.3f, 16.4f), Palette.Hazard);
        foreach (float s in new[] { -1f, 1f })
            foreach (float bx in Highway.TollIslands)
            {
                float x = s * bx;
                k.Box(new Vector3(x, 0.15f, 0), new Vector3(Highway.TollIslandWidth, 0.3f, 14f), Palette.Concrete);
                k.Box(new Vector3(x, 1.6f, 0), new Vector3(Highway.TollIslandWidth - 0.2f, 2.8f, 3.2f), new Color(0.85f, 0.85f, 0.82f));
                k.Box(new Vector3(x, 4.6f, 0), new Vector3(0.4f, 3.4f, 0.4f), Palette.Steel);
                for (int stripe = 0; stripe < 3; stripe++)
                    k.Box(new Vector3(x, 0.45f, -6.5f + stripe * 0.01f), new Vector3(Highway.TollIslandWidth + 0.05f, 0.3f, 0.4f), stripe % 2 == 0 ? Palette.Hazard : Palette.DarkSteel);
                // One solid covers the whole island and its booth, leaving the lanes between
                // islands open.
                model.solids.Add((new Vector3(x, 1.5f, 0), new Vector3(Highway.TollIslandWidth, 3f, 14f)));
            }
        k.slot = 1;
        k.Quad(new(-15f, 6.1f, -7f), new(15f, 6.1f, -7f), new(15f, 6.1f, 7f), new(-15f, 6.1f, 7f), Palette.Window);
        k.slot = 0;
        // Where the barrier arms stand: the forward lanes before the canopy, the other way behind it.
        for (int lane = 0; lane < 2; lane++)
        {
            model.markers.Add(($"Toll Barrier {lane}", new Vector3(Highway.TollLaneCenter(lane), 1f, -7.5f), 0f));
            model.markers.Add(($"Toll Barrier Back {lane}", new Vector3(-Highway.TollLaneCenter(lane), 1f, 7.5f), 180f));
        }
        // In front of the forward arms, 4.5 m before them, on the line between the two lanes.
        model.markers.Add(("Toll Point", new Vector3(Highway.LaneDivider, 0, -12f), 0f));
        model.shades.Add(new Shade(Vector2.Zero, new Vector2(16f, 8f), 0.4f, false));
        // Lamps skips the 20 m either side of the plaza, so the canopy brings its own lights.
        model.lamps.Add(new Vector3(-4f, 5.8f, 0));
        model.lamps.Add(new Vector3(4f, 5.8f, 0));
        RoadSign(new Vector3(16.5f, 0, -150f), "TOLL", 6f, Palette.SignBlue);
    }
}
