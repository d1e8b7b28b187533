namespace LongHaul.Engine.Ui;

/// <summary>
/// The layout clock: one number that changes whenever any rectangle, canvas setting, the window size or the
/// hierarchy changed. Rectangles cache their result against it and recompute lazily, so an unchanged UI costs a
/// comparison per rectangle.
/// </summary>
internal static class UiLayout
{
    internal static int epoch = 1;
    internal static int hierarchyEpoch = 1;
    static int seenWidth = -1, seenHeight = -1, seenHierarchy = -1;

    internal static void Invalidate() => epoch++;

    /// <summary>A rectangle or canvas appeared or went away: parent lookups must be redone.</summary>
    internal static void StructureChanged()
    {
        epoch++;
        hierarchyEpoch++;
        UiWorld.MarkDirty();
    }

    /// <summary>Notices window resizes and hierarchy changes; cheap enough to call on every access.</summary>
    internal static void CheckGlobal()
    {
        if (Screen.width != seenWidth || Screen.height != seenHeight)
        {
            seenWidth = Screen.width; seenHeight = Screen.height;
            epoch++;
        }
        if (Transform.hierarchyVersion != seenHierarchy)
        {
            seenHierarchy = Transform.hierarchyVersion;
            epoch++;
            hierarchyEpoch++;
        }
    }

    internal static void Reset()
    {
        epoch++;
        hierarchyEpoch++;
        seenWidth = seenHeight = seenHierarchy = -1;
    }
}
