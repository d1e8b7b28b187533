using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Localization;

/// <summary>The framework's localization service: its texts are their keys, and it passes the localize signal on.</summary>
public class MnLocalize : FrameworkSingleton<MnLocalize>
{
    public static GameEvent onLocalize = new();

    static MnLocalize() => Runtime.resetHandlers.AddListener(() => onLocalize = new GameEvent());

    public string Get(string key) => key;

    public void OnLocalize() => onLocalize.Invoke();
}
