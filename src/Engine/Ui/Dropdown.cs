using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Ui;

/// <summary>
/// A choice among <see cref="options"/>. The caption shows the chosen one; a click opens a list of items below the
/// dropdown, drawn above the rest of the UI, and choosing an item sets <see cref="value"/>. A click anywhere else
/// closes the list.
/// </summary>
public sealed class Dropdown : Selectable
{
    /// <summary>One entry: a text and an optional picture.</summary>
    public sealed class OptionData
    {
        public string text;
        public Sprite image;
        public OptionData() { }
        public OptionData(string text, Sprite image = null) { this.text = text; this.image = image; }
    }

    public List<OptionData> options = new();
    Text _captionText;
    Image _captionImage;
    /// <summary>Shows the chosen option's text.</summary>
    public Text captionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }
    /// <summary>Shows the chosen option's picture (hidden when it has none).</summary>
    public Image captionImage { get => _captionImage; set { _captionImage = value; RefreshShownValue(); } }
    public GameEvent<int> onValueChanged = new();
    /// <summary>Height of one item of the open list, canvas units.</summary>
    public float itemHeight = 40f;
    /// <summary>Font size of the items (0: that of the caption).</summary>
    public int itemFontSize;
    public Sprite listSprite, itemSprite;
    public Color listColor = new(0.95f, 0.95f, 0.95f, 1f);
    public Color itemColor = Color.white;
    public Color selectedItemColor = new(0.8f, 0.88f, 1f, 1f);
    /// <summary>The tint of an item under the pointer.</summary>
    public Color itemHighlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color itemTextColor = new(0.1f, 0.1f, 0.1f, 1f);
    int _value;

    [NotCloned] SceneObject _list, _blocker;
    [NotCloned] List<Text> _itemTexts;

    public int value { get => _value; set => Set(value, true); }
    public bool isExpanded => SceneObject.IsAlive(_list);

    /// <summary>The texts of the open list's items (empty when closed), for drawing and tests.</summary>
    public IReadOnlyList<Text> itemTexts => (IReadOnlyList<Text>)_itemTexts ?? Array.Empty<Text>();

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>Writes the chosen option into the caption.</summary>
    public void RefreshShownValue()
    {
        var o = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (_captionText != null) _captionText.text = o?.text ?? "";
        if (_captionImage != null)
        {
            _captionImage.sprite = o?.image;
            _captionImage.enabled = o?.image != null;
        }
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> list)
    {
        options.AddRange(list);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        RefreshShownValue();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    internal override void PointerClick(Vector2 screenPoint)
    {
        if (!IsInteractable()) return;
        UiElements.PlayClickSound();
        if (isExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list of items.</summary>
    public void Show()
    {
        if (isExpanded || !isActiveAndEnabled || options.Count == 0) return;
        var canvas = rectTransform.canvas?.rootCanvas;
        if (canvas == null) { Log.Warning($"Dropdown '{name}' is not on a canvas; the list cannot open."); return; }
        int order = canvas.sortingOrder + 30000;

        // A clear full-window catcher below the list: a click on it closes the list.
        _blocker = new SceneObject("Blocker");
        _blocker.transform.SetParent(canvas.transform, false);
        var br = _blocker.AddComponent<UiRect>();
        br.Stretch();
        var bc = _blocker.AddComponent<Canvas>();
        bc.overrideSorting = true;
        bc.sortingOrder = order - 1;
        _blocker.AddComponent<Image>().color = Color.clear;
        _blocker.AddComponent<DropdownCloser>().dropdown = this;

        _list = new SceneObject("Dropdown List");
        _list.transform.SetParent(transform, false);
        var lr = _list.AddComponent<UiRect>();
        // Below the dropdown, or above it when the window has no room below and more above.
        float listPixels = itemHeight * options.Count * canvas.scaleFactor;
        var own = rectTransform.GetScreenRect();
        bool above = own.y + own.height + listPixels > Screen.height && own.y > Screen.height - (own.y + own.height);
        if (above) lr.Set(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, itemHeight * options.Count), new Vector2(0.5f, 0f));
        else lr.Set(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, itemHeight * options.Count), new Vector2(0.5f, 1f));
        var lc = _list.AddComponent<Canvas>();
        lc.overrideSorting = true;
        lc.sortingOrder = order;
        var bg = _list.AddComponent<Image>();
        bg.sprite = listSprite;
        bg.type = listSprite != null && listSprite.border != Vector4.Zero ? Image.Type.Sliced : Image.Type.Simple;
        bg.color = listColor;

        _itemTexts ??= new List<Text>();
        _itemTexts.Clear();
        int size = itemFontSize > 0 ? itemFontSize : captionText?.fontSize ?? 24;
        for (int i = 0; i < options.Count; i++)
        {
            var o = options[i];
            var item = new SceneObject($"Item {i}: {o.text}");
            item.transform.SetParent(_list.transform, false);
            var ir = item.AddComponent<UiRect>();
            ir.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -i * itemHeight), new Vector2(0f, itemHeight), new Vector2(0.5f, 1f));
            var img = item.AddComponent<Image>();
            img.sprite = itemSprite;
            img.color = i == _value ? selectedItemColor : itemColor;
            var sel = item.AddComponent<DropdownItem>();
            sel.dropdown = this;
            sel.index = i;
            sel.highlightedColor = itemHighlightedColor;

            float left = 10f;
            if (o.image != null)
            {
                var pic = new SceneObject("Item Image");
                pic.transform.SetParent(item.transform, false);
                var pr = pic.AddComponent<UiRect>();
                pr.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(left + itemHeight * 0.4f, 0f), new Vector2(itemHeight * 0.8f, itemHeight * 0.8f));
                var pi = pic.AddComponent<Image>();
                pi.sprite = o.image;
                pi.preserveAspect = true;
                pi.raycastTarget = false;
                left += itemHeight * 0.9f;
            }
            var label = new SceneObject("Item Label");
            label.transform.SetParent(item.transform, false);
            label.AddComponent<UiRect>().Stretch(left, 0f, 10f, 0f);
            var t = label.AddComponent<Text>();
            t.text = o.text ?? "";
            t.font = captionText?.font;
            t.fontSize = size;
            t.color = itemTextColor;
            t.alignment = TextAnchor.MiddleLeft;
            t.raycastTarget = false;
            _itemTexts.Add(t);
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        _itemTexts?.Clear();
        Close(ref _list);
        Close(ref _blocker);
    }

    static void Close(ref SceneObject o)
    {
        if (SceneObject.IsAlive(o))
        {
            // Gone from drawing and hit-testing at once; the object itself goes at the end of the frame.
            o.SetActive(false);
            SceneObject.Destroy(o);
        }
        o = null;
    }

    internal void Choose(int index)
    {
        UiElements.PlayClickSound();
        Hide();
        value = index;
    }
}

/// <summary>An item of an open dropdown list.</summary>
internal sealed class DropdownItem : Selectable
{
    public Dropdown dropdown;
    public int index;
    internal override void PointerClick(Vector2 screenPoint) => dropdown?.Choose(index);
}

/// <summary>The click catcher behind an open dropdown list.</summary>
internal sealed class DropdownCloser : Selectable
{
    public Dropdown dropdown;

    protected internal override void OnCreated()
    {
        base.OnCreated();
        colorTint = false;
    }

    internal override void PointerClick(Vector2 screenPoint) => dropdown?.Hide();
}
