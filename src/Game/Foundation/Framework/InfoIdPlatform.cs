namespace LongHaul.Game.Foundation.Framework;

/// <summary>One entry of the platform id table: a key and its ids per platform.</summary>
public class InfoIdPlatform
{
    public string key;
    public string idAndroid;
    public string idIOS;

    public string idPlatform => idAndroid;
}
