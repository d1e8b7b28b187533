using LongHaul.Engine;

namespace LongHaul.Game.Trip;

/// <summary>The cab view of a truck. Only the hook the truck body calls is here; the cab itself comes with the cockpit.</summary>
public partial class HelperCockpit : Component
{
    // No cab content yet, so there is no windscreen to wipe.
    public void WiperControl() { }
}
