using System.Numerics;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The "Menu" scene, and clicks with the pointer as a player makes them.</summary>
public abstract class MenuFixture : GameTest
{
    protected static void LoadMenu()
    {
        SceneList.RegisterAll();
        SceneManager.LoadScene("Menu");
        Step(2);
    }

    public override void Dispose()
    {
        Application.ClearQuit();
        base.Dispose();
    }

    /// <summary>The active button of that name under <paramref name="under"/> (anywhere when null).</summary>
    protected static Button FindButton(string name, SceneObject under = null)
    {
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
            if (b.sceneObject.name == name && b.isActiveAndEnabled && (under == null || b.transform.IsChildOf(under.transform))) return b;
        return null;
    }

    /// <summary>Presses and lets go of the pointer over the middle of <paramref name="target"/>.</summary>
    protected static void Click(Component target)
    {
        Assert.NotNull(target);
        var r = target.GetComponent<UiRect>().GetScreenRect();
        Input.SetMousePosition(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        Step();
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }
}
