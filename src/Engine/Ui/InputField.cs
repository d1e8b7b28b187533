/*
 * Keeps an editable string in step with a label and a placeholder, and turns the frame's keys into
 * edits of it. Typing, deleting and assigning the text end in SetText, which filters the
 * characters, clamps the caret and refreshes the label before it tells listeners of a change.
 * Focus is requested from and returned to UiInput, while GainFocus and LoseFocus switch the flag
 * that OnFrame checks before it reads a key. Insert and Backspace move the caret before they call
 * SetText, so a listener already sees the new position.
 */
using System.Numerics;
using System.Text;

namespace LongHaul.Engine.Ui;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the characters typed this frame
/// (<see cref="Input.inputString"/>), Backspace, Delete, the arrow keys, Home and End; Enter ends the edit.
/// Clicking elsewhere ends it too. The backend draws the caret at <see cref="caretPosition"/> while
/// <see cref="caretVisible"/>.
/// </summary>
public sealed class InputField : Selectable
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber }

    string _text = "";
    Text _textComponent;
    Graphic _placeholder;
    /// <summary>
    /// Zero or less means no limit. Like contentType, it is applied when the text is next set, so
    /// lowering it leaves the current text alone until then.
    /// </summary>
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public bool readOnly;
    /// <summary>Caret blinks per second (0: always shown).</summary>
    public float caretBlinkRate = 0.85f;
    public GameEvent<string> onValueChanged = new();
    /// <summary>Raised with the text when the field loses focus (Enter, a click elsewhere).</summary>
    public GameEvent<string> onEndEdit = new();
    /// <summary>Raised with the text when Enter ends the edit.</summary>
    public GameEvent<string> onSubmit = new();

    [NotCloned] bool _focused;
    [NotCloned] int _caret;
    [NotCloned] float _blinkStart;
    /// <summary>
    /// Shared by all fields, so its content is only good until the next SetText or Insert; both
    /// copy the result out with ToString before listeners run.
    /// </summary>
    static readonly StringBuilder scratch = new();

    /// <summary>The label that shows the text.</summary>
    public Text textComponent { get => _textComponent; set { _textComponent = value; UpdateLabel(); } }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic placeholder { get => _placeholder; set { _placeholder = value; UpdateLabel(); } }

    public string text { get => _text; set => SetText(value, true); }
    public bool isFocused => _focused;

    /// <summary>Caret index into <see cref="text"/> (0 = before the first character).</summary>
    public int caretPosition { get => Math.Clamp(_caret, 0, _text.Length); set { _caret = Math.Clamp(value, 0, _text.Length); _blinkStart = Time.unscaledTime; } }

    /// <summary>Whether the caret is in the on phase of its blink (false when not focused).</summary>
    public bool caretVisible
    {
        get
        {
            if (!_focused) return false;
            if (caretBlinkRate <= 0f) return true;
            float period = 1f / caretBlinkRate;
            // The caret is on for the first half of each period: at 0.85 blinks per second, about
            // 0.59 s of every 1.18 s. Edits and caret moves reset _blinkStart, which keeps it
            // visible while typing.
            return (Time.unscaledTime - _blinkStart) % period < period * 0.5f;
        }
    }

    /// <summary>Where to draw the caret, window pixels (a thin bar at the caret on the label's first line).</summary>
    public RectF GetCaretScreenRect()
    {
        var label = _textComponent;
        if (label == null)
        {
            var own = rectTransform.GetScreenRect();
            return new RectF(own.x, own.y, 2f, own.height);
        }
        var rect = label.rectTransform.GetScreenRect();
        float k = label.canvas?.scaleFactor ?? 1f;
        var lines = label.lines;
        float lh = label.lineHeight;
        // Works in canvas units, hence the division by k. Integer division by 3 gives the
        // alignment's row: with value 4, a height of 60 pixels, k = 2 and lh = 20, y is (30 - 20)
        // * 0.5 = 5.
        float startX = 0f, y = (rect.height / k - lh) * ((int)label.alignment / 3 * 0.5f);
        if (lines.Count > 0)
        {
            var first = label.layoutRuns.Count > 0 ? label.layoutRuns[lines[0].firstRun] : default;
            startX = first.x;
            y = lines[0].y;
        }
        else startX = rect.width / k * ((int)label.alignment % 3 * 0.5f);
        float before = label.font.Measure(_text.Substring(0, caretPosition), label.fontSize, label.bold);
        // Back to window pixels; the width never drops below one pixel, so the caret survives a
        // small scale.
        return new RectF(rect.x + (startX + before) * k, rect.y + y * k, MathF.Max(1f, 2f * k), lh * k);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string value, bool notify)
    {
        // Null is stored as the empty string, so the other methods can read _text.Length without a
        // check.
        value ??= "";
        scratch.Clear();
        foreach (var c in value)
        {
            if (characterLimit > 0 && scratch.Length >= characterLimit) break;
            // Dropped characters do not count towards the limit: for IntegerNumber with a limit of
            // 3, "-1a23" becomes "-12".
            if (Accepts(scratch, scratch.Length, c)) scratch.Append(c);
        }
        var v = scratch.ToString();
        // An unchanged result raises no event, but the label is still refreshed in case something
        // else altered it.
        if (v == _text) { UpdateLabel(); return; }
        _text = v;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Judges one character against the text it would join. It lets through unfinished numbers such
    /// as "-" or ".", so listeners must expect text that does not parse.
    /// </summary>
    bool Accepts(StringBuilder current, int at, char c)
    {
        if (char.IsControl(c)) return false;
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (c >= '0' && c <= '9') return true;
                return c == '-' && at == 0 && (current.Length == 0 || current[0] != '-');
            case ContentType.DecimalNumber:
                if (c >= '0' && c <= '9') return true;
                if (c == '-') return at == 0 && (current.Length == 0 || current[0] != '-');
                if (c == '.' || c == ',')
                {
                    // Point and comma count as the same separator, and only one is allowed: "1.5"
                    // refuses a further comma.
                    for (int i = 0; i < current.Length; i++) if (current[i] == '.' || current[i] == ',') return false;
                    return true;
                }
                return false;
            default:
                return true;
        }
    }

    void UpdateLabel()
    {
        if (_textComponent != null)
        {
            // Tags stay literal and the text stays on one line, so the caret offset measured from
            // _text matches what is drawn.
            _textComponent.richText = false;
            _textComponent.wrap = false;
            _textComponent.text = _text;
        }
        if (_placeholder != null)
        {
            bool show = _text.Length == 0;
            if (_placeholder.enabled != show) _placeholder.enabled = show;
        }
    }

    /// <summary>Gives this field the keyboard.</summary>
    public void ActivateInputField() => UiInput.Focus(this);

    /// <summary>Takes the keyboard away, ending the edit.</summary>
    public void DeactivateInputField() { if (_focused) UiInput.Unfocus(); }

    internal void GainFocus()
    {
        // A field that cannot be edited hands the focus on to nothing instead of keeping it.
        if (readOnly || !IsInteractable()) { UiInput.Focus(null); return; }
        _focused = true;
        caretPosition = _text.Length;
    }

    internal void LoseFocus(bool endEdit)
    {
        if (!_focused) return;
        // Cleared before the event, so a handler sees the field unfocused and a second call raises
        // nothing.
        _focused = false;
        if (endEdit) onEndEdit.Invoke(_text);
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        UpdateLabel();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (_focused) UiInput.Unfocus();
    }

    protected internal override void OnFrame()
    {
        if (!_focused) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) { Submit(); return; }
        if (Input.GetKeyDown(Key.Escape)) { UiInput.Unfocus(); return; }
        if (Input.GetKeyDown(Key.Backspace)) Backspace();
        if (Input.GetKeyDown(Key.Delete)) Delete();
        if (Input.GetKeyDown(Key.Left)) caretPosition = caretPosition - 1;
        if (Input.GetKeyDown(Key.Right)) caretPosition = caretPosition + 1;
        if (Input.GetKeyDown(Key.Home)) caretPosition = 0;
        if (Input.GetKeyDown(Key.End)) caretPosition = _text.Length;
        var typed = Input.inputString;
        // Focus is checked again for each character because a change handler may take it away; the
        // remaining characters are then dropped.
        for (int i = 0; i < typed.Length && _focused; i++)
        {
            char c = typed[i];
            if (c == '\b') Backspace();
            else if (c == '\n' || c == '\r') { Submit(); return; }
            else Insert(c);
        }
    }

    void Submit()
    {
        // Taken before the focus goes, so a handler that changes the text meanwhile does not alter
        // what onSubmit receives.
        var t = _text;
        UiInput.Unfocus();
        onSubmit.Invoke(t);
    }

    void Insert(char c)
    {
        if (readOnly) return;
        if (characterLimit > 0 && _text.Length >= characterLimit) return;
        int at = caretPosition;
        scratch.Clear().Append(_text);
        if (!Accepts(scratch, at, c)) return;
        scratch.Insert(at, c);
        _caret = at + 1;
        // SetText filters the whole string again: typing 3 in front of "-5" gives "3-5", and the
        // minus, no longer first, is dropped to leave "35".
        SetText(scratch.ToString(), true);
        _blinkStart = Time.unscaledTime;
    }

    void Backspace()
    {
        int at = caretPosition;
        if (readOnly || at == 0) return;
        _caret = at - 1;
        SetText(_text.Remove(at - 1, 1), true);
        _blinkStart = Time.unscaledTime;
    }

    void Delete()
    {
        int at = caretPosition;
        if (readOnly || at >= _text.Length) return;
        SetText(_text.Remove(at, 1), true);
        _blinkStart = Time.unscaledTime;
    }

    internal override void PointerClick(Vector2 screenPoint) => UiElements.PlayClickSound();
}
