/*
 * Drives a ScrollRect with simulated mouse input and reads the result from where its content lies
 * on screen. MakeList builds the masked viewport, the taller content and its buttons; each test
 * then queues input and runs Step so that the UI handles it. The window keeps its default size
 * here, so canvas units equal pixels.
 */
using System.Numerics;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class ScrollTests : UiTest
{
    // A 200-high viewport at (0, 0) showing a list of ten 50-high buttons.
    (ScrollRect scroll, UiRect content, Button[] items) MakeList()
    {
        var canvas = MakeCanvas();
        var viewport = ImageBox(canvas.transform, "Viewport", 0, 0, 300, 200);
        viewport.sceneObject.AddComponent<RectMask>();
        var content = Box(viewport.transform, "Content", 0, 0, 300, 500);
        var items = new Button[10];
        for (int i = 0; i < 10; i++) items[i] = MakeButton(content.transform, "Item" + i, 0, i * 50, 300, 50);
        // Content of 500 in a viewport of 200 leaves 300 units of travel, so its top can lie from
        // 0 down to -300.
        var scroll = viewport.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        return (scroll, content, items);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_within_its_ends()
    {
        var (scroll, content, _) = MakeList();
        MoveTo(100, 100);
        Input.AddMouseWheel(-1);
        Step();
        Assert.Equal(-40f, content.GetScreenRect().y, 3);

        // One notch moved the list 40 units; twenty more would reach -840, so it stops at 200 -
        // 500 = -300. The normalized position is 0 at the bottom end and 1 at the top.
        Input.AddMouseWheel(-20);
        Step();
        Assert.Equal(-300f, content.GetScreenRect().y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        Input.AddMouseWheel(50);
        Step();
        Assert.Equal(0f, content.GetScreenRect().y, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_scrolls_and_cancels_the_click_on_the_item_pressed()
    {
        var (_, content, items) = MakeList();
        int clicks = 0;
        items[1].onClick.AddListener(() => clicks++);

        // The press lands on item 1, which spans 50..100. The two moves add up to 15 - 75 = -60,
        // and each needs its own Step to be seen as a drag.
        Press(100, 75);
        MoveTo(100, 40);
        Step();
        MoveTo(100, 15);
        Step();
        Release(100, 15);
        Assert.Equal(0, clicks);
        Assert.Equal(-60f, content.GetScreenRect().y, 3);

        // Item 5 now spans 190..240: clicking below the viewport's edge misses it.
        Click(100, 230);
        Assert.False(UiInput.IsPointerOverUi);
        // Item 1 now spans -10..40.
        Click(100, 20);
        Assert.Equal(1, clicks);
    }
}
