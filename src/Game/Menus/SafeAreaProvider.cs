using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>The screen's safe rectangle, and a simulated one of a notched phone for layout work.</summary>
public static class SafeAreaProvider
{
    public static RectF safeArea => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>The notched phone (1125 × 2436) keeps its notch and home bar free; any other screen is free everywhere.</summary>
    public static RectF safeAreaTest => Simulated(Screen.width, Screen.height);

    public static RectF Simulated(int width, int height)
    {
        if (Math.Min(width, height) == 1125 && Math.Max(width, height) == 2436)
            return height < width ? new RectF(132f, 63f, 2172f, 1062f) : new RectF(0f, 102f, 1125f, 2202f);
        return new RectF(0f, 0f, width, height);
    }

    public static EdgeInsets safeAreaInsets => new(0f, 0f, 0f, 0f);
}
