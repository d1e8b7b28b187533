using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill rectangle and a handle that
/// follow it, and set by pressing or dragging along the slider.
/// </summary>
public sealed class Slider : Selectable
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float _minValue, _maxValue = 1f, _value;
    bool _wholeNumbers;
    Direction _direction;
    UiRect _fillRect, _handleRect;
    public GameEvent<float> onValueChanged = new();

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public UiRect fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    /// <summary>Placed at the value (the graphic on it is the usual target).</summary>
    public UiRect handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, false); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); } }

    public float value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    bool horizontal => _direction is Direction.LeftToRight or Direction.RightToLeft;
    bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal) { if (reversed) min.X = 1f - n; else max.X = n; }
            else { if (reversed) min.Y = 1f - n; else max.Y = n; }
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect != null)
        {
            float p = reversed ? 1f - n : n;
            if (horizontal) { _handleRect.anchorMin = new Vector2(p, 0f); _handleRect.anchorMax = new Vector2(p, 1f); }
            else { _handleRect.anchorMin = new Vector2(0f, p); _handleRect.anchorMax = new Vector2(1f, p); }
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Set(_value, false);
    }

    internal override void PointerDown(Vector2 screenPoint)
    {
        base.PointerDown(screenPoint);
        if (IsInteractable()) SetFromPointer(screenPoint);
    }

    internal override void PointerDrag(Vector2 screenPoint)
    {
        if (IsInteractable()) SetFromPointer(screenPoint);
    }

    // The handle (or fill) moves within its parent's rectangle, so that is the track the pointer maps onto.
    void SetFromPointer(Vector2 p)
    {
        var track = (_handleRect?.parentRect ?? _fillRect?.parentRect ?? rectTransform).GetScreenRect();
        float t = horizontal
            ? (track.width > 0f ? (p.X - track.x) / track.width : 0f)
            : (track.height > 0f ? (track.yMax - p.Y) / track.height : 0f);
        t = Mathf.Clamp01(t);
        if (reversed) t = 1f - t;
        normalizedValue = t;
    }
}
