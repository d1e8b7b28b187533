/*
 * Checks ray casts, overlap queries and layer names against a small world whose distances can be
 * worked out by hand. BuildWorld puts three colliders along the +Z axis, and most casts start at
 * the origin and look down that axis. The queries are static calls on Physics, made straight after
 * the objects are built, with no physics step between.
 */
using System.Numerics;
using LongHaul.Engine.Physics;

namespace LongHaul.Engine.Tests.Physics;

// Inside LongHaul.Engine.* the bare name is the namespace.
using Physics = LongHaul.Engine.Physics.Physics;

public class RaycastTests : EngineTest
{
    const int WallLayer = 8, MarkerLayer = 9;

    void BuildWorld()
    {
        // A thin wall turned 30 degrees, 10 m ahead, and a trigger sphere halfway there.
        Make.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 2, 0.5f), yaw: 30f, layer: WallLayer);
        // Lies in front of the wall at z = 4 to 6, so a cast that wrongly counts triggers, or
        // wrongly skips them, returns a different name.
        Make.Sphere("Marker", new Vector3(0, 0, 5), 1f, trigger: true, layer: MarkerLayer);
        Make.Box("Far", new Vector3(0, 0, 200), Vector3.One);
    }

    /// <summary>
    /// From the origin the surfaces lie at 4 (Marker), about 9.71 (Wall) and 199.5 (Far). A range
    /// of 9 therefore stops short of the wall, and mask 1 selects layer 0 alone, which leaves only
    /// Far. A trigger needs both its layer bit and the flag: the Marker mask without the flag hits
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, false, 100f, "Wall")]
    [InlineData(Physics.AllLayers, true, 100f, "Marker")]
    [InlineData(1 << MarkerLayer, true, 100f, "Marker")]
    [InlineData(1 << MarkerLayer, false, 100f, null)]
    [InlineData(1 << WallLayer, true, 100f, "Wall")]
    [InlineData(Physics.AllLayers, false, 9f, null)]
    [InlineData(1, false, float.PositiveInfinity, "Far")]
    public void A_ray_hits_the_nearest_collider_its_mask_and_trigger_flag_allow(int mask, bool triggers, float maxDistance, string expected)
    {
        BuildWorld();
        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, maxDistance, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (hit) Assert.Equal(expected, info.collider.name);
    }

    [Fact]
    public void A_ray_reports_distance_point_and_normal_on_a_rotated_box_and_a_sphere()
    {
        BuildWorld();
        // No mask or flag is passed, and the wall is expected although the marker is nearer, so
        // triggers are left out by default.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var wall, 100f));
        // The ray meets the turned face at a slant, so the half thickness of 0.25 counts as 0.25 /
        // cos 30° = 0.289, giving 9.711.
        float expected = 10f - 0.25f / MathF.Cos(30f * Mathf.Deg2Rad);
        Assert.Equal(expected, wall.distance, 3);
        Assert.Equal(expected, wall.point.Z, 3);
        var n = -Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 30, 0));
        Assert.True(Vector3.Distance(n, wall.normal) < 1e-3f, $"normal {wall.normal}");

        Assert.True(Physics.Raycast(new Vector3(0, 5, 5), -Vector3.UnitY, out var marker, 10f, Physics.AllLayers, true));
        Assert.Equal(4f, marker.distance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, marker.normal) < 1e-4f);
    }

    [Fact]
    public void A_box_tilted_about_two_axes_is_hit_on_its_face()
    {
        var o = new SceneObject("Tilted");
        o.transform.SetPositionAndRotation(new Vector3(3, 1, -2), Quat.Euler(20, 50, 35));
        o.AddComponent<BoxCollider>().size = new Vector3(2, 1, 3);
        // Aim at the middle of the box's top face along its own down direction.
        var up = o.transform.up;
        var origin = o.transform.position + up * 5f;
        Assert.True(Physics.Raycast(origin, -up, out var hit, 10f));
        // 5 m from the centre less the half height of 0.5.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.True(Vector3.Distance(up, hit.normal) < 1e-4f);
        // A ray that starts inside sees nothing of that box.
        Assert.False(Physics.Raycast(o.transform.position, -up, 10f));
    }

    [Fact]
    public void Ray_casts_and_overlaps_into_buffers_come_nearest_first_and_skip_disabled_colliders()
    {
        BuildWorld();
        var hits = new RaycastHit[4];
        int n = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 500f, Physics.AllLayers, true);
        // The buffer has four slots for three hits, so only the first n entries may be read.
        Assert.Equal(new[] { "Marker", "Wall", "Far" }, hits.Take(n).Select(h => h.collider.name));
        Assert.Equal(new[] { "Marker", "Wall", "Far" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 500f, Physics.AllLayers, true).Select(h => h.collider.name));

        var found = new Collider[4];
        // The wall's turned face is 3 · cos 30° - 0.25 = 2.35 m from the centre, just out of
        // reach. Its axis-aligned bounds start near z = 8.78, so a test on bounds alone would
        // count it.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 7), 2.2f, found, Physics.AllLayers, true));
        Assert.Equal("Marker", found[0].name);
        // The 0.5 works as half extents: one corner then lies 0.07 m from the wall's middle plane,
        // within its 0.25 half thickness.
        Assert.Equal(new[] { "Wall" }, Physics.OverlapBox(new Vector3(1.5f, 0, 10), new Vector3(0.5f), Quaternion.Identity).Select(c => c.name));

        SceneObject.Find("Marker").GetComponent<SphereCollider>().enabled = false;
        Assert.Equal("Wall", Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 500f, Physics.AllLayers, true)[0].collider.name);
    }

    [Fact]
    public void Layer_names_map_to_numbers_and_masks()
    {
        Layers.SetName(12, "Traffic");
        Assert.Equal(12, Layers.NameToLayer("Traffic"));
        Assert.Equal("Traffic", Layers.LayerToName(12));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // An unknown name adds no bit and is logged: 4096 | 1 = 4097.
        Assert.Equal((1 << 12) | 1, Layers.Mask("Traffic", "Default", "Nope"));
        Assert.True(LoggedContains("Nope"));
        Layers.SetName(12, null);
    }
}
