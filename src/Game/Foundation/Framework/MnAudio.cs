namespace LongHaul.Game.Foundation.Framework;

/// <summary>Reserves the framework's audio service name; it has no behaviour.</summary>
public class MnAudio : FrameworkSingleton<MnAudio> { }
