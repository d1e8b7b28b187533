/*
 * Checks the camera's conversions between world and screen, its projection depth, how Camera.main
 * is chosen and when a camera drawing to a texture is due. The constructor fixes the static Screen
 * size at 1280 by 720 before each test, so the screen centre is (640, 360) wherever no target
 * texture is set. MakeCamera supplies a posed camera, and each test changes only the settings it
 * is about.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    public CameraTests()
    {
        Screen.width = 1280;
        Screen.height = 720;
    }

    static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var c = new SceneObject("cam").AddComponent<Camera>();
        c.transform.position = position;
        c.transform.eulerAngles = euler;
        c.orthographic = orthographic;
        return c;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    [InlineData(true, 200f)]
    public void A_point_straight_ahead_lands_in_the_centre(bool orthographic, float yaw)
    {
        var c = MakeCamera(new Vector3(3, 2, 1), new Vector3(0, yaw, 0), orthographic);
        var ahead = c.transform.position + c.transform.forward * 25f;
        var s = c.WorldToScreenPoint(ahead);
        Assert.Equal(640f, s.X, 2);
        Assert.Equal(360f, s.Y, 2);
        // Z holds the distance along the view direction in world units, not a depth scaled to 0 to
        // 1.
        Assert.Equal(25f, s.Z, 3);
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen_and_behind_has_negative_depth()
    {
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = c.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = c.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 640f);
        Assert.Equal(360f, right.Y, 2);
        Assert.True(up.Y < 360f); // pixels count from the top
        Assert.True(c.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void Field_of_view_is_vertical()
    {
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        c.fieldOfView = 90f;
        // At 45° up (the top edge of a 90° view) the point sits on the top row.
        Assert.Equal(0f, c.WorldToScreenPoint(new Vector3(0, 10, 10)).Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_rays_and_points_invert_world_to_screen(bool orthographic)
    {
        var c = MakeCamera(new Vector3(0, 5, -10), new Vector3(20, 30, 0), orthographic);
        var world = new Vector3(2, 1, 6);
        var s = c.WorldToScreenPoint(world);
        // s.Z carries the depth, without which a pixel stands for a whole line of points.
        MeshBuilderTests.AssertClose(world, c.ScreenToWorldPoint(s), 1e-3f);

        var ray = c.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toPoint = world - ray.origin;
        // The ray has no depth to go by, so the point is projected onto it: the nearest point on
        // the ray must be the point itself. This relies on a direction of unit length.
        var alongRay = Vector3.Dot(toPoint, ray.direction);
        MeshBuilderTests.AssertClose(world, ray.GetPoint(alongRay), 1e-3f);

        var centre = c.ScreenPointToRay(new Vector2(640, 360));
        MeshBuilderTests.AssertClose(c.transform.forward, centre.direction, 1e-4f);
    }

    [Fact]
    public void Projection_maps_the_near_and_far_planes_to_minus_one_and_one()
    {
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        c.nearClipPlane = 0.5f;
        c.farClipPlane = 200f;
        var p = c.ProjectionMatrix(16f / 9f);
        // The camera's pose plays no part here: the points are given in view space, with +Z in
        // front. After the divide by W, depth must run from -1 to 1, unlike the 0 to 1 of the
        // System.Numerics perspective matrices.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Main_is_the_camera_tagged_MainCamera_else_the_first_enabled()
    {
        Assert.Null(Camera.main);
        var mini = MakeCamera(Vector3.Zero, Vector3.Zero);
        mini.depth = -5;
        var other = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(mini, Camera.main);

        other.tag = "MainCamera";
        Assert.Same(other, Camera.main);
        // The tag counts only while the camera is enabled, so the choice falls back to the
        // untagged one.
        other.enabled = false;
        Assert.Same(mini, Camera.main);
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size()
    {
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        c.targetTexture = new RenderTexture(256, 128);
        // Right half of the texture: x starts at 128 and is 128 wide, so its centre is 128 + 64 =
        // 192. Pixels are counted from the texture's edge, not the rectangle's.
        c.rect = (0.5f, 0f, 0.5f, 1f);
        Assert.Equal(128, c.pixelWidth);
        Assert.Equal(128, c.pixelHeight);
        Assert.Equal(1f, c.aspect, 4);
        Assert.Equal(192f, c.WorldToScreenPoint(new Vector3(0, 0, 10)).X, 2);
    }

    /// <summary>
    /// At 100 frames a second the interval of 33.3 ms falls between 3 and 4 frames. The pattern
    /// expects 3, so a draw may come 3.3 ms early instead of waiting for 40 ms.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f / 60f, "x.x.x.x.")] // every other frame at 60
    [InlineData(30f, 1f / 100f, "x..x..x.")] // 33 a second at 100
    [InlineData(30f, 1f / 20f, "xxxxxxxx")] // every frame when frames are slower than the rate
    [InlineData(0f, 1f / 60f, "xxxxxxxx")] // no rate: every frame
    public void A_texture_camera_draws_at_most_its_refresh_rate(float rate, float frame, string expected)
    {
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        c.targetTexture = new RenderTexture(64, 64, 16, "map");
        c.refreshRate = rate;
        var drawn = new System.Text.StringBuilder();
        // TakeRefresh remembers the draw it grants, so it is called once per frame with rising
        // times.
        for (int i = 0; i < expected.Length; i++) drawn.Append(c.TakeRefresh(10.0 + i * frame, frame) ? 'x' : '.');
        Assert.Equal(expected, drawn.ToString());
    }

    [Fact]
    public void A_window_camera_a_new_copy_and_one_shown_again_draw_at_once()
    {
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        c.refreshRate = 1f;
        Assert.True(c.TakeRefresh(5.0, 0.016f) && c.TakeRefresh(5.016, 0.016f)); // no target: the window is drawn every frame

        c.targetTexture = new RenderTexture(64, 64, 16, "map");
        Assert.True(c.TakeRefresh(7.0, 0.016f));
        Assert.False(c.TakeRefresh(7.016, 0.016f));
        // Copied after c has drawn: had the time of the last draw come along, the copy would wait
        // out the 1 s interval.
        var copy = SceneObject.Instantiate(c.sceneObject).GetComponent<Camera>();
        Assert.True(copy.TakeRefresh(7.032, 0.016f)); // a copy has drawn nothing yet
        // Turning the camera off and on must forget the draw at 7.0, only 48 ms earlier.
        c.enabled = false;
        c.enabled = true;
        Assert.True(c.TakeRefresh(7.048, 0.016f));
    }
}
