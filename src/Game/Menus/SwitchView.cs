using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// The look of an on/off toggle drawn as a sliding switch: the knob at the left or right end, the track's colour,
/// and an "On"/"Off" caption. A button on the row flips the toggle, so the whole row answers the mouse and the
/// keyboard's Enter.
/// </summary>
public class SwitchView : Component
{
    public Toggle toggle;
    public Button row;
    public UiRect knob;
    public Image track;
    public Color trackOn = Color.white, trackOff = Color.gray;
    /// <summary>The knob's x offset from the track's centre when on (negated when off).</summary>
    public float knobTravel = 14f;
    public LocalizedText caption;
    public string onTerm = "SettingsOn", offTerm = "SettingsOff";

    [NotCloned] int shown = -1;

    protected override void OnCreated() => row?.onClick.AddListener(Flip);

    /// <summary>Flips the toggle as a click on it would.</summary>
    public void Flip()
    {
        if (toggle == null || !toggle.IsInteractable()) return;
        toggle.isOn = !toggle.isOn;
    }

    protected override void OnEnabled() => Show();

    protected override void OnAfterFrame() => Show();

    void Show()
    {
        if (toggle == null) return;
        int state = toggle.isOn ? 1 : 0;
        if (state == shown) return;
        shown = state;
        if (knob != null)
        {
            var p = knob.anchoredPosition;
            knob.anchoredPosition = new Vector2(toggle.isOn ? knobTravel : -knobTravel, p.Y);
        }
        if (track != null) track.color = toggle.isOn ? trackOn : trackOff;
        caption?.SetTerm(toggle.isOn ? onTerm : offTerm);
    }
}
