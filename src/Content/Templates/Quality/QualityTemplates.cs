using LongHaul.Engine;
using LongHaul.Game.Quality;

namespace LongHaul.Content.Templates.Quality;

/// <summary>
/// The quality service's template, with the references and level list of the desktop, and the scenes' optimizers.
/// <para>The device score is the mean of four whole multiples: shader level ÷ 50 (1 from OpenGL 4.0 on), graphics
/// memory ÷ 1 GB, memory ÷ 32 GB and processors ÷ 8. A software rasteriser has no graphics memory, so it scores on
/// processors and memory alone; any graphics card of 4 GB or more scores at least 1.25 with them. Levels: "Low" from
/// 0, "Medium" from 0.5, "High" from 1.25. Examples: 4 processors, 8 GB, software OpenGL 4.5: 0.25, low; 16
/// processors, 24 GB, software: 0.5, medium; 8 processors, 16 GB, a card with 8 GB on OpenGL 4.6: 2.5, high.</para>
/// </summary>
public static class QualityTemplates
{
    static SceneObject autoQuality;

    /// <summary>The quality service the bootstrap creates when a scene has none; it survives scene changes, so the machine is measured once a run.</summary>
    public static SceneObject AutoQuality => autoQuality ??= MakeAutoQuality();

    /// <summary>The desktop's levels: index, name (its term is "Quality" + name) and the score it needs.</summary>
    public static readonly (string name, float score)[] Levels = { ("Low", 0f), ("Medium", 0.5f), ("High", 1.25f) };

    static SceneObject MakeAutoQuality()
    {
        var q = Template.With<LongHaul.Game.Quality.AutoQuality>("AutoQuality");
        q.dontDestroy = true;
        q.CPU = 8;
        q.VRAM = 1024;
        q.RAM = 32768;
        q.Shader = 50;
        q.Pixel = 1280 * 720;
        q.infoQuality = Levels.Select(l => new InfoQuality { name = l.name, scoreQuality = new ScoreQuality { scoreDefault = l.score, scoreIOS = l.score } }).ToArray();
        return q.sceneObject;
    }

    /// <summary>Creates the quality service from its template unless one exists (what the bootstrap does).</summary>
    public static AutoQuality EnsureService()
        => LongHaul.Game.Quality.AutoQuality.Instance ?? SceneObject.Instantiate(AutoQuality).GetComponent<AutoQuality>();
}
