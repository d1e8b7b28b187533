/*
 * Checks the lists a renderer could draw from: the canvases in UiWorld and the graphics of each
 * canvas. The first test changes the hierarchy and reads the lists again without running a frame,
 * so they must refresh when read. The second checks that the same list objects come back while
 * nothing changes.
 */
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class UiWorldTests : UiTest
{
    [Fact]
    public void Graphics_are_listed_in_hierarchy_order_per_canvas()
    {
        var canvas = MakeCanvas();
        var panel = ImageBox(canvas.transform, "Panel", 0, 0, 100, 100);
        ImageBox(panel.transform, "Icon", 0, 0, 10, 10);
        panel.sceneObject.AddComponent<Text>();
        ImageBox(canvas.transform, "Footer", 0, 0, 10, 10);
        var nested = new SceneObject("Popup");
        nested.transform.SetParent(canvas.transform, false);
        var popup = nested.AddComponent<Canvas>();
        // With its own sorting the nested canvas is listed separately, after the main one because
        // 5 is above 0, and its graphics leave the parent's list.
        popup.overrideSorting = true;
        popup.sortingOrder = 5;
        ImageBox(nested.transform, "PopupBack", 0, 0, 10, 10);

        // Panel appears twice because its object carries both an Image and a Text; both come
        // before its child Icon, and siblings follow in order.
        Assert.Equal(new[] { "Panel", "Panel", "Icon", "Footer" }, canvas.graphics.Select(g => g.name));
        Assert.Equal(new[] { canvas, popup }, UiWorld.canvases);
        Assert.Equal(new[] { "PopupBack" }, popup.graphics.Select(g => g.name));

        // Hiding the panel also drops Icon beneath it.
        panel.sceneObject.SetActive(false);
        Assert.Equal(new[] { "Footer" }, canvas.graphics.Select(g => g.name));
        popup.enabled = false;
        Assert.Equal(new[] { canvas }, UiWorld.canvases);
        // Without its own sorting a nested canvas is part of its parent.
        popup.overrideSorting = false;
        popup.enabled = true;
        Assert.Equal(new[] { "Footer", "PopupBack" }, canvas.graphics.Select(g => g.name));
    }

    [Fact]
    public void An_unchanged_ui_does_not_rebuild_its_lists()
    {
        var canvas = MakeCanvas();
        ImageBox(canvas.transform, "A", 0, 0, 10, 10);
        var first = UiWorld.canvases;
        var graphics = canvas.graphics;
        int count = graphics.Count;
        Step(3);
        // Assert.Same compares references, so handing out a new list after three idle frames would
        // fail even with equal contents.
        Assert.Same(first, UiWorld.canvases);
        Assert.Same(graphics, canvas.graphics);
        Assert.Equal(count, canvas.graphics.Count);
    }
}
