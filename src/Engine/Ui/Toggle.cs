using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>An on/off switch. Clicking flips it; its <see cref="graphic"/> (the checkmark) is shown while on.</summary>
public sealed class Toggle : Selectable
{
    bool _isOn = true;
    ToggleGroup _group;
    Graphic _graphic;

    /// <summary>Shown while on (the checkmark).</summary>
    public Graphic graphic { get => _graphic; set { _graphic = value; UpdateGraphic(); } }
    public GameEvent<bool> onValueChanged = new();

    public bool isOn { get => _isOn; set => Set(value, true); }

    /// <summary>The group in which at most one toggle is on.</summary>
    public ToggleGroup group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && isActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { UpdateGraphic(); return; }
        _isOn = value;
        if (value && _group != null && isActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void UpdateGraphic()
    {
        if (_graphic != null && _graphic.enabled != _isOn) _graphic.enabled = _isOn;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (_group != null)
        {
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this, false);
        }
        UpdateGraphic();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _group?.Unregister(this);
    }

    internal override void PointerClick(Vector2 screenPoint)
    {
        if (!IsInteractable()) return;
        UiElements.PlayClickSound();
        // In a group that must keep one on, clicking the one that is on changes nothing.
        if (_isOn && _group != null && !_group.allowSwitchOff) return;
        isOn = !_isOn;
    }
}
