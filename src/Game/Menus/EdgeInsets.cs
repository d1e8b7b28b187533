namespace LongHaul.Game.Menus;

/// <summary>Distances kept free at the four edges of the screen.</summary>
public readonly struct EdgeInsets
{
    public readonly float Top, Left, Bottom, Right;

    public EdgeInsets(float top, float left, float bottom, float right)
    {
        Top = top;
        Left = left;
        Bottom = bottom;
        Right = right;
    }

    public override string ToString() => $"({Top}, {Left}, {Bottom}, {Right})";
}
