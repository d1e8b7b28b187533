using System.Numerics;
using LongHaul.Engine.Desktop;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Tests.Desktop;

/// <summary>How the renderer cuts a big ground into cells and which spots it lets reach a box.</summary>
public class DrawCellsTests : EngineTest
{
    // A flat grid of square quads, two triangles each, from (0, 0) to (width, depth).
    static (Vector3[] v, int[] t) Grid(float width, float depth, float quad)
    {
        int nx = (int)(width / quad), nz = (int)(depth / quad);
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
            {
                int a = v.Count;
                v.Add(new Vector3(x * quad, 0, z * quad));
                v.Add(new Vector3((x + 1) * quad, 0, z * quad));
                v.Add(new Vector3((x + 1) * quad, 0, (z + 1) * quad));
                v.Add(new Vector3(x * quad, 0, (z + 1) * quad));
                t.AddRange(new[] { a, a + 2, a + 1, a, a + 3, a + 2 });
            }
        return (v.ToArray(), t.ToArray());
    }

    [Theory]
    [InlineData(80f, 400f, 10f, 16)]     // a town's ground: eight cells along it, two across
    [InlineData(200f, 100f, 10f, 8)]     // a field beside the road
    [InlineData(5500f, 2000f, 250f, 16)] // the far country: no more than sixteen cells, however big
    public void A_big_ground_is_cut_into_cells_that_hold_each_triangle_once(float width, float depth, float quad, int most)
    {
        var (v, t) = Grid(width, depth, quad);
        var cells = GpuMeshes.Cells(v, t);

        Assert.InRange(cells.Count, 2, most);
        var seen = new HashSet<(int, int, int)>();
        foreach (var cell in cells)
            for (int i = 0; i < cell.Length; i += 3) Assert.True(seen.Add((cell[i], cell[i + 1], cell[i + 2])), "a triangle in two cells");
        Assert.Equal(t.Length / 3, seen.Count);
        if (width * depth < 1e5f)
            foreach (var cell in cells)
            {
                // Each cell of a ground within the cell limit spans no more than a cell's width of triangle centres.
                var xs = Enumerable.Range(0, cell.Length / 3).Select(k => (v[cell[k * 3]].X + v[cell[k * 3 + 1]].X + v[cell[k * 3 + 2]].X) / 3f);
                var zs = Enumerable.Range(0, cell.Length / 3).Select(k => (v[cell[k * 3]].Z + v[cell[k * 3 + 1]].Z + v[cell[k * 3 + 2]].Z) / 3f);
                Assert.True(xs.Max() - xs.Min() <= GpuMeshes.CellSize && zs.Max() - zs.Min() <= GpuMeshes.CellSize);
            }
    }

    // A headlamp 1 m up at the origin, shining along +z with a 70° beam.
    [Theory]
    [InlineData(0f, 20f, false)]    // straight ahead
    [InlineData(0f, -20f, true)]    // behind the lamp
    [InlineData(30f, 5f, true)]     // off to the side, past the beam's edge
    [InlineData(12f, 20f, false)]   // inside the edge of the beam
    [InlineData(16f, 20f, false)]   // just outside the edge, but the box's corner pokes in
    public void A_spot_reaches_only_the_boxes_its_beam_can_touch(float x, float z, bool outside)
    {
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.type = LightType.Spot;
        lamp.spotAngle = 70f;
        lamp.transform.position = new Vector3(0, 1, 0);
        var box = new Bounds(new Vector3(x, 1, z), new Vector3(4, 2, 4));
        Assert.Equal(outside, WorldRenderer.OutsideCone(new WorldRenderer.PassLight(lamp), box));
    }
}
