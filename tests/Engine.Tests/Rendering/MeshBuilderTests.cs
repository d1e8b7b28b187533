/*
 * Checks the mesh builders, and the release of mesh and texture data, against values worked out by
 * hand. A builder case is a name that Build turns into a mesh, so the count and winding theories
 * share one set of shapes. Winding is judged by comparing each triangle's cross product with its
 * vertex normals, and merged meshes go through the same check. The release tests then follow data
 * through being dropped, kept, set again or painted anew.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Runs left to right, 8 m wide, and gives a surface that faces up.
    /// </summary>
    static readonly Vector2[] roadProfile = { new(-4f, 0f), new(4f, 0f) };
    /// <summary>
    /// An open profile: up the left side, over the top and down the right, with no segment along
    /// the bottom. Four points therefore make three strips.
    /// </summary>
    static readonly Vector2[] kerbProfile = { new(0f, 0f), new(0f, 0.2f), new(0.3f, 0.2f), new(0.3f, 0f) };
    static readonly Vector3[] straight = { new(0, 0, 0), new(0, 0, 10), new(0, 0, 20) };
    /// <summary>
    /// Turns right and climbs in its second half, so the winding check also meets a path that is
    /// not straight.
    /// </summary>
    static readonly Vector3[] bent = { new(0, 0, 0), new(0, 0, 10), new(2, 1, 20) };

    /// <summary>
    /// Triangles are counted whole, not as indices. The open cylinder shows the side alone: 8
    /// segments take 9 vertices per ring, as the seam position is repeated, so 18 vertices and 16
    /// triangles; the caps add as many again. An extrusion gives each profile segment its own two
    /// vertices per path point, so the kerb has 3 segments × 2 × 3 points = 18.
    /// </summary>
    public static TheoryData<string, int, int, Vector3, Vector3> Shapes => new()
    {
        // name, vertices, triangles, bounds min, bounds max
        { "box", 24, 12, new(-1f, -0.5f, -2f), new(1f, 0.5f, 2f) },
        { "cylinder", 2 * 9 + 2 * 9, 2 * 8 + 2 * 8, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { "cylinder-open-x", 2 * 9, 2 * 8, new(-1f, -0.5f, -0.5f), new(1f, 0.5f, 0.5f) },
        { "plane", 4 * 3, 3 * 2 * 2, new(-3f, 0f, -2f), new(3f, 0f, 2f) },
        { "quad", 4, 2, new(-1f, -0.5f, 0f), new(1f, 0.5f, 0f) },
        // Profile x is to the right of the path: +X when it runs along +Z.
        { "road", 2 * 3, 2 * 2, new(-4f, 0f, 0f), new(4f, 0f, 20f) },
        { "kerb", 3 * 2 * 3, 3 * 2 * 2, new(0f, 0f, 0f), new(0.3f, 0.2f, 20f) },
    };

    /// <summary>
    /// Turns a case name into a mesh. An unlisted name throws, so a new row in Shapes or a new
    /// InlineData name needs an arm here too.
    /// </summary>
    static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 1f, 4f)),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 8),
        "cylinder-open-x" => MeshBuilder.Cylinder(0.5f, 2f, 8, caps: false, axis: Vector3.UnitX),
        "plane" => MeshBuilder.Plane(6f, 4f, 3, 2),
        "quad" => MeshBuilder.Quad(2f, 1f),
        "road" => MeshBuilder.Extrude(roadProfile, straight),
        "kerb" => MeshBuilder.Extrude(kerbProfile, straight),
        "bent-kerb" => MeshBuilder.Extrude(kerbProfile, bent),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Builders_give_expected_counts_unit_normals_and_bounds(string name, int vertices, int triangles, Vector3 min, Vector3 max)
    {
        var m = Build(name);
        Assert.Equal(vertices, m.vertexCount);
        Assert.Equal(triangles, m.triangleCount);
        // Normals and UVs run parallel to the vertices, one entry for each.
        Assert.Equal(vertices, m.normals.Length);
        Assert.Equal(vertices, m.uv.Length);
        foreach (var n in m.normals) Assert.Equal(1f, n.Length(), 4);
        // The tolerance limits the distance between the two corners, so errors on the three axes
        // add up within it.
        AssertClose(min, m.bounds.min, 0.02f);
        AssertClose(max, m.bounds.max, 0.02f);
    }

    /// <summary>
    /// Includes the bent kerb, which has no row of expected counts or bounds and is checked for
    /// winding only.
    /// </summary>
    [Theory]
    [InlineData("box"), InlineData("cylinder"), InlineData("cylinder-open-x"), InlineData("plane"), InlineData("quad")]
    [InlineData("road"), InlineData("kerb"), InlineData("bent-kerb")]
    public void Every_triangle_winds_clockwise_towards_its_normals(string name)
    {
        var m = Build(name);
        AssertWindingMatchesNormals(m);
    }

    [Fact]
    public void Box_faces_point_away_from_its_centre()
    {
        var center = new Vector3(5f, 1f, -2f);
        var m = MeshBuilder.Box(Vector3.One, center);
        // A unit box has its faces 0.5 from the centre, so a corner's offset measured along its
        // face normal is 0.5; 0.49 leaves room for rounding. The centre is off the origin so that
        // offsets must be taken from it.
        for (int i = 0; i < m.vertexCount; i++)
            Assert.True(Vector3.Dot(m.normals[i], m.vertices[i] - center) > 0.49f);
        // Four vertices per face share one of the six axis normals.
        Assert.Equal(6, m.normals.Distinct().Count());
    }

    [Fact]
    public void Road_surface_faces_up_and_its_uv_runs_along_the_path_in_metres()
    {
        var m = MeshBuilder.Extrude(roadProfile, new[] { Vector3.Zero, new Vector3(0, 0, 10) }, uvScale: new Vector2(0.5f, 0.1f));
        foreach (var n in m.normals) AssertClose(Vector3.UnitY, n, 1e-5f);
        Assert.Equal(1f, m.uv.Max(u => u.Y), 4);   // 10 m × 0.1
        Assert.Equal(4f, m.uv.Max(u => u.X), 4);   // 8 m wide × 0.5
    }

    [Fact]
    public void Extrusion_with_too_few_points_is_empty_and_logged()
    {
        var logs = new List<LogEntry>();
        Action<LogEntry> h = logs.Add;
        // The log event is static and this class does not derive from EngineTest, so the finally
        // block must detach the listener or it would go on collecting during later tests.
        Log.written.AddListener(h);
        try
        {
            // A single point gives the path no length to extrude along. The result is an empty
            // mesh, not null or an exception.
            var m = MeshBuilder.Extrude(roadProfile, new[] { Vector3.Zero });
            Assert.Equal(0, m.vertexCount);
            Assert.Contains(logs, e => e.level == LogLevel.Warning && e.message.Contains("Extrude"));
        }
        finally { Log.written.RemoveListener(h); }
    }

    [Fact]
    public void Merge_moves_parts_keeps_faces_outwards_under_mirroring_and_groups_slots()
    {
        var box = MeshBuilder.Box(Vector3.One);
        // System.Numerics applies the left matrix first, so the second box is mirrored about its
        // own centre and then moved to x = -10. The last argument is the slot: both boxes share 0
        // and the quad takes 1.
        var merged = MeshBuilder.Merge(
            new MeshPart(box, Matrix4x4.CreateTranslation(10, 0, 0), 0),
            new MeshPart(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), 0),
            new MeshPart(MeshBuilder.Quad(), Matrix4x4.CreateTranslation(0, 5, 0), 1));

        Assert.Equal(24 + 24 + 4, merged.vertexCount);
        Assert.Equal(2, merged.subMeshCount);
        // GetTriangles returns indices, three per triangle: a box has 12 triangles, so 36 indices,
        // and the quad has 2, so 6.
        Assert.Equal(2 * 36, merged.GetTriangles(0).Length);
        Assert.Equal(6, merged.GetTriangles(1).Length);
        // The mirrored box sets the lowest x at -10 - 0.5, and the quad sets the highest y at 5 +
        // 0.5.
        AssertClose(new Vector3(-10.5f, -0.5f, -0.5f), merged.bounds.min, 1e-4f);
        AssertClose(new Vector3(10.5f, 5.5f, 0.5f), merged.bounds.max, 1e-4f);
        // Mirroring reverses the turn of a triangle, so this fails unless the merge also swaps the
        // index order of the mirrored part.
        AssertWindingMatchesNormals(merged);
        // The mirrored box's normals still point away from its own centre.
        for (int i = 24; i < 48; i++)
            Assert.True(Vector3.Dot(merged.normals[i], merged.vertices[i] - new Vector3(-10, 0, 0)) > 0f);
    }

    [Fact]
    public void Colour_and_uv_scaling_return_changed_copies()
    {
        var plane = MeshBuilder.Plane(1, 1);
        var red = MeshBuilder.WithColor(plane, Color.red);
        var tiled = MeshBuilder.ScaleUV(plane, new Vector2(4, 2));
        Assert.Empty(plane.colors);
        Assert.All(red.colors, c => Assert.Equal(Color.red, c));
        // Folding with Vector2.Max takes the largest x and y separately. The plane's UVs reach (1,
        // 1), so scaling by (4, 2) must reach (4, 2), while the source plane below still ends at
        // one.
        Assert.Equal(new Vector2(4, 2), tiled.uv.Aggregate(Vector2.Max));
        Assert.Equal(Vector2.One, plane.uv.Aggregate(Vector2.Max));
        Assert.All(MeshBuilder.Box(Vector3.One, default, Color.blue).colors, c => Assert.Equal(Color.blue, c));
    }

    [Fact]
    public void Top_down_light_map_uvs_spread_the_mesh_over_the_unit_square()
    {
        var road = MeshBuilder.Extrude(roadProfile, straight);
        var lit = MeshBuilder.WithTopDownLightmapUV(road);
        Assert.Empty(road.uv2);
        Assert.Equal(lit.vertexCount, lit.uv2.Length);
        Assert.Equal(Vector2.Zero, lit.uv2.Aggregate(Vector2.Min));
        Assert.Equal(Vector2.One, lit.uv2.Aggregate(Vector2.Max));
        // The vertex 10 m along the 20 m road and on its left edge.
        int i = Array.FindIndex(lit.vertices, p => p == new Vector3(-4, 0, 10));
        // The road spans x from -4 to 4 and z from 0 to 20, so this vertex maps to (0 / 8, 10 /
        // 20). Had no vertex matched, the index would be -1 and the lookup would throw.
        Assert.Equal(new Vector2(0f, 0.5f), lit.uv2[i]);
    }

    [Fact]
    public void Recalculated_normals_of_a_plane_point_up_and_setting_data_marks_the_mesh_changed()
    {
        var m = MeshBuilder.Plane(2, 2, 2, 2);
        int v = m.version;
        // Dropping the normals first means those checked below can only come from the
        // recalculation.
        m.normals = null;
        m.RecalculateNormals();
        foreach (var n in m.normals) AssertClose(Vector3.UnitY, n, 1e-5f);
        Assert.True(m.version > v);
    }

    /// <summary>
    /// Requires the cross product of the edges b - a and c - a to point the same way as the sum of
    /// the corner normals. For example, corners (0,0,0), (0,0,1), (1,0,0) give +Y. Summing allows
    /// for smooth normals that differ between corners; a triangle without area gives zero and
    /// fails.
    /// </summary>
    static void AssertWindingMatchesNormals(Mesh m)
    {
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = m.vertices[t[i]]; var b = m.vertices[t[i + 1]]; var c = m.vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var n = m.normals[t[i]] + m.normals[t[i + 1]] + m.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{m.name}: triangle {i / 3} faces away from its normals");
        }
    }

    /// <summary>
    /// Compares by distance, and a NaN fails because the comparison is then false. Internal because
    /// the renderer tests use it as well.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

public class MeshReleaseTests : EngineTest
{
    [Fact]
    public void A_released_mesh_keeps_its_counts_and_bounds_and_new_arrays_make_it_whole()
    {
        var m = MeshBuilder.Box(new System.Numerics.Vector3(2, 1, 4));
        // Taken before the release, because afterwards the arrays are empty and the counts can no
        // longer be read from them.
        int vertices = m.vertexCount, triangles = m.triangleCount;
        var bounds = m.bounds;
        int version = m.version;
        m.Release();
        Assert.True(m.isReleased);
        Assert.Empty(m.vertices);
        Assert.Empty(m.GetTriangles(0));
        Assert.Equal((vertices, triangles, 1, bounds), (m.vertexCount, m.triangleCount, m.subMeshCount, m.bounds));
        // Releasing is not a change to upload.
        Assert.Equal(version, m.version);

        // Fresh arrays end the released state, and the counts then follow them, not the remembered
        // box.
        m.vertices = new[] { System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitZ };
        m.triangles = new[] { 0, 1, 2 };
        Assert.False(m.isReleased);
        Assert.Equal((3, 1), (m.vertexCount, m.triangleCount));
    }

    [Fact]
    public void Meshes_and_textures_kept_readable_keep_their_data()
    {
        var m = MeshBuilder.Box(new System.Numerics.Vector3(1, 1, 1));
        // With this set, Release leaves the mesh as it is.
        m.keepReadable = true;
        m.Release();
        Assert.False(m.isReleased);
        Assert.NotEmpty(m.vertices);

        var t = new Texture(4, 4) { keepReadable = true };
        t.Release();
        Assert.NotNull(t.pixels);
        t.keepReadable = false;
        t.Release();
        Assert.True(t.isReleased);
        Assert.Null(t.pixels);
        // With no pixels and no painter to call, reading gives clear and does not throw.
        Assert.Equal(Color.clear, t.GetPixel(1, 1));
        t.SetPixels(new byte[4 * 4 * 4]);
        Assert.False(t.isReleased);
        Assert.Equal(new Color(0, 0, 0, 0), t.GetPixel(1, 1));
    }

    [Fact]
    public void A_painted_texture_paints_when_first_read_and_again_after_a_release()
    {
        int painted = 0;
        // Four bytes per pixel in the order red, green, blue, alpha: the first pixel becomes 200,
        // 0, 0, 255. The counter shows how often the painter really runs.
        byte[] Paint() { painted++; var px = new byte[2 * 2 * 4]; px[0] = 200; px[3] = 255; return px; }
        var t = Texture.Painted(2, 2, "later", Paint);
        // The size is known without painting, so the count is still zero.
        Assert.Equal((2, 2, 0), (t.width, t.height, painted));
        Assert.True(t.canRepaint);

        Assert.Equal(200, t.pixels[0]);
        // The pixels are already there from the read above, so asking again does not run the
        // painter.
        t.Paint();
        Assert.Equal(1, painted);
        t.Release();
        Assert.True(t.isReleased);
        // Reading a released texture runs the painter a second time and ends the released state.
        Assert.Equal(new Color(200 / 255f, 0, 0, 1), t.GetPixel(0, 0));
        Assert.Equal((2, false), (painted, t.isReleased));

        // Pixels set or edited by hand are the picture from then on: a release loses them for good.
        t.SetPixel(1, 1, Color.white);
        Assert.False(t.canRepaint);
        t.Release();
        Assert.Null(t.pixels);
        Assert.Equal(2, painted);
    }

    [Fact]
    public void A_painter_of_the_wrong_size_leaves_the_texture_blank_and_says_so()
    {
        var t = Texture.Painted(4, 4, "odd", () => new byte[3]);
        // The 3 bytes are refused and a blank array of the proper 64 takes their place, so readers
        // can still index every pixel.
        Assert.Equal(4 * 4 * 4, t.pixels.Length);
        Assert.Equal(Color.clear, t.GetPixel(2, 2));
        Assert.True(LoggedContains("Texture 'odd': its painter made 3 bytes, not 4 × 4 pixels", LogLevel.Error));
    }
}
