/*
 * Checks where UiRect panels and layout groups end up on screen, using the fixtures of UiTest.
 * Each test builds a canvas with a 1280x720 reference, hangs rectangles under it and compares
 * GetScreenRect, which is in window pixels with y down from the top-left. Anchors, offsets and
 * transform positions instead count y upwards, so expected values change sign or are subtracted
 * from the height. Plain rectangles are read straight after a change, while the layout group tests
 * run Step first.
 */
using System.Numerics;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class LayoutTests : UiTest
{
    /// <summary>
    /// The width ratio and height ratio are blended as powers: match 0 takes the width, match 1 the
    /// height. For 2560x720 at 0.5 the ratios are 2 and 1, giving 2^0.5 * 1^0.5 = 1.41421; a plain
    /// average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 720, 0f, 0.5f)]
    [InlineData(640, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void Scale_factor_follows_window_and_match(int w, int h, float match, float expected)
    {
        SetWindow(w, h);
        var c = MakeCanvas(match: match);
        Assert.Equal(expected, c.scaleFactor, 3);
        // The canvas measures the window in its own units, so 1920 pixels at scale 1.5 is 1280
        // wide.
        Assert.Equal(w / expected, c.size.X, 1);
    }

    /// <summary>
    /// The second row is the first times 1.5. At 1280 the corner panel's right edge is 10 in from
    /// the window's, so x = 1280 - 10 - 200 = 1070; the stretched one is 1280 - 10 - 30 = 1240 wide
    /// and 720 - 20 - 40 = 660 high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1070, 20, 200, 100, 10, 40, 1240, 660)]
    [InlineData(1920, 1080, 1605, 30, 300, 150, 15, 60, 1860, 990)]
    public void Corner_and_stretched_panels_at_two_window_sizes(int w, int h,
        float cx, float cy, float cw, float ch, float sx, float sy, float sw, float sh)
    {
        SetWindow(w, h);
        var canvas = MakeCanvas();

        var corner = new SceneObject("TopRight");
        corner.transform.SetParent(canvas.transform, false);
        var cr = corner.AddComponent<UiRect>();
        // Both anchors and the pivot are the top-right corner, so the negative position pulls the
        // panel inwards: 10 left and 20 down.
        cr.Set(Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(200, 100), Vector2.One);

        var stretch = new SceneObject("Stretched");
        stretch.transform.SetParent(canvas.transform, false);
        var sr = stretch.AddComponent<UiRect>();
        sr.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        AssertRect(new RectF(cx, cy, cw, ch), cr.GetScreenRect());
        AssertRect(new RectF(sx, sy, sw, sh), sr.GetScreenRect());
        // In canvas units the corner panel is the same at every size.
        AssertRect(new RectF(1280 - 210 + (w / canvas.scaleFactor - 1280), 20, 200, 100), cr.rect);
    }

    [Fact]
    public void Resizing_the_window_relays_out_an_existing_ui()
    {
        var canvas = MakeCanvas();
        var stretch = new SceneObject("Stretched");
        stretch.transform.SetParent(canvas.transform, false);
        var sr = stretch.AddComponent<UiRect>();
        sr.Stretch(10, 10, 10, 10);
        var child = Box(stretch.transform, "Child", 5, 5, 50, 20);
        AssertRect(new RectF(15, 15, 50, 20), child.GetScreenRect());

        // No frame is run after the resize, so reading the rectangle must itself pick up the new
        // window. Margins of 10 become 15 pixels, and the child's corner becomes (10 + 5) * 1.5 =
        // 22.5.
        SetWindow(1920, 1080);
        AssertRect(new RectF(15, 15, 1890, 1050), sr.GetScreenRect());
        AssertRect(new RectF(22.5f, 22.5f, 75, 30), child.GetScreenRect());
    }

    [Fact]
    public void Moving_or_scaling_the_transform_moves_the_rectangle()
    {
        var canvas = MakeCanvas();
        var panel = Box(canvas.transform, "Panel", 0, 0, 200, 100);
        // With a central pivot the anchored position names the middle of the panel: 100 right and
        // 50 down puts a 200x100 box's corner at (0, 0).
        panel.pivot = new Vector2(0.5f, 0.5f);
        panel.anchoredPosition = new Vector2(100, -50);
        AssertRect(new RectF(0, 0, 200, 100), panel.GetScreenRect());

        // World positions of UI objects are window pixels with y up: a slide to the window's centre.
        panel.transform.position = new Vector3(640, 360, 0);
        AssertRect(new RectF(540, 310, 200, 100), panel.GetScreenRect());
        // Writing the world position is carried back into anchoredPosition, measured from the
        // top-left anchor: y is 360 - 720 = -360.
        Assert.Equal(new Vector2(640, -360), panel.anchoredPosition);

        // An opening animation scales about the pivot.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new RectF(590, 335, 100, 50), panel.GetScreenRect());
    }

    [Fact]
    public void Offsets_and_size_delta_agree()
    {
        var canvas = MakeCanvas();
        var r = new SceneObject("R");
        r.transform.SetParent(canvas.transform, false);
        var rect = r.AddComponent<UiRect>();
        // The anchors span the bottom edge, so horizontal offsets are insets from both sides and
        // vertical ones are heights above the bottom. sizeDelta is offsetMax - offsetMin: (-20 -
        // 20, 60 - 10) = (-40, 50).
        rect.anchorMin = new Vector2(0, 0);
        rect.anchorMax = new Vector2(1, 0);
        rect.offsetMin = new Vector2(20, 10);
        rect.offsetMax = new Vector2(-20, 60);
        Assert.Equal(new Vector2(-40, 50), rect.sizeDelta);
        AssertRect(new RectF(20, 720 - 60, 1240, 50), rect.GetScreenRect());
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing()
    {
        var canvas = MakeCanvas();
        var list = Box(canvas.transform, "List", 100, 100, 300, 400);
        var group = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new Padding(5, 5, 5, 5);
        group.spacing = 10;
        // Only the width is controlled: children get 300 - 5 - 5 = 290 but keep their height of
        // 30, so each starts 30 + 10 = 40 below the one before.
        group.controlChildWidth = true;
        var items = new UiRect[3];
        for (int i = 0; i < 3; i++) items[i] = Box(list.transform, "Item" + i, 0, 0, 50, 30);
        var hidden = Box(list.transform, "Hidden", 0, 0, 50, 30);
        hidden.sceneObject.SetActive(false);
        Step();

        for (int i = 0; i < 3; i++) AssertRect(new RectF(105, 105 + 40 * i, 290, 30), items[i].GetScreenRect());
    }

    [Fact]
    public void Horizontal_group_shares_width_and_grid_wraps_rows()
    {
        var canvas = MakeCanvas();
        var row = Box(canvas.transform, "Row", 0, 0, 320, 50);
        var h = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        // The two children split what the spacing leaves: (320 - 10) / 2 = 155, so B starts at 155
        // + 10 = 165.
        h.spacing = 10; h.controlChildWidth = true; h.controlChildHeight = true;
        var a = Box(row.transform, "A", 0, 0, 10, 10);
        var b = Box(row.transform, "B", 0, 0, 10, 10);

        var gridBox = Box(canvas.transform, "Grid", 0, 100, 230, 500);
        var g = gridBox.sceneObject.AddComponent<GridLayoutGroup>();
        // The cell size overrides the children's own 1x1. Two cells need 210 of the 230 width and
        // a third would need 320, so it wraps to y = 100 + 50 + 5 = 155.
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 5);
        var cells = new UiRect[3];
        for (int i = 0; i < 3; i++) cells[i] = Box(gridBox.transform, "Cell" + i, 0, 0, 1, 1);
        Step();

        AssertRect(new RectF(0, 0, 155, 50), a.GetScreenRect());
        AssertRect(new RectF(165, 0, 155, 50), b.GetScreenRect());
        AssertRect(new RectF(0, 100, 100, 50), cells[0].GetScreenRect());
        AssertRect(new RectF(110, 100, 100, 50), cells[1].GetScreenRect());
        AssertRect(new RectF(0, 155, 100, 50), cells[2].GetScreenRect());
    }
}
