using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Ui;

/// <summary>Any texture drawn into the rectangle, such as a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture texture;
    /// <summary>The part of the texture shown, as fractions from the bottom left.</summary>
    public RectF uvRect = new(0, 0, 1, 1);
}
