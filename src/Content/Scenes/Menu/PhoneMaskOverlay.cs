/*
 * Builds the preview from tinted images and stores their nodes and rectangles in a PhoneMask
 * component on the same canvas. The scene builder makes the menu first and then calls Add, which
 * returns that component to its caller. Add turns the simulated safe area into screen fractions,
 * and the zones are anchored to them, so they scale with the canvas; the notch, corners and home
 * bar have fixed sizes instead.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Game.Menus;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The layout preview of a notched phone (held landscape) drawn over the menu: the notch and rounded corners that
/// hide the screen, the safe zone, the home bar's zone and the side margins. The scene "menu-phonemask" shows it.
/// </summary>
public static class PhoneMaskOverlay
{
    [SceneBuilder("menu-phonemask", 141)]
    static void Build(Scene scene)
    {
        MenuScene.BuildMenu();
        Add();
    }

    public static PhoneMask Add()
    {
        var canvas = Canvas("Phone Mask", 30000);
        // Lets pointer presses through to the menu, which the full-screen zones would otherwise
        // cover.
        canvas.AddComponent<Engine.Ui.CanvasGroup>().blocksRaycasts = false;
        var mask = canvas.AddComponent<PhoneMask>();
        // The simulated phone's safe rectangle, as fractions of the screen.
        var safe = SafeAreaProvider.Simulated(2436, 1125);
        // All four are insets from their own edge, not coordinates, hence the 1 - right and 1 -
        // top in the anchors below. A safe area from x 132 to 2304 would give left = 132 / 2436 =
        // 0.054 and right = 1 - 2304 / 2436 = 0.054.
        float left = safe.x / 2436f, right = 1f - safe.xMax / 2436f, bottom = safe.y / 1125f, top = 1f - safe.yMax / 1125f;

        // The mask is drawn for the phone held upright, notch at the top; the overlay turns it to the orientation.
        var maskRoot = Node(canvas, "Mask", Middle, Vector2.Zero, new Vector2(720f, 1280f));
        mask.mask = maskRoot.GetComponent<Engine.Ui.UiRect>();
        mask.maskZone = maskRoot;
        mask.orientation = ScreenOrientation.LandscapeRight;
        Image(Node(maskRoot, "Notch", Top, new Vector2(0f, 8f), new Vector2(400f, 56f)), Color.black, MenuSprites.Panel, sliced: true);
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
            Image(Node(maskRoot, $"Corner {x}{y}", new Vector2(x, y), Vector2.Zero, new Vector2(70f, 70f), new Vector2(x, y)), Color.black, MenuSprites.Shadow, sliced: true);

        mask.safeZone = Anchored(canvas, "Safe Zone", new Vector2(left, bottom), new Vector2(1f - right, 1f - top));
        Image(mask.safeZone, new Color(0.2f, 0.85f, 0.4f, 0.12f));
        // At least 2% of the height: with a top inset of 0 the band still runs from 0.98 to 1.
        mask.statusBarZone = Anchored(canvas, "Status Bar Zone", new Vector2(left, 1f - MathF.Max(top, 0.02f)), Vector2.One);
        Image(mask.statusBarZone, new Color(0.95f, 0.3f, 0.3f, 0.2f));
        mask.homeBarZone = Anchored(canvas, "Home Bar Zone", Vector2.Zero, new Vector2(1f, bottom));
        Image(mask.homeBarZone, new Color(0.98f, 0.66f, 0.16f, 0.25f));
        mask.homeBar = Node(canvas, "Home Bar", Bottom, new Vector2(0f, 10f), new Vector2(300f, 8f));
        Image(mask.homeBar, Color.white, MenuSprites.Panel, sliced: true);

        mask.margins = Fill(canvas, "Margins");
        var l = Node(mask.margins, "Left Margin", Left, new Vector2(left * 1280f, 0f), new Vector2(40f, 0f), Left);
        // Set replaces the placement given to Node: the anchors share one x and span y from 0 to
        // 1, so a size of (40, 0) means 40 wide and full height.
        l.GetComponent<Engine.Ui.UiRect>().Set(new Vector2(left, 0f), new Vector2(left, 1f), Vector2.Zero, new Vector2(40f, 0f), new Vector2(0f, 0.5f));
        var r = Node(mask.margins, "Right Margin", Right, Vector2.Zero, new Vector2(40f, 0f), Right);
        // The pivot on the right edge makes this strip grow inwards from the safe area's right
        // side.
        r.GetComponent<Engine.Ui.UiRect>().Set(new Vector2(1f - right, 0f), new Vector2(1f - right, 1f), Vector2.Zero, new Vector2(40f, 0f), new Vector2(1f, 0.5f));
        Image(l, new Color(0.25f, 0.5f, 1f, 0.22f));
        Image(r, new Color(0.25f, 0.5f, 1f, 0.22f));
        mask.leftMargin = l.GetComponent<Engine.Ui.UiRect>();
        mask.rightMargin = r.GetComponent<Engine.Ui.UiRect>();

        mask.referenceZone = Fill(canvas, "Reference Zone");
        mask.referenceZoneBackground = mask.referenceZone.GetComponent<Engine.Ui.UiRect>();
        Image(mask.referenceZone, new Color(1f, 1f, 1f, 0.06f));
        // Matches the width of 40 given to both strips above.
        mask.marginSize = 40f;
        return mask;
    }

    /// <summary>
    /// Stretches a node between two corners given as fractions of the parent; the zero offsets
    /// leave no border. Min (0, 0) and max (1, 0.1) cover the bottom tenth.
    /// </summary>
    static SceneObject Anchored(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rect = o.AddComponent<Engine.Ui.UiRect>();
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        return o;
    }
}
