using LongHaul.Engine;

namespace LongHaul.Game.Trip;

/// <summary>Keeps a blob shadow flat under its vehicle. The trailer only switches it; its behaviour comes with the cockpit.</summary>
public partial class ShadowRotConst : Component
{
}
