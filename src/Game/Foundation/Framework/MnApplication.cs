namespace LongHaul.Game.Foundation.Framework;

/// <summary>Reserves the framework's application service name; it has no behaviour.</summary>
public class MnApplication : FrameworkSingleton<MnApplication> { }
