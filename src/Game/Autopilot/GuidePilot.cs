using LongHaul.Engine;
using LongHaul.Game.Company;
using LongHaul.Game.Menus;
using LongHaul.Game.Publisher;
using UiButton = LongHaul.Engine.Ui.Button;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// The menu autopilot on a first run: it follows the step guide as a new player would, clicking with the pointer
/// (through the guide's panel) the button the guide points at once its step has settled, and filling in the
/// company's names on the founding panel. The founding form, the main menu step and the board are pictured.
/// </summary>
public sealed class GuidePilot
{
    readonly Func<string, UiButton, bool> click;
    readonly Action<string> picture;
    int clickedStep = -1;
    int seenStep = -1;
    double since;
    bool clicking;
    readonly HashSet<string> pictured = new();

    public GuidePilot(Func<string, UiButton, bool> click, Action<string> picture)
    {
        this.click = click;
        this.picture = picture;
    }

    /// <summary>Whether the step guide is running in this menu.</summary>
    public static bool Running => GuideManage.Instance?.GuideJudge() == true && GuidePanelStateController.Instance?.IsShown == true;

    /// <summary>Steps once a frame; true once the guide's end step (the first job's Drive) has been pressed.</summary>
    public bool Play(double now)
    {
        var guide = GuideManage.Instance;
        if (guide == null) return false;
        int step = guide.CurrentStep;
        if (step != seenStep) { seenStep = step; since = now; }
        var target = guide.CurrentButton?.GetComponent<UiButton>();
        if (target == null || step == clickedStep && !clicking) return false;
        // Like a player: read the message to its end, then press.
        if (guide.IsTyping) since = now;
        if (now - since < 0.8) return false;
        if (step == 0 && !Founding()) return false;
        Picture(step switch { 0 => "founding", 2 => "guide", 3 => "board", 4 => "choice", _ => null });
        clicking = true;
        if (!click(null, target)) return false;
        clicking = false;
        clickedStep = step;
        Log.Info($"Autopilot: pressed '{target.name}', step {step} of the guide.");
        if (target.GetComponent<ButtonJob>() is { asset: { } job }) Log.Info($"Autopilot: chose job {job.id} '{job.assetName}' on the board.");
        var record = guide.FindStep(step);
        return record != null && record.IsEndGuide;
    }

    // Types the company's names on the founding panel; true once they are there.
    static bool Founding()
    {
        var info = CompanyInformation.Instance;
        if (info?.companyName == null) return true;
        if (info.companyName.text.Length == 0) info.companyName.text = CompanyPilot.CompanyName;
        if (info.driverName != null && info.driverName.text.Length == 0) info.driverName.text = CompanyPilot.PlayerName;
        return true;
    }

    void Picture(string name)
    {
        if (name == null || !pictured.Add(name)) return;
        picture(name);
    }
}
