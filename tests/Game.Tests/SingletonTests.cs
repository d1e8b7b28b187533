/*
 * Checks the singleton base class through a small subclass: who becomes the instance, what happens
 * to a duplicate, and when the registration ends. The accessor is static, so the tests rely on no
 * Manager being left alive from an earlier one.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Tests;

public class SingletonTests : GameTest
{
    /// <summary>
    /// A subclass of its own gives these tests a separate static instance, since each closed
    /// generic type has its own static fields.
    /// </summary>
    public class Manager : Singleton<Manager> { }

    [Fact]
    public void The_first_instance_registers_and_a_second_one_is_destroyed()
    {
        Assert.Null(Manager.Instance);
        var first = new SceneObject("first").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        var second = new SceneObject("second");
        second.AddComponent<Manager>();
        // The duplicate's whole scene object is destroyed, not only the component.
        Assert.True(second.isDestroyed);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void The_accessor_finds_a_live_instance_once_the_registered_one_is_gone()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        SceneObject.Destroy(first.sceneObject);
        // After destruction the accessor yields null, not a reference to the dead object, and a
        // later instance can take the place.
        Assert.Null(Manager.Instance);
        var later = new SceneObject("later").AddComponent<Manager>();
        Assert.Same(later, Manager.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DontDestroy_keeps_the_instance_across_scene_changes(bool keep)
    {
        SceneManager.Register("one", _ => { });
        SceneManager.Register("two", _ => { });
        SceneManager.LoadScene("one");
        var template = SceneObject.CreateTemplate("manager");
        // Set on the template so that the instance already carries the flag when it is created,
        // before it registers.
        template.AddComponent<Manager>().dontDestroy = keep;
        var manager = SceneObject.Instantiate(template).GetComponent<Manager>();
        SceneManager.LoadScene("two");
        Assert.Equal(keep, !manager.isDestroyed);
        Assert.Equal(keep, Manager.Instance == manager);
    }
}
