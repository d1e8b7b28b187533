/*
 * Shared base for the UI tests: it fixes the window size, builds canvases and widgets and feeds in
 * pointer input. At the default window of 1280x720 a canvas from MakeCanvas has scale 1, so
 * numbers given to Box can be compared directly with screen pixels. Pointer helpers only set Input
 * state; the Step inside Press and Release is what lets the UI react.
 */
using System.Numerics;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

/// <summary>UI fixtures: a window size, a canvas, boxes and buttons placed in canvas units, pointer clicks.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest() => SetWindow(1280, 720);

    public override void Dispose()
    {
        // Screen is static, so a size set by one test would outlive it; the default is put back
        // after the base clean-up.
        base.Dispose();
        SetWindow(1280, 720);
    }

    protected static void SetWindow(int w, int h) { Screen.width = w; Screen.height = h; }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1280, 720);
        c.matchWidthOrHeight = match;
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A box with its top-left corner at (x, y) from the parent's top-left, y down, in canvas units.</summary>
    protected static UiRect Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        var r = o.AddComponent<UiRect>();
        // Anchors and pivot all sit at the parent's top-left, and y is negated because anchored
        // positions count upwards: y = 100 becomes -100.
        r.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        return r;
    }

    protected static Image ImageBox(Transform parent, string name, float x, float y, float w, float h)
        => Box(parent, name, x, y, w, h).sceneObject.AddComponent<Image>();

    protected static Button MakeButton(Transform parent, string name, float x, float y, float w = 100, float h = 40)
    {
        var img = ImageBox(parent, name, x, y, w, h);
        return img.sceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Window pixels with y down. Nothing is processed until the next Step.
    /// </summary>
    protected static void MoveTo(float x, float y) => Input.SetMousePosition(new Vector2(x, y));

    protected static void Press(float x, float y)
    {
        // The position is set before the button so that the frame run by Step sees the press at
        // this point.
        MoveTo(x, y);
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
    }

    protected static void Release(float x, float y)
    {
        MoveTo(x, y);
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    /// <summary>
    /// Press and release take a frame each, so the UI sees the button go down and then up.
    /// </summary>
    protected static void Click(float x, float y) { Press(x, y); Release(x, y); }

    protected static void AssertRect(RectF expected, RectF actual)
    {
        // Each side may differ by just under 0.01, which absorbs float rounding from scaling.
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
                    && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
