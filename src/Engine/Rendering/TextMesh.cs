using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Rendering;

/// <summary>
/// Text standing in the world (plates, signs). The backend draws it in the XY plane of the transform, facing −Z,
/// with glyphs <see cref="fontSize"/> × <see cref="characterSize"/> ÷ 10 metres tall, placed by <see cref="anchor"/>.
/// </summary>
public class TextMesh : Component
{
    string _text = "";
    public Font font;
    public int fontSize = 14;
    /// <summary>Metres per tenth of a font-size unit.</summary>
    public float characterSize = 1f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public Color color = Color.white;
    public float lineSpacing = 1f;

    [NotCloned] internal int renderIndex = -1;

    /// <summary>Increases when the text changes, so the backend lays it out again only then.</summary>
    public int version { get; private set; }

    public string text
    {
        get => _text;
        set { value ??= ""; if (_text != value) { _text = value; version++; } }
    }

    /// <summary>Height of one line in metres.</summary>
    public float lineHeight => fontSize * characterSize * 0.1f * lineSpacing;

    protected internal override void OnEnabled() => RenderWorld.Add(this);
    protected internal override void OnDisabled() => RenderWorld.Remove(this);
}
