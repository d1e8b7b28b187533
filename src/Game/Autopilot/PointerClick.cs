using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Autopilot;

/// <summary>The autopilots click as a player does: the pointer on the button's centre, pressed on one frame and let go on the next.</summary>
internal static class PointerClick
{
    /// <summary>
    /// One frame of a click on <paramref name="button"/>: a press when <paramref name="frames"/> is even, the release
    /// when it is odd; counts the frame. True on the release; false when there is no button to click.
    /// </summary>
    public static bool Step(Button button, ref int frames)
    {
        var rect = button?.GetComponent<UiRect>();
        if (rect == null) return false;
        var r = rect.GetScreenRect();
        Input.SetMousePosition(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        bool press = frames % 2 == 0;
        Input.SetMouseButton(MouseButton.Left, press);
        frames++;
        return !press;
    }

    /// <summary>The first shown, clickable button named <paramref name="name"/>, under an object named <paramref name="under"/> when one is given.</summary>
    public static Button Find(string name, string under = null)
    {
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
        {
            if (b.sceneObject.name != name || !b.isActiveAndEnabled || !b.IsInteractable()) continue;
            if (under == null) return b;
            for (var p = b.transform.parent; p != null; p = p.parent)
                if (p.sceneObject.name == under) return b;
        }
        return null;
    }
}
