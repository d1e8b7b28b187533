/*
 * Walks the menu with simulated button presses, one small state machine advanced by calling Play
 * each frame. Each step waits for its screen and a pause counted from since, then retries its
 * click every frame until the click callback returns true, which moves the tour on through Go.
 * Nothing times out: a screen that never shows holds the tour at its step.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Publisher;
using UiButton = LongHaul.Engine.Ui.Button;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// The menu autopilot back from the first trip: it reads the tips the menu shows once (pressing Next through them),
/// then looks at the company card and the gift screen with its box, picturing each.
/// </summary>
public sealed class AfterTripTour
{
    enum Step { Tips, OpenCompany, Company, OpenGifts, Gifts, Done }

    readonly Func<string, UiButton, bool> click;
    readonly Action<string> picture;
    Step step = Step.Tips;
    /// <summary>
    /// Time of the last step change or, during Tips, of the last Next press, on the clock passed to
    /// Play.
    /// </summary>
    double since;
    /// <summary>
    /// A click can take several frames to complete, so these keep the picture before it from being
    /// taken again on each one.
    /// </summary>
    bool tipsPictured, companyPictured, giftsPictured;

    public AfterTripTour(Func<string, UiButton, bool> click, Action<string> picture)
    {
        this.click = click;
        this.picture = picture;
    }

    /// <summary>Steps once a frame; true once the tour is over.</summary>
    public bool Play(double now)
    {
        switch (step)
        {
            case Step.Tips:
                var next = Under("Next", "Tip Panel");
                // A missing Next button ends the tips only after more than a second. With a press
                // at 10.0, a button back by 10.9 continues the tips, while one still absent at
                // 11.1 opens the company step.
                if (next == null) { if (now - since > 1.0) Go(Step.OpenCompany, now); break; }
                if (now - since < 1.4) break;
                if (!tipsPictured) { tipsPictured = true; picture("tips"); }
                if (click(null, next)) since = now;
                break;
            case Step.OpenCompany:
                if (!UiElements.IsShown("MainMenu", UIManager.Category) || now - since < 0.6) break;
                if (click(null, Under("Company", "MainMenu"))) Go(Step.Company, now);
                break;
            case Step.Company:
                if (!UiElements.IsShown(LongHaul.Game.Company.Company.Element, UIManager.Category) || now - since < 1.2) break;
                if (!companyPictured) { companyPictured = true; picture("company"); }
                if (click(null, Under("Close", LongHaul.Game.Company.Company.Element))) Go(Step.OpenGifts, now);
                break;
            case Step.OpenGifts:
                if (!UiElements.IsShown("MainMenu", UIManager.Category) || now - since < 0.6) break;
                if (click(null, Under(Gifts.Element, "MainMenu"))) Go(Step.Gifts, now);
                break;
            case Step.Gifts:
                if (!UiElements.IsShown(Gifts.Element, UIManager.Category) || now - since < 1.5) break;
                if (!giftsPictured) { giftsPictured = true; picture("gifts"); }
                if (click(null, Under("Close", Gifts.Element))) Go(Step.Done, now);
                break;
            case Step.Done:
                // The closing click alone does not end the tour; the gift screen must also be
                // gone.
                return now - since > 0.5 && !UiElements.IsShown(Gifts.Element, UIManager.Category);
        }
        return false;
    }

    void Go(Step next, double now)
    {
        step = next;
        since = now;
    }

    static UiButton Under(string name, string element) => PointerClick.Find(name, element);
}
