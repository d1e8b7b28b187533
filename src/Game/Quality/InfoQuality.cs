namespace LongHaul.Game.Quality;

/// <summary>One quality level: its name and the device score it needs.</summary>
public class InfoQuality
{
    public string name;
    public ScoreQuality scoreQuality = new();
}
