using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using UiButton = LongHaul.Engine.Ui.Button;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// The menu autopilot's company part, played like a player would: found the company when the founding panel is
/// up (with names of its own), watch the celebration, look at the company card and the driver roster, open the
/// board with Play, take the first job a truck of the player's may drive (the default job on a new company) and
/// press Drive. Each screen is pictured on the way.
/// </summary>
public sealed class CompanyPilot
{
    public const string CompanyName = "Autopilot Haulage";
    public const string PlayerName = "Ada";

    enum Step { Start, Founding, Celebration, OpenCard, Card, OpenDrivers, Drivers, OpenBoard, Board, Choice, Done }

    Step step = Step.Start;

    /// <summary>Whether the company stands and the main menu is back (the founding is over or was not needed).</summary>
    public bool founded => step >= Step.OpenCard && UiElements.IsShown("MainMenu", UIManager.Category);
    double since;
    bool pictured;
    readonly Func<string, UiButton, bool> click;
    readonly Action<string> picture;

    /// <param name="click">Clicks a button with the pointer (by name, or the one given); true once the click is done.</param>
    /// <param name="picture">Pictures the screen as it is now, under a name.</param>
    public CompanyPilot(Func<string, UiButton, bool> click, Action<string> picture)
    {
        this.click = click;
        this.picture = picture;
    }

    /// <summary>Steps once a frame; true when Drive has been pressed and the trip is loading.</summary>
    public bool Play(double now)
    {
        switch (step)
        {
            case Step.Start:
                Go(UiElements.IsShown(CompanyInformation.Element, UIManager.Category) ? Step.Founding : Step.OpenCard, now);
                break;
            case Step.Founding:
                if (!Look(now, "founding", 1.0)) break;
                if (!pictured) break;
                var info = CompanyInformation.Instance;
                if (info?.companyName != null && info.companyName.text.Length == 0)
                {
                    info.companyName.text = CompanyName;
                    info.driverName.text = PlayerName;
                }
                if (click("Create", Under("Create", CompanyInformation.Element))) Go(Step.Celebration, now);
                break;
            case Step.Celebration:
                if (!UiElements.IsShown(CompanySuccess.Element, UIManager.Category)) break;
                if (!Look(now, "levelup", 1.8)) break;
                if (click(null, Under("Continue", CompanySuccess.Element))) Go(Step.OpenCard, now);
                break;
            case Step.OpenCard:
                if (!UiElements.IsShown("MainMenu", UIManager.Category) || now - since < 0.8) break;
                if (click(null, Under("Company", "MainMenu"))) Go(Step.Card, now);
                break;
            case Step.Card:
                if (!UiElements.IsShown(LongHaul.Game.Company.Company.Element, UIManager.Category)) break;
                if (!Look(now, "company", 1.0)) break;
                if (click(null, Under("Close", LongHaul.Game.Company.Company.Element))) Go(Step.OpenDrivers, now);
                break;
            case Step.OpenDrivers:
                if (!UiElements.IsShown("MainMenu", UIManager.Category) || now - since < 0.6) break;
                if (click(null, Under("Drivers", "MainMenu"))) Go(Step.Drivers, now);
                break;
            case Step.Drivers:
                if (!UiElements.IsShown("Drivers", UIManager.Category)) break;
                if (!Look(now, "drivers", 1.0)) break;
                if (click(null, Under("Close", "Drivers"))) Go(Step.OpenBoard, now);
                break;
            case Step.OpenBoard:
                if (!UiElements.IsShown("MainMenu", UIManager.Category) || now - since < 0.6) break;
                if (click(null, Under("Play", "MainMenu"))) Go(Step.Board, now);
                break;
            case Step.Board:
                if (!UiElements.IsShown(Jobs.BoardElement, UIManager.Category)) break;
                if (!Look(now, "board", 1.0)) break;
                var job = FirstDrivableJob();
                if (job == null) { Log.Error("Autopilot: no job on the board can be driven with the player's trucks."); Go(Step.Done, now); break; }
                if (click(null, job.GetComponent<UiButton>()))
                {
                    Log.Info($"Autopilot: chose job {job.asset.id} '{job.asset.assetName}' on the board.");
                    Go(Step.Choice, now);
                }
                break;
            case Step.Choice:
                if (!UiElements.IsShown(Jobs.SelectDriverElement, UIManager.Category)) break;
                if (!Look(now, "choice", 0.8)) break;
                if (click(null, Under("Drive", Jobs.SelectDriverElement))) { Go(Step.Done, now); return true; }
                break;
        }
        return false;
    }

    void Go(Step next, double now)
    {
        step = next;
        since = now;
        pictured = false;
    }

    // Waits for the screen to settle, pictures it once, then lets the step go on.
    bool Look(double now, string name, double settle)
    {
        if (now - since < settle) return false;
        if (!pictured)
        {
            pictured = true;
            picture(name);
            since = now;
            return false;
        }
        return now - since > 0.2;
    }

    /// <summary>The first job of the board a truck of the player's may take; sponsored jobs wait for their video.</summary>
    static ButtonJob FirstDrivableJob()
    {
        var board = Jobs.Instance;
        if (board == null) return null;
        foreach (var b in board.buttons)
            if (b != null && b.asset != null && b.asset.tier != Tier.Tiers.Video && Player.TrucksTierCheck(b.asset.tier) && b.sceneObject.activeInHierarchy)
                return b;
        return null;
    }

    static UiButton Under(string name, string element) => PointerClick.Find(name, element);
}
