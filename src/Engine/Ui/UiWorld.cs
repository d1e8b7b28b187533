namespace LongHaul.Engine.Ui;

/// <summary>
/// What the backend draws each frame: the canvases drawn as their own (root canvases and those overriding the
/// sorting) in drawing order, and for each its graphics back to front. Kept by the components' enable and disable
/// calls and rebuilt only after a change of canvases, graphics or the hierarchy.
/// <para>Drawing a frame: for each of <see cref="canvases"/>, for each of its <see cref="Canvas.graphics"/>, clip
/// to <see cref="Graphic.GetClipRect"/> when it gives one, then by type: an <see cref="Image"/> at
/// <see cref="Image.GetFilledPart"/> (or its radial fill) with its sprite; a <see cref="RawImage"/> at its screen
/// rectangle with its texture and uv rectangle; a <see cref="Text"/> as its <see cref="Text.layoutRuns"/>, each at
/// <see cref="Text.RunScreenPosition"/> in <see cref="Text.RunColor"/> at <see cref="Text.pixelFontSize"/>.
/// All of them use <see cref="Graphic.drawColor"/>. Last, the caret of <see cref="UiInput.focusedField"/> at
/// <see cref="InputField.GetCaretScreenRect"/> while <see cref="InputField.caretVisible"/>.</para>
/// </summary>
public static class UiWorld
{
    static readonly List<Canvas> registered = new(16);
    static readonly List<Canvas> ordered = new(16);
    static bool dirty = true;
    static int seenHierarchy = -1;

    static UiWorld() => Runtime.resetHandlers.AddListener(Reset);

    /// <summary>Canvases in drawing order: lower sorting order first, then hierarchy order.</summary>
    public static IReadOnlyList<Canvas> canvases { get { Refresh(); return ordered; } }

    /// <summary>The graphics a canvas draws, back to front (hierarchy order).</summary>
    public static IReadOnlyList<Graphic> GraphicsOf(Canvas canvas)
    {
        Refresh();
        return (IReadOnlyList<Graphic>)canvas?.drawList ?? Array.Empty<Graphic>();
    }

    /// <summary>Asks for a rebuild before the next read (done automatically on component and hierarchy changes).</summary>
    public static void MarkDirty() => dirty = true;

    internal static void AddCanvas(Canvas c)
    {
        if (!registered.Contains(c)) registered.Add(c);
        dirty = true;
    }

    internal static void RemoveCanvas(Canvas c)
    {
        registered.Remove(c);
        c.drawList?.Clear();
        dirty = true;
    }

    /// <summary>Brings the lists up to date; cheap when nothing changed.</summary>
    public static void Refresh()
    {
        if (Transform.hierarchyVersion != seenHierarchy) { seenHierarchy = Transform.hierarchyVersion; dirty = true; }
        if (!dirty) return;
        dirty = false;
        ordered.Clear();
        foreach (var c in registered)
        {
            c.drawList ??= new List<Graphic>(32);
            c.drawList.Clear();
            if (c.isActiveAndEnabled && c.isDrawnSeparately) ordered.Add(c);
        }
        ordered.Sort(static (a, b) =>
        {
            int so = a.effectiveSortingOrder.CompareTo(b.effectiveSortingOrder);
            return so != 0 ? so : HierarchyOrder.Compare(a.transform, b.transform);
        });
        foreach (var c in ordered) Collect(c.sceneObject, c, true);
    }

    static void Collect(SceneObject o, Canvas canvas, bool isRoot)
    {
        if (!o.activeInHierarchy) return;
        var comps = o.components;
        if (!isRoot)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas nested && nested.isActiveAndEnabled && nested.overrideSorting) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.isActiveAndEnabled) canvas.drawList.Add(g);
        var ch = o.transform.children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i].sceneObject, canvas, false);
    }

    static void Reset()
    {
        registered.Clear();
        ordered.Clear();
        dirty = true;
        seenHierarchy = -1;
        UiLayout.Reset();
    }
}
