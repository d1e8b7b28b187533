/*
 * Covers UI objects whose state is set before they are first laid out: clones of a template and a
 * rectangle placed through its transform. The first test builds a button outside any canvas,
 * instantiates it twice and clicks one copy, with ClickCounter recording which object's handler
 * ran. The second writes localPosition before anything has read the rectangle.
 */
using System.Numerics;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class TemplateTests : UiTest
{
    [Fact]
    public void A_cloned_button_lays_out_under_its_new_parent_and_clicks_its_own_handler()
    {
        var canvas = MakeCanvas();
        var template = SceneObject.CreateTemplate("Entry");
        var rect = template.AddComponent<UiRect>();
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(100, 40), new Vector2(0, 1));
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        var button = template.AddComponent<Button>();
        // The listener is bound to the template's own counter. Cloning must point it at the
        // counter on each copy, otherwise a click on a clone would count on the template.
        button.onClick.AddListener(counter.Count);

        var a = SceneObject.Instantiate(template, canvas.transform);
        var b = SceneObject.Instantiate(template, canvas.transform);
        b.GetComponent<UiRect>().anchoredPosition = new Vector2(10, -60);

        AssertRect(new RectF(10, 10, 100, 40), a.GetComponent<UiRect>().GetScreenRect());
        AssertRect(new RectF(10, 60, 100, 40), b.GetComponent<UiRect>().GetScreenRect());
        // The copy b spans y 60..100 and a spans 10..50, so this point hits b alone.
        Click(20, 70);
        Assert.Equal(0, a.GetComponent<ClickCounter>().count);
        Assert.Equal(1, b.GetComponent<ClickCounter>().count);
        Assert.Equal(0, counter.count);
    }

    [Fact]
    public void Setting_a_local_position_before_the_first_layout_places_the_object_there()
    {
        var canvas = MakeCanvas();
        var item = new SceneObject("Ticker");
        item.transform.SetParent(canvas.transform, false);
        var r = item.AddComponent<UiRect>();
        r.sizeDelta = new Vector2(100, 20);
        // Vertically the box is centred on the canvas: 360 - 20 / 2 = 350.
        item.transform.localPosition = new Vector3(300, 0, 0);
        // The pivot sits 300 units right of the canvas centre.
        AssertRect(new RectF(640 + 300 - 50, 350, 100, 20), r.GetScreenRect());
    }

    public sealed class ClickCounter : Component
    {
        public int count;
        public void Count() => count++;
    }
}
