using System.Numerics;
using LongHaul.Engine.Desktop;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Tests.Desktop;

public class FrustumTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 20f, true)]     // straight ahead
    [InlineData(0f, 0f, -20f, false)]   // behind
    [InlineData(0f, 0f, 200f, false)]   // beyond the far plane
    [InlineData(-60f, 0f, 20f, false)]  // far out to the left
    [InlineData(0f, 40f, 20f, false)]   // high above the view
    [InlineData(11f, 0f, 20f, true)]    // its corner pokes into the right edge
    public void BoxesOutsideTheViewAreDropped(float x, float y, float z, bool visible)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.farClipPlane = 100f;
        cam.fieldOfView = 60f;
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.Planes(cam.ViewMatrix * cam.ProjectionMatrix(16f / 9f), planes);
        Assert.Equal(visible, Frustum.Intersects(planes, new Bounds(new Vector3(x, y, z), new Vector3(2, 2, 2))));
    }

    [Fact]
    public void TheTestFollowsTheCameraTurn()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.transform.rotation = Quat.Euler(0, 90, 0); // now looking along +X
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.Planes(cam.ViewMatrix * cam.ProjectionMatrix(1f), planes);
        Assert.True(Frustum.Intersects(planes, new Bounds(new Vector3(20, 0, 0), Vector3.One)));
        Assert.False(Frustum.Intersects(planes, new Bounds(new Vector3(0, 0, 20), Vector3.One)));
    }

    // A 60° camera at the origin looking along +z; bend values as the renderer passes them (game bend × unit).
    [Theory]
    [InlineData(0f, 600f, 0f, true)]        // straight ahead, flat world
    [InlineData(0f, 600f, 3f, false)]       // a strong bend carries it 900 m aside: out of the view (616 m wide there)
    [InlineData(-900f, 600f, 3f, true)]     // and carries one from far left into the middle
    [InlineData(-900f, 600f, 0f, false)]    // which a flat world would not show
    [InlineData(0f, 30f, 3f, true)]         // near the camera the bend has not yet begun
    public void The_bend_moves_boxes_into_and_out_of_the_view(float x, float z, float gameBend, bool visible)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.farClipPlane = 1000f;
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.Planes(cam.ProjectionMatrix(16f / 9f), planes);
        var bend = new Vector4(gameBend * RenderSettings.bendUnit, 0f, 50f, 50f);
        var box = new Bounds(new Vector3(x, 0f, z), new Vector3(10f, 10f, 10f));
        Assert.Equal(visible, Frustum.BentBoxVisible(cam.ViewMatrix, planes, box, bend));
    }

    [Theory]
    [InlineData(0.45f, 0.45f, 0.15f, false)] // a wheel's box, from above at about a metre a pixel
    [InlineData(1.0f, 0.1f, 0.08f, false)]   // an axle or a strip of lenses
    [InlineData(0.9f, 0.8f, 2.25f, true)]    // a car's body
    [InlineData(0.05f, 30f, 0.05f, false)]   // a mast seen end on
    public void AMapLeavesOutWhatCoversLessThanAPixel(float ex, float ey, float ez, bool drawn)
    {
        var cam = new SceneObject("map").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 140, 0);
        cam.transform.rotation = Quat.Euler(90, 0, 0); // looking straight down, heading +Z
        float area = WorldRenderer.SeenPixels(new Bounds(Vector3.Zero, new Vector3(ex, ey, ez) * 2f), cam.ViewMatrix, 256f / 280f);
        Assert.Equal(drawn, area >= 1f);
    }
}
