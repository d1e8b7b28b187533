using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>The loading scene's "entering the scene" line, its dots counting one, two, three and again.</summary>
public class LoadingAnimation : Component
{
    public const string Term = "EnteringScene";

    public Text loadingText;
    public float animationSpeed = 0.15f;

    protected override void OnFirstActive() => StartRoutine(Animate());

    IEnumerator Animate()
    {
        while (true)
        {
            for (int dots = 1; dots <= 3; dots++)
            {
                if (loadingText != null) loadingText.text = Base() + new string('.', dots);
                yield return Wait.Seconds(animationSpeed);
            }
        }
    }

    // "正在进入场景" in Chinese, and the same words in the player's language.
    static string Base() => LocalizationTable.TryGetTranslation(Term, out var text) ? text : "正在进入场景";
}
