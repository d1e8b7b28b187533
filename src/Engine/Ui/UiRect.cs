using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle (the nearest <see cref="UiRect"/> above it
/// in the transform hierarchy; for a root canvas, the whole window).
/// <para>Inputs follow the usual UI convention: anchors, pivot and offsets are fractions and canvas units with
/// (0, 0) at the bottom left and y up. Outputs for drawing and hit-testing (<see cref="rect"/>,
/// <see cref="GetScreenRect"/>) have y down from the top, as the window uses.</para>
/// <para>The layout writes the object's <c>transform.localPosition</c> (the pivot, relative to the parent's pivot)
/// and a root canvas's scale, so world positions of UI objects are window pixels with y up; moving or scaling a
/// UI object's transform (a tween, a slide) moves or scales its rectangle.</para>
/// Results are cached and recomputed only after something changed.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);

    // Layout cache, valid while _stamp equals the layout clock.
    [NotCloned] int _stamp, _parentStamp;
    [NotCloned] UiRect _parentRect;
    [NotCloned] Canvas _canvas;
    [NotCloned] Vector3 _seenScale;
    [NotCloned] RectF _screen;
    Vector2 _localMin, _localMax;
    // What the layout last wrote into the transform; a different value means someone moved it.
    Vector2 _written;

    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }
    /// <summary>The pivot's position relative to the anchors' reference point, in canvas units (y up).</summary>
    public Vector2 anchoredPosition { get { Sync(); return _anchoredPosition; } set => Set(ref _anchoredPosition, value); }
    /// <summary>Size beyond the distance between the anchors (the full size when both anchors coincide).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = offsetMax;
            var size = max - value;
            Set(ref _sizeDelta, size);
            Set(ref _anchoredPosition, value + size * _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = offsetMin;
            var size = value - min;
            Set(ref _sizeDelta, size);
            Set(ref _anchoredPosition, min + size * _pivot);
        }
    }

    /// <summary>Sets anchors, offsets and pivot at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        if (pivot.HasValue) this.pivot = pivot.Value;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top) in canvas units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the size along both axes, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentSize();
        sizeDelta = size - (_anchorMax - _anchorMin) * parentSize;
    }

    /// <summary>Rectangle relative to the pivot in canvas units, y up (before the transform's scale).</summary>
    public RectF localRect { get { Ensure(); return RectF.FromMinMax(_localMin, _localMax); } }

    /// <summary>The rectangle in canvas units from the canvas's top-left corner, y down.</summary>
    public RectF rect
    {
        get
        {
            var s = GetScreenRect();
            float k = canvas?.scaleFactor ?? 1f;
            if (k <= 0f) k = 1f;
            return new RectF(s.x / k, s.y / k, s.width / k, s.height / k);
        }
    }

    /// <summary>The rectangle on the window in pixels, from the top-left corner, y down.</summary>
    public RectF GetScreenRect() { Ensure(); return _screen; }

    public bool ContainsScreenPoint(Vector2 p) => GetScreenRect().Contains(p);

    /// <summary>The nearest rectangle above this one in the hierarchy.</summary>
    public UiRect parentRect { get { ResolveParents(); return _parentRect; } }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas canvas { get { ResolveParents(); return _canvas; } }

    protected internal override void OnCreated() => UiLayout.StructureChanged();
    protected internal override void OnDestroyed() => UiLayout.StructureChanged();

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Sync();
        field = value;
        UiLayout.Invalidate();
    }

    // Takes in a move of the transform made since the last layout before a property is changed on top of it.
    void Sync()
    {
        if (sceneObject == null) return;
        var lp = transform.localPosition;
        if (lp.X != _written.X || lp.Y != _written.Y) Ensure();
    }

    Vector2 ParentSize()
    {
        var p = parentRect;
        if (p != null) return p.localRect.size;
        return new Vector2(Screen.width, Screen.height);
    }

    void ResolveParents()
    {
        UiLayout.CheckGlobal();
        if (_parentStamp == UiLayout.hierarchyEpoch) return;
        _parentStamp = UiLayout.hierarchyEpoch;
        _parentRect = null;
        _canvas = null;
        for (var t = transform; t != null; t = t.parent)
        {
            var so = t.sceneObject;
            if (_canvas == null) _canvas = so.GetComponent<Canvas>();
            if (t != transform && _parentRect == null) _parentRect = so.GetComponent<UiRect>();
            if (_canvas != null && _parentRect != null) break;
        }
    }

    bool IsRootCanvasRect => _canvas != null && _canvas.sceneObject == sceneObject && _canvas.isRootCanvas;

    /// <summary>Brings the cached layout up to date.</summary>
    internal void Ensure()
    {
        ResolveParents();
        // A transform moved or scaled since the last layout (here or above) invalidates the layout.
        for (var r = this; r != null; r = r._parentRect)
        {
            if (r._stamp == 0) continue;
            var t = r.transform;
            var lp = t.localPosition;
            if (lp.X != r._written.X || lp.Y != r._written.Y || t.localScale != r._seenScale) { UiLayout.Invalidate(); break; }
            if (r._parentStamp != UiLayout.hierarchyEpoch) r.ResolveParents();
        }
        if (_stamp != UiLayout.epoch) Recompute();
    }

    void Recompute()
    {
        var t = transform;
        if (IsRootCanvasRect)
        {
            float s = _canvas.ComputeScaleFactor();
            float w = Screen.width / s, h = Screen.height / s;
            _localMin = new Vector2(-w * 0.5f, -h * 0.5f);
            _localMax = new Vector2(w * 0.5f, h * 0.5f);
            var pos = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            _written = pos;
            var lp = t.localPosition;
            if (lp.X != pos.X || lp.Y != pos.Y) t.localPosition = new Vector3(pos, lp.Z);
            var scale = new Vector3(s, s, 1f);
            if (t.localScale != scale) t.localScale = scale;
        }
        else
        {
            Vector2 pMin, pMax;
            if (_parentRect != null)
            {
                _parentRect.Ensure();
                pMin = _parentRect._localMin;
                pMax = _parentRect._localMax;
            }
            else
            {
                pMin = Vector2.Zero;
                pMax = new Vector2(Screen.width, Screen.height);
            }
            var psize = pMax - pMin;
            var aMin = pMin + _anchorMin * psize;
            var aMax = pMin + _anchorMax * psize;
            var anchorRef = aMin + (aMax - aMin) * _pivot;
            var lp = t.localPosition;
            if (lp.X != _written.X || lp.Y != _written.Y) _anchoredPosition = new Vector2(lp.X, lp.Y) - anchorRef;
            var size = aMax - aMin + _sizeDelta;
            _localMin = -_pivot * size;
            _localMax = (Vector2.One - _pivot) * size;
            var pos = anchorRef + _anchoredPosition;
            _written = pos;
            if (lp.X != pos.X || lp.Y != pos.Y) t.localPosition = new Vector3(pos, lp.Z);
        }
        _seenScale = t.localScale;

        var m = t.localToWorldMatrix;
        var c0 = Vector3.Transform(new Vector3(_localMin.X, _localMin.Y, 0), m);
        var c1 = Vector3.Transform(new Vector3(_localMax.X, _localMax.Y, 0), m);
        var c2 = Vector3.Transform(new Vector3(_localMin.X, _localMax.Y, 0), m);
        var c3 = Vector3.Transform(new Vector3(_localMax.X, _localMin.Y, 0), m);
        float minX = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        float maxX = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        float minY = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        float maxY = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        _screen = new RectF(minX, Screen.height - maxY, maxX - minX, maxY - minY);
        _stamp = UiLayout.epoch;
    }
}
