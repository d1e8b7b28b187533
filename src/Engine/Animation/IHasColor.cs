namespace LongHaul.Engine.Animation;

/// <summary>Anything with a colour that a tween can fade or tint (UI graphics, world text).</summary>
public interface IHasColor
{
    Color color { get; set; }
}

/// <summary>Anything with an alpha of its own that a tween can fade (a UI canvas group).</summary>
public interface IHasAlpha
{
    float alpha { get; set; }
}
