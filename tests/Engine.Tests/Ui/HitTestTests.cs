/*
 * Checks which graphic a screen position hits and how nested canvas groups fade what they contain.
 * The hit goes to whatever is drawn last at that point: canvases are ordered by sorting order
 * first, graphics within a canvas by their place among siblings. Reordering takes effect at the
 * next raycast, without a frame being stepped.
 */
using System.Numerics;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class HitTestTests : UiTest
{
    static Graphic Hit(float x, float y) => UiInput.Raycast(new Vector2(x, y));

    [Fact]
    public void Later_sibling_is_on_top_and_reordering_changes_the_winner()
    {
        var canvas = MakeCanvas();
        var a = MakeButton(canvas.transform, "A", 0, 0, 100, 100);
        var b = MakeButton(canvas.transform, "B", 50, 50, 100, 100);

        // A spans 0 to 100 and B 50 to 150, so (75, 75) lies in both and (25, 25) in A alone.
        Assert.Same(b.targetGraphic, Hit(75, 75));
        Assert.Same(a.targetGraphic, Hit(25, 25));
        Assert.Null(Hit(500, 500));

        b.transform.SetAsFirstSibling();
        Assert.Same(a.targetGraphic, Hit(75, 75));
        Assert.Equal(new[] { "B", "A" }, UiWorld.GraphicsOf(canvas).Select(g => g.name));
    }

    [Fact]
    public void Higher_sorting_order_canvas_wins_over_one_drawn_later_in_the_hierarchy()
    {
        var top = MakeCanvas("Top", sortingOrder: 10);
        // Created after the other canvas, so it would win by hierarchy order if sorting order did
        // not come first.
        var bottom = MakeCanvas("Bottom", sortingOrder: 0);
        var onTop = ImageBox(top.transform, "OnTop", 0, 0, 100, 100);
        ImageBox(bottom.transform, "Below", 0, 0, 100, 100);

        Assert.Same(onTop, Hit(50, 50));
        Assert.Equal(new[] { bottom, top }, UiWorld.canvases);

        top.sortingOrder = -1;
        Assert.Equal("Below", Hit(50, 50).name);
    }

    [Fact]
    public void Graphics_that_take_no_hits_are_skipped()
    {
        var canvas = MakeCanvas();
        // Lies beneath three others of the same size. Each of them would win if it counted, and
        // each is ruled out for a different reason.
        var under = ImageBox(canvas.transform, "Under", 0, 0, 100, 100);
        var label = ImageBox(canvas.transform, "NoRaycast", 0, 0, 100, 100);
        label.raycastTarget = false;
        var grouped = ImageBox(canvas.transform, "PassThrough", 0, 0, 100, 100);
        grouped.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var disabled = ImageBox(canvas.transform, "Disabled", 0, 0, 100, 100);
        disabled.enabled = false;

        Assert.Same(under, Hit(50, 50));

        var otherCanvas = MakeCanvas("Hidden", sortingOrder: 5);
        ImageBox(otherCanvas.transform, "OnHiddenCanvas", 0, 0, 100, 100);
        otherCanvas.sceneObject.SetActive(false);
        Assert.Same(under, Hit(50, 50));
    }

    [Fact]
    public void Canvas_group_fades_every_graphic_below_it()
    {
        var canvas = MakeCanvas();
        var panel = Box(canvas.transform, "Panel", 0, 0, 100, 100);
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        var inner = Box(panel.transform, "Inner", 0, 0, 50, 50);
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = inner.sceneObject.AddComponent<Image>();
        img.color = new Color(1, 0, 0, 0.8f);
        group.alpha = 0.5f;

        // The alphas of the image and both groups multiply: 0.8 * 0.5 * 0.5 = 0.2. The colour
        // channels are left alone.
        Assert.Equal(0.2f, img.drawColor.a, 4);
        Assert.Equal(1f, img.drawColor.r);
    }
}
