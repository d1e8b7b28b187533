using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>
/// A screen-space overlay that the UI below it is drawn on. A root canvas covers the window and scales with its
/// size: the canvas is <see cref="referenceResolution"/> units large on the reference window, and the scale follows
/// the window's width, height or a blend (<see cref="matchWidthOrHeight"/>: 0 width, 1 height).
/// Canvases are drawn by <see cref="sortingOrder"/>, then in hierarchy order; a canvas nested in another is part
/// of it unless it sets <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : Component
{
    Vector2 _referenceResolution = new(1920f, 1080f);
    float _matchWidthOrHeight = 0.5f;
    bool _scaleWithScreenSize = true;
    float _constantScaleFactor = 1f;
    int _sortingOrder;
    bool _overrideSorting;

    [NotCloned] internal List<Graphic> drawList;
    [NotCloned] int _rootStamp;
    [NotCloned] Canvas _parentCanvas;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set { if (_referenceResolution == value) return; _referenceResolution = value; UiLayout.Invalidate(); }
    }

    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set { value = Mathf.Clamp01(value); if (_matchWidthOrHeight == value) return; _matchWidthOrHeight = value; UiLayout.Invalidate(); }
    }

    /// <summary>Scale with the window (true) or keep <see cref="constantScaleFactor"/>.</summary>
    public bool scaleWithScreenSize
    {
        get => _scaleWithScreenSize;
        set { if (_scaleWithScreenSize == value) return; _scaleWithScreenSize = value; UiLayout.Invalidate(); }
    }

    public float constantScaleFactor
    {
        get => _constantScaleFactor;
        set { if (_constantScaleFactor == value) return; _constantScaleFactor = value; UiLayout.Invalidate(); }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; UiWorld.MarkDirty(); }
    }

    /// <summary>For a nested canvas: drawn as its own canvas with its own <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting == value) return; _overrideSorting = value; UiWorld.MarkDirty(); }
    }

    /// <summary>The canvas this one is nested in, or null for a root canvas.</summary>
    public Canvas parentCanvas
    {
        get
        {
            UiLayout.CheckGlobal();
            if (_rootStamp != UiLayout.hierarchyEpoch)
            {
                _rootStamp = UiLayout.hierarchyEpoch;
                _parentCanvas = transform.parent?.sceneObject.GetComponentInParent<Canvas>();
            }
            return _parentCanvas;
        }
    }

    public bool isRootCanvas => parentCanvas == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (int guard = 0; guard < 64 && c.parentCanvas != null; guard++) c = c.parentCanvas;
            return c;
        }
    }

    /// <summary>Window pixels per canvas unit (that of the root canvas for a nested one).</summary>
    public float scaleFactor => rootCanvas.ComputeScaleFactor();

    /// <summary>The drawing order used between canvases: own order when drawn separately, else the parent's.</summary>
    public int effectiveSortingOrder => isRootCanvas || _overrideSorting ? _sortingOrder : parentCanvas.effectiveSortingOrder;

    /// <summary>Whether this canvas is drawn as a canvas of its own (a root canvas, or one overriding the sorting).</summary>
    public bool isDrawnSeparately => isRootCanvas || _overrideSorting;

    public UiRect rectTransform => GetComponent<UiRect>() ?? sceneObject.AddComponent<UiRect>();

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 size => rectTransform.localRect.size;

    /// <summary>The graphics of this canvas in drawing order (back to front).</summary>
    public IReadOnlyList<Graphic> graphics => UiWorld.GraphicsOf(this);

    static float _interfaceScale = 1f;

    /// <summary>The player's interface size: multiplies the scale of every canvas that scales with the window (1: as designed).</summary>
    public static float interfaceScale
    {
        get => _interfaceScale;
        set
        {
            value = Math.Clamp(value, 0.25f, 4f);
            if (_interfaceScale == value) return;
            _interfaceScale = value;
            UiLayout.Invalidate();
        }
    }

    internal float ComputeScaleFactor()
    {
        if (!_scaleWithScreenSize) return _constantScaleFactor > 0f ? _constantScaleFactor : 1f;
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f || Screen.width <= 0 || Screen.height <= 0) return _interfaceScale;
        float lw = MathF.Log2(Screen.width / _referenceResolution.X);
        float lh = MathF.Log2(Screen.height / _referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * _matchWidthOrHeight) * _interfaceScale;
    }

    protected internal override void OnCreated()
    {
        if (GetComponent<UiRect>() == null) sceneObject.AddComponent<UiRect>();
        UiLayout.StructureChanged();
    }

    protected internal override void OnDestroyed() => UiLayout.StructureChanged();

    protected internal override void OnEnabled()
    {
        UiWorld.AddCanvas(this);
        UiInput.EnsureHooked();
    }

    protected internal override void OnDisabled() => UiWorld.RemoveCanvas(this);
}
