using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine.Rendering;
using static LongHaul.Content.Scenes.Menu.Kit.MenuIcons;

namespace LongHaul.Content.Scenes.Menu.Settings;

/// <summary>The settings screen's own icons, drawn like the menu's (distance fields on a unit square, y up).</summary>
internal static class SettingsIcons
{
    public static Sprite ChevronDown => MenuSprites.Icon("chevron down", p => MathF.Min(
        Segment(p, new(0.22f, 0.64f), new(0.5f, 0.36f)), Segment(p, new(0.5f, 0.36f), new(0.78f, 0.64f))) - 0.08f);

    /// <summary>A screen on a stand.</summary>
    public static Sprite Monitor => MenuSprites.Icon("monitor", p =>
    {
        float frame = MathF.Max(RoundBox(p, new(0.5f, 0.58f), new(0.4f, 0.27f), 0.05f), -RoundBox(p, new(0.5f, 0.58f), new(0.31f, 0.19f), 0.02f));
        float stand = MathF.Min(Box(p, new(0.5f, 0.25f), new(0.05f, 0.07f)), RoundBox(p, new(0.5f, 0.17f), new(0.2f, 0.035f), 0.03f));
        return MathF.Min(frame, stand);
    });

    /// <summary>A keyboard: a rounded slab with rows of keys cut out and a space bar.</summary>
    public static Sprite Keyboard => MenuSprites.Icon("keyboard", p =>
    {
        float slab = RoundBox(p, new(0.5f, 0.5f), new(0.44f, 0.27f), 0.06f);
        float keys = float.MaxValue;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 5; col++)
                keys = MathF.Min(keys, Box(p, new(0.2f + col * 0.15f, 0.63f - row * 0.14f), new(0.045f, 0.04f)));
        keys = MathF.Min(keys, Box(p, new(0.5f, 0.34f), new(0.22f, 0.04f)));
        return MathF.Max(slab, -keys);
    });

    /// <summary>A warning triangle with an exclamation mark.</summary>
    public static Sprite Warning => MenuSprites.Icon("warning", p =>
    {
        float tri = Triangle(p, new(0.5f, 0.88f), new(0.08f, 0.14f), new(0.92f, 0.14f)) - 0.03f;
        float mark = MathF.Min(Box(p, new(0.5f, 0.52f), new(0.045f, 0.16f)), Circle(p, new(0.5f, 0.27f), 0.05f));
        return MathF.Max(tri, -mark);
    });
}
