using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Publisher;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>The start-up advisory: shown for three seconds on the channels that need it, then the next scene.</summary>
public class Health : Component
{
    public const float ShowSeconds = 3f;
    const string HolderLabel = "著作权人：";

    /// <summary>The advisory panel; its child "Agency" names the copyright holder.</summary>
    public SceneObject health;
    public string NextScene = "Menu";

    protected override void OnFirstActive()
    {
        var bridge = Constant.Bridge;
        string channel = bridge.getChannel();
        if (channel is "none" or "overseas" or "hwedu")
        {
            health?.SetActive(false);
            DownHealth();
        }
        else
        {
            health?.SetActive(true);
            var agency = health?.FindChild("Agency")?.GetComponent<Text>();
            if (agency != null) agency.text = HolderLabel + bridge.getRuanZhu();
            Schedule(nameof(DownHealth), ShowSeconds);
        }
        Preferences.SetString("lang", channel == "overseas" ? "en" : "zh");
    }

    public void DownHealth() => SceneManager.LoadScene(NextScene);
}
