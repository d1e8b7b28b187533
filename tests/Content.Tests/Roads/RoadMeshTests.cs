/*
 * Checks the mesh builders without a scene: low-poly shapes, light-map coordinates, finished
 * highway pieces and a town. The shape tests fill a MeshKit, turn it into a Mesh and pass it to
 * AssertFacesPointAwayFrom; the piece and town tests call PieceBuilder or TownBuilder and read the
 * meshes, markers and paths of the model they get back. A piece is modelled about its middle, Z
 * from −200 to 200 and X from −250 to 250, and the numbers in the piece tests are in that frame.
 * The tests share only a colour and the static helpers, so their order does not matter.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Meshes.Towns;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Tests.Roads;

/// <summary>The road world's mesh builders are pure functions: counts, facing, bounds and the joins between pieces.</summary>
public class RoadMeshTests : ContentTest
{
    static readonly Color grey = Color.gray;

    /// <summary>
    /// Works for shapes whose faces can be told from one inner point: the line from that point to a
    /// face's centre must agree with the face's winding and with its stored normal. A hollow or
    /// strongly bent shape could fail with correct faces, so choose the point with care.
    /// </summary>
    static void AssertFacesPointAwayFrom(Mesh m, Vector3 inside)
    {
        var v = m.vertices; var n = m.normals; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The cross product takes its direction from the vertex order, so swapping two indices
            // of a triangle flips its sign and fails the winding check even when the stored normal
            // is right.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, centre - inside) > 0f, $"face {i / 3} of {m.name} winds inwards");
            Assert.True(Vector3.Dot(n[t[i]], centre - inside) > 0f, $"normal of face {i / 3} of {m.name} points inwards");
        }
    }

    /// <summary>
    /// Name, build call, expected vertex count and a point inside the shape. The counts suit faces
    /// that do not share corners, which flat shading needs: a box with its bottom has 6 × 4 = 24, a
    /// six-sided cone without a base 6 × 3 = 18. The beam's inner point is the middle of its two
    /// ends, and the cone's sits low, where the cone is wide.
    /// </summary>
    public static TheoryData<string, Action<MeshKit>, int, Vector3> Shapes => new()
    {
        { "box", k => k.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), grey, 30f, bottom: true), 24, new Vector3(0, 1, 0) },
        { "cone", k => k.Cone(Vector3.Zero, 1f, 3f, 6, grey), 18, new Vector3(0, 0.8f, 0) },
        { "prism", k => k.Prism(Vector3.Zero, 1f, 3f, 6, grey), 24, new Vector3(0, 1.5f, 0) },
        { "blob", k => k.Blob(new Vector3(0, 2, 0), new Vector3(4, 3, 4), grey), 36, new Vector3(0, 2, 0) },
        { "beam", k => k.Beam(new Vector3(0, 1, 0), new Vector3(3, 2, 4), 0.3f, grey), 16, new Vector3(1.5f, 1.5f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Low_poly_shapes_face_outwards(string name, Action<MeshKit> build, int vertices, Vector3 inside)
    {
        var kit = new MeshKit();
        build(kit);
        var m = kit.ToMesh(name);
        Assert.Equal(vertices, m.vertexCount);
        Assert.Equal(m.vertexCount, m.colors.Length);
        AssertFacesPointAwayFrom(m, inside);
    }

    [Fact]
    public void Gable_roof_slopes_face_up_and_out()
    {
        // The ridge must stand at 5 + 3 = 8, the base height plus the rise. The width comes out at
        // 8.6 for a body of 8, so the roof has to overhang the walls by 0.6 in total.
        var kit = new MeshKit();
        kit.GableRoof(new Vector3(0, 5, 0), new Vector2(8, 12), 3f, grey, grey);
        var m = kit.ToMesh("roof");
        Assert.Equal(8.6f, m.bounds.size.X, 2);
        Assert.Equal(8f, m.bounds.max.Y, 3);
        AssertFacesPointAwayFrom(m, new Vector3(0, 5.5f, 0));
    }

    [Fact]
    public void Ribbon_follows_its_path_facing_up_and_shares_its_edges()
    {
        // The curve leaves along Z and arrives along X, so the ribbon is tested through a
        // right-angle bend, where edges offset along a fixed axis would pinch the width.
        var path = Curves.Bezier(new(0, 0, 0), new(0, 0, 30), new(10, 0, 40), new(40, 0, 40));
        var (left, right) = MeshKit.RibbonEdges(path, 6f, 0.1f);
        for (int i = 0; i < path.Count; i++)
        {
            // The width is measured between the edge points of the same path index, and their
            // midpoint must be the path point lifted to the ribbon's height.
            Assert.Equal(6f, Vector3.Distance(left[i], right[i]), 3);
            Assert.True(Vector3.Distance(path[i] with { Y = 0.1f }, (left[i] + right[i]) * 0.5f) < 1e-4f);
        }
        var kit = new MeshKit();
        kit.Ribbon(path, 6f, 0.1f, grey);
        var m = kit.ToMesh("ramp");
        // Four vertices for each step of the path: neighbouring quads meet at equal positions but
        // keep their own vertices.
        Assert.Equal((path.Count - 1) * 4, m.vertexCount);
        Assert.All(m.normals, n => Assert.True(n.Y > 0.99f));
        // The path ends heading along X, so its last cross edge should lie at X = 40. An edge 3 m
        // to either side that was turned by more than about 2° would pass 40.1.
        Assert.InRange(m.bounds.max.X, 40f, 40.1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(8.1f, -150f)]
    [InlineData(-29.9f, 199f)]
    [InlineData(120f, 10f)]
    [InlineData(-250f, -200f)]
    public void Light_map_space_maps_ground_points_both_ways(float x, float z)
    {
        // Across the road the mapping is uneven: x = 30 must land at u = 0.85, where an even
        // spread over 500 m would give 0.56. The cases therefore lie on both sides of 30, such as
        // −29.9 and 120, so that the way back is tried in the fine and the coarse part.
        var space = Highway.Space(Highway.PieceLength);
        var uv = space.ToUv(x, z);
        Assert.InRange(uv.X, 0f, 1f);
        Assert.InRange(uv.Y, 0f, 1f);
        var back = space.FromUv(uv.X, uv.Y);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(z, back.Y, 2);
        // The road gets most of the texels.
        Assert.Equal(0.5f + 0.5f * 0.7f, space.ToUv(30f, 0).X, 4);
    }

    public static TheoryData<RoadLook, RoadFeature> Kinds => new()
    {
        { RoadLook.Fields, RoadFeature.None }, { RoadLook.Forest, RoadFeature.None }, { RoadLook.Hills, RoadFeature.None },
        { RoadLook.Bridge, RoadFeature.None }, { RoadLook.Fields, RoadFeature.Junction }, { RoadLook.Fields, RoadFeature.Station },
        { RoadLook.Forest, RoadFeature.Restaurant }, { RoadLook.Hills, RoadFeature.Hotel }, { RoadLook.Fields, RoadFeature.TollGate },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_piece_is_four_stretches_of_coarse_ground_and_fine_details_within_its_footprint(RoadLook look, RoadFeature feature)
    {
        // The seed is fixed, so a failing case builds the same piece again. The model's lists run
        // in parallel: index i is the same stretch in surfaces, groundLeft and groundRight.
        var m = PieceBuilder.Build(new PieceSpec("test", look, feature, seed: 3));
        Assert.Equal(4, m.surfaces.Count);
        Assert.Equal(4, m.details.Count);
        Assert.Equal(4, m.detailsFar.Count);
        Assert.Equal(4, m.scenery.Count);
        Assert.Equal(4, m.sceneryFar.Count);
        // From afar fewer faces, but the same things: every far stretch keeps its lamp heads.
        Assert.True(m.detailsFar.Sum(d => d.triangleCount) < m.details.Sum(d => d.triangleCount));
        // Equality is allowed here, unlike for the details, because a piece without scenery has 0
        // triangles in both sums.
        Assert.True(m.sceneryFar.Sum(d => d.triangleCount) <= m.scenery.Sum(d => d.triangleCount));
        // Submesh 1 holds the glowing faces. Its index count is compared over the whole piece and
        // must not drop in the far meshes, or lights would vanish with distance.
        Assert.Equal(m.details.Sum(d => d.GetTriangles(1).Length), m.detailsFar.Sum(d => d.GetTriangles(1).Length));
        for (int i = 0; i < 4; i++)
        {
            // The band along the road that lamps and headlights reach, and the country either side of it, which
            // they do not: together the piece's full width.
            var s = m.surfaces[i];
            // A side mesh may be empty, and its bounds would then say nothing, so only meshes with
            // vertices count towards the width.
            var ground = new[] { s, m.groundLeft[i], m.groundRight[i] }.Where(g => g.vertexCount > 0).ToList();
            Assert.InRange(ground.Min(g => g.bounds.min.X), -250.01f, -249f);
            Assert.InRange(ground.Max(g => g.bounds.max.X), 249f, 250.01f);
            // The lit band must reach at least 13 m out from the middle and may pass its nominal
            // edge by up to 8 m; the side grounds get the same 8 m of slack towards the road.
            Assert.InRange(s.bounds.min.X, -Highway.LitBandHalfWidth - 8f, -13f);
            Assert.InRange(s.bounds.max.X, 13f, Highway.LitBandHalfWidth + 8f);
            if (m.groundLeft[i].vertexCount > 0) Assert.True(m.groundLeft[i].bounds.max.X <= -Highway.LitBandHalfWidth + 8f);
            if (m.groundRight[i].vertexCount > 0) Assert.True(m.groundRight[i].bounds.min.X >= Highway.LitBandHalfWidth - 8f);
            foreach (var g in ground)
            {
                // Big faces: the renderer lights them per pixel, so the lamps' pools show on the road.
                Assert.True(Area(g) / g.triangleCount > 4f, $"{g.name} is not coarse");
                Assert.Equal(g.vertexCount, g.uv2.Length);
                Assert.All(g.uv2, uv => { Assert.InRange(uv.X, 0f, 1f); Assert.InRange(uv.Y, 0f, 1f); });
            }
        }
        foreach (var d in m.details)
        {
            Assert.Equal(2, d.subMeshCount);
            Assert.NotEmpty(d.GetTriangles(0));
            // Tree crowns at the ends may lean a little over the next piece.
            Assert.InRange(d.bounds.min.Z, -206f, 200f);
            Assert.InRange(d.bounds.max.Z, -200f, 206f);
        }
        // Lamps every 50 m on the median, so the pools run on from piece to piece.
        var median = m.lamps.Where(l => l.X == 0f).ToList();
        // Eight lamps at 50 m fill the 400 m piece, at ±25, ±75, ±125 and ±175. Across a join the
        // gap stays the same: from 175 to the next piece's −175, which is 225 here, is 50 m again.
        // Lamps off the median are left out by X == 0.
        Assert.Equal(8, median.Count);
        Assert.All(median, l => Assert.Equal(25f, MathF.Abs(l.Z) % 50f, 3));
        Assert.True(m.details.Sum(d => d.GetTriangles(1).Length) > 0, "no lamp lenses or windows to glow");
    }

    [Fact]
    public void Every_look_meets_the_same_ground_at_the_piece_ends()
    {
        // Collects the height of the ground vertices on both end lines, keyed by exact X and Z.
        // Only the ground beyond 14 m and short of 95 m from the middle counts; a later vertex at
        // the same place replaces an earlier one.
        Dictionary<(float, float), float> Ends(PieceModel m)
        {
            var ends = new Dictionary<(float, float), float>();
            foreach (var s in m.surfaces.Concat(m.groundLeft).Concat(m.groundRight))
                foreach (var v in s.vertices)
                    if (MathF.Abs(MathF.Abs(v.Z) - 200f) < 0.01f && MathF.Abs(v.X) > 14f && MathF.Abs(v.X) < 95f && MathF.Abs(v.Y) < 50f)
                        ends[(v.X, v.Z)] = v.Y;
            return ends;
        }
        var reference = Ends(PieceBuilder.Build(new PieceSpec("fields", RoadLook.Fields)));
        Assert.NotEmpty(reference);
        // A height is compared only where the other look has a vertex at the very same X and Z as
        // the plain fields piece, and on the negative X side only if it lies above −6. Any two
        // pieces can follow each other only if these heights agree, here to 6 cm, or a step would
        // show at the join.
        foreach (var (look, feature) in new[] { (RoadLook.Forest, RoadFeature.None), (RoadLook.Hills, RoadFeature.None), (RoadLook.Bridge, RoadFeature.None), (RoadLook.Fields, RoadFeature.Junction) })
            foreach (var (key, y) in Ends(PieceBuilder.Build(new PieceSpec("other", look, feature, seed: 9))))
                if (reference.TryGetValue(key, out var want) && (key.Item1 > 0f || y > -6f))
                    Assert.True(MathF.Abs(want - y) < 0.06f, $"{look}/{feature} meets the ground at {key} at {y}, not {want}");
    }

    [Fact]
    public void A_junction_has_its_connection_ramps_lines_and_command_points()
    {
        var m = PieceBuilder.Build(new PieceSpec("junction", RoadLook.Fields, RoadFeature.Junction));
        // Single also fails on a second marker of this name, so the point where a town is joined
        // on stays unambiguous.
        var connection = m.markers.Single(k => k.name == "Connection");
        Assert.Equal(new Vector3(Highway.ConnectionX, 0, 0), connection.position);
        Assert.Equal(90f, connection.yaw);
        // The order matters as well as the names, since a route reads its commands in sequence.
        // The traffic markers start with \"Traffic \", so the StartsWith filter leaves them out.
        Assert.Equal(new[] { "Enter/ExitRight", "Enter/TurnRight", "Exit/TurnRight", "Exit/Straight" },
            m.markers.Where(k => k.name.StartsWith("Enter/") || k.name.StartsWith("Exit/")).Select(k => k.name));
        // The enter line runs from the highway to the connection, the exit line back; both stay on the forward side.
        Assert.Equal(-200f, m.paths["Enter"][0].Z);
        Assert.Equal(Highway.ConnectionX, m.paths["Enter"][^1].X, 3);
        Assert.Equal(Highway.ConnectionX, m.paths["Exit"][0].X, 3);
        Assert.Equal(200f, m.paths["Exit"][^1].Z);
        Assert.All(m.paths["Enter"].Concat(m.paths["Exit"]), p => Assert.True(p.X > 0f));
        Assert.True(m.markers.Count(k => k.name.StartsWith("Traffic Enter/")) >= 10);
        Assert.True(m.markers.Count(k => k.name.StartsWith("Traffic Exit/")) >= 10);
        Assert.True(m.groundMaxX >= Highway.ConnectionX);
    }

    [Fact]
    public void A_town_has_two_yards_with_room_for_truck_and_trailer_and_routes_to_them()
    {
        var town = TownBuilder.Build(new TownSpec("Testford", 7));
        Assert.Equal(new[] { 1, 2 }, town.points.Select(p => p.id));
        foreach (var p in town.points)
        {
            // Nothing solid on the truck and trailer's places or on the 24 × 5.4 m parking bay.
            foreach (var (center, size) in town.solids)
            {
                // The bay's long side runs along X. The truck and trailer are tested as one box,
                // 36 m long and centred between their two start places.
                Assert.False(Overlaps(center, size, p.parking, new Vector3(24f, 4f, 5.4f)), $"a solid stands on point {p.id}'s bay");
                Assert.False(Overlaps(center, size, (p.start + p.trailer) * 0.5f, new Vector3(36f, 4f, 3f)), $"a solid stands on point {p.id}'s truck");
            }
            Assert.Equal(p.start, p.exitPath[0]);
            Assert.Equal(TownBuilder.GateZ, p.exitPath[^1].Z, 3);
            Assert.Equal(TownBuilder.GateZ, p.enterPath[0].Z, 3);
            Assert.Equal(p.parking, p.enterPath[^1]);
            Assert.Equal("Stop", p.enterCommands[^1].command);
            Assert.True(p.exitCommands.Count >= 2);
        }
        // The town's own Z = 0 is where it meets the junction, so the incoming line must start
        // there and the outgoing one end there, or the route would break at the join.
        Assert.Equal(0f, town.connectionEnter[0].Z);
        Assert.Equal(0f, town.connectionExit[^1].Z);
        Assert.True(town.lamps.Count >= 10);
        Assert.Equal(town.surfaces.Count, town.details.Count);
    }

    /// <summary>
    /// Compares footprints only; height is ignored. Doubling the distance saves halving the sizes:
    /// widths 24 and 2 with centres 12 apart give 24 &lt; 26, an overlap, while 13 apart gives 26
    /// &lt; 26, so boxes that just touch do not count.
    /// </summary>
    static bool Overlaps(Vector3 ca, Vector3 sa, Vector3 cb, Vector3 sb)
        => MathF.Abs(ca.X - cb.X) * 2f < sa.X + sb.X && MathF.Abs(ca.Z - cb.Z) * 2f < sa.Z + sb.Z;

    /// <summary>
    /// Half the length of the cross product of two sides is a triangle's area. Divided by the
    /// triangle count, the sum gives the mean face size that the coarseness check uses.
    /// </summary>
    static float Area(Mesh m)
    {
        float a = 0f;
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3) a += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f;
        return a;
    }
}
