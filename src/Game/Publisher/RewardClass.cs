namespace LongHaul.Game.Publisher;

/// <summary>The click count of one counted button.</summary>
public class RewardClass
{
    public int id;
    public int clickCount;
}
