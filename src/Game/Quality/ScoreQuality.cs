namespace LongHaul.Game.Quality;

/// <summary>The device score a quality level needs, per platform family; every platform uses <see cref="scoreDefault"/>.</summary>
public class ScoreQuality
{
    public float scoreIOS;
    public float scoreDefault;

    public float scorePlatform => scoreDefault;
}
