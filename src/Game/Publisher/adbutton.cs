using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>Counts a button's clicks and tells the host at every <see cref="clickCountThreshold"/>th one (event 21).</summary>
public class adbutton : Component
{
    public const int ReportedNumber = 21;

    public int clickCountThreshold = 10;
    public int clickCount;

    public void OnButtonClick()
    {
        clickCount++;
        if (clickCountThreshold != 0 && clickCount % clickCountThreshold == 0) Constant.Bridge.changeState(ReportedNumber);
    }
}
