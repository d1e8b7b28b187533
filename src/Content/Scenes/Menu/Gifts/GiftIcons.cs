using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine.Rendering;
using static LongHaul.Content.Scenes.Menu.Kit.MenuIcons;

namespace LongHaul.Content.Scenes.Menu.Gifts;

/// <summary>The gift screen's own icons.</summary>
internal static class GiftIcons
{
    /// <summary>A hand pointing down: the index finger, the fist and the cuff.</summary>
    public static Sprite Hand => MenuSprites.Icon("hand down", p =>
    {
        float finger = RoundBox(p, new(0.44f, 0.3f), new(0.07f, 0.2f), 0.07f);
        float fist = RoundBox(p, new(0.52f, 0.6f), new(0.2f, 0.15f), 0.09f);
        float thumb = RoundBox(p, new(0.3f, 0.6f), new(0.06f, 0.1f), 0.06f);
        float cuff = Box(p, new(0.53f, 0.84f), new(0.17f, 0.06f));
        return MathF.Min(MathF.Min(finger, fist), MathF.Min(thumb, cuff));
    });
}
