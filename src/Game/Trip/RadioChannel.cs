namespace LongHaul.Game.Trip;

/// <summary>One country's channel list: the text resource it is read from and the channels read.</summary>
public class RadioChannel
{
    /// <summary>A channel of a list.</summary>
    public class ChannelInfo
    {
        public string name;
    }

    public string country;
    /// <summary>Path of the text resource with the list.</summary>
    public string textFile;
    public List<ChannelInfo> channelInfos = new();
}
