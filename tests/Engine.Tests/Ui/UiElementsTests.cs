/*
 * Checks the lookup of UI elements by name and category through the static UiElements calls.
 * Element builds an object with a UiElement on it, active or not, and the tests then show, hide,
 * toggle or destroy it and compare the answer with the object's activeSelf. Names need only be
 * unique within a category.
 */
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class UiElementsTests : UiTest
{
    static SceneObject Element(Transform parent, string name, string category, bool active)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        // Deactivating comes before AddComponent, so the UiElement joins an object that is already
        // inactive and must still be found by UiElements.
        if (!active) o.SetActive(false);
        o.AddComponent<UiElement>().category = category;
        return o;
    }

    [Fact]
    public void Elements_are_shown_and_hidden_by_name_and_category()
    {
        var canvas = MakeCanvas();
        var menu = Element(canvas.transform, "MainMenu", "Menu", true);
        var works = Element(canvas.transform, "Works", "Menu", false);
        var pause = Element(canvas.transform, "Pause", "GamePlay", true);

        Assert.True(UiElements.IsShown("MainMenu", "Menu"));
        Assert.False(UiElements.IsShown("Works", "Menu"));

        Assert.True(UiElements.Show("Works", "Menu"));
        Assert.True(works.activeSelf);
        Assert.True(UiElements.IsShown("Works", "Menu"));
        Assert.True(UiElements.Hide("MainMenu", "Menu"));
        Assert.False(menu.activeSelf);

        // Same name, other category: a different element.
        Assert.False(UiElements.Hide("Pause", "Menu"));
        Assert.True(pause.activeSelf);
        Assert.True(LoggedContains("UI element 'Pause' of category 'Menu' not found", LogLevel.Warning));

        // Toggle returns the new state, so false here means the element is now hidden, not that it
        // was missing.
        Assert.False(UiElements.Toggle("Pause", "GamePlay"));
        Assert.False(pause.activeSelf);
        Assert.True(UiElements.Toggle("Pause", "GamePlay"));

        UiElements.HideAll("Menu");
        Assert.False(works.activeSelf);
        Assert.True(pause.activeSelf);
    }

    [Fact]
    public void An_element_under_a_never_active_parent_is_found()
    {
        var canvas = MakeCanvas();
        var screens = new SceneObject("Screens");
        screens.transform.SetParent(canvas.transform, false);
        screens.SetActive(false);
        var info = Element(screens.transform, "Information", "Menu", false);
        var named = Element(screens.transform, "Panel", "Menu", false);
        // A set elementName replaces the object's name for lookup, so "Panel" no longer finds this
        // element.
        named.GetComponent<UiElement>().elementName = "Delivery";

        Assert.True(UiElements.Show("Information", "Menu"));
        Assert.True(info.activeSelf);
        // IsShown follows the element's own active flag: it is true here although the inactive
        // parent keeps the element out of the active hierarchy.
        Assert.True(UiElements.IsShown("Information", "Menu"));
        Assert.False(info.activeInHierarchy);
        Assert.True(UiElements.Exists("Delivery", "Menu"));
        Assert.False(UiElements.Exists("Panel", "Menu"));
    }

    [Fact]
    public void Destroyed_elements_are_forgotten()
    {
        var canvas = MakeCanvas();
        var gift = Element(canvas.transform, "Gifts", "Menu", true);
        Assert.True(UiElements.IsShown("Gifts", "Menu"));
        // The element is gone from lookup at once, with no Step in between.
        SceneObject.Destroy(gift);
        Assert.False(UiElements.Exists("Gifts", "Menu"));
    }
}
