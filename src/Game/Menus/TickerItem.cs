using LongHaul.Engine;

namespace LongHaul.Game.Menus;

/// <summary>A ticker item that moves itself across its ticker, right to left, in real time.</summary>
public class TickerItem : Component
{
    /// <summary>Canvas units per second.</summary>
    public float unitsPerSecond = 200f;

    protected override void OnFrame()
    {
        var p = transform.localPosition;
        p.X -= unitsPerSecond * Time.unscaledDeltaTime;
        transform.localPosition = p;
    }
}
