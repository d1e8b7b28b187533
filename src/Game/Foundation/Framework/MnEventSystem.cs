namespace LongHaul.Game.Foundation.Framework;

/// <summary>Reserves the framework's event service name; it has no behaviour.</summary>
public class MnEventSystem : FrameworkSingleton<MnEventSystem> { }
