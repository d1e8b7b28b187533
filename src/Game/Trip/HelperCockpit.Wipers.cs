namespace LongHaul.Game.Trip;

// Stand-in for the cab's wipers, which the HUD's wiper button calls; the cab itself comes with the cockpit.
public partial class HelperCockpit
{
    public void WiperStart() { }
    public void WiperStop() { }
}
