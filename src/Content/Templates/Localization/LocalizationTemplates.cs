using LongHaul.Engine;
using LongHaul.Game.Localization;
using EFont = LongHaul.Engine.Ui.Font;

namespace LongHaul.Content.Templates.Localization;

/// <summary>
/// The localization services as object templates, for the start-up: on the Chinese channels
/// <see cref="ChangeLang"/> and <see cref="FontZh"/> (Chinese and its font from the first frame); on "overseas"
/// the start-up calls <see cref="LanguageChoice.ApplyAtStart"/> instead. <see cref="TranslationManager"/> and
/// <see cref="MnLocalize"/> serve every channel.
/// </summary>
public static class LocalizationTemplates
{
    static SceneObject changeLang, fontZh, translations, mnLocalize;

    /// <summary>The face Chinese text is drawn with; the desktop finds a system font with Chinese glyphs for it.</summary>
    public static readonly EFont ChineseFont = new("Sans CJK", isCjk: true);

    public static SceneObject ChangeLang => changeLang ??= Template.With<LongHaul.Game.Localization.ChangeLang>("ChangeLang").sceneObject;

    public static SceneObject FontZh => fontZh ??= MakeFontZh();

    public static SceneObject TranslationManager => translations ??= Template.With<LongHaul.Game.Localization.TranslationManager>("TranslationManager").sceneObject;

    public static SceneObject MnLocalize => mnLocalize ??= Template.With<LongHaul.Game.Localization.MnLocalize>("MnLocalize").sceneObject;

    static SceneObject MakeFontZh()
    {
        var f = Template.With<LongHaul.Game.Localization.FontZh>("FontZh");
        f.Alibb = ChineseFont;
        return f.sceneObject;
    }
}
