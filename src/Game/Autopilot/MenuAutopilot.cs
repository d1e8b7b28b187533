using System.Collections;
using System.Diagnostics;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Trip;
using LongHaul.Packages.Loading;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// The autopilot's part for a run from the start: it waits in the menu, presses Play with the pointer, lets the
/// trip's autopilot drive, presses the result screen's Main Menu and quits once back in the menu. On the way it
/// pictures the menu, the loading overlay and the result screen, and measures the start-up and the change of
/// scene (launch to the first menu frame, Play to the first driving frame, the longest frame between).
/// </summary>
public static class MenuAutopilot
{
    static bool installed;

    public static bool Enabled { get; private set; }

    /// <summary>Turns the menu's autopilot on; the trip's autopilot then leaves quitting to it.</summary>
    public static void Enable(string picturesNextTo = null)
    {
        Enabled = true;
        TripAutopilot.Enable(quitAfterTrip: false, picturesNextTo: picturesNextTo);
        if (installed) return;
        installed = true;
        SceneManager.sceneLoaded.AddListener(OnSceneLoaded);
    }

    public static void Disable() => Enabled = false;

    static void OnSceneLoaded(Scene scene)
    {
        if (!Enabled || SceneObject.FindObjectOfType<MenuPilot>() != null) return;
        var o = new SceneObject("Menu Autopilot");
        SceneObject.DontDestroyOnLoad(o);
        o.AddComponent<MenuPilot>();
    }
}

/// <summary>Works the menu and the scene changes for <see cref="MenuAutopilot"/>; kept across scenes.</summary>
public sealed class MenuPilot : Component
{
    public enum Stage { WaitingForMenu, InMenu, Loading, Driving, Result, BackToMenu, Done }

    public Stage stage = Stage.WaitingForMenu;
    /// <summary>Seconds from the process's start to the first frame drawn with the menu.</summary>
    public double launchToMenu = -1;
    /// <summary>Seconds from pressing Play to the first frame drawn with the trip showing through the lifting overlay.</summary>
    public double playToDriving = -1;
    /// <summary>Seconds from pressing Play to the trip's scene being built and awake (still behind the overlay).</summary>
    public double playToReady = -1;
    /// <summary>The longest frame between pressing Play and the first driving frame, milliseconds.</summary>
    public double longestFrameMs;
    /// <summary>Frames between pressing Play and the first driving frame.</summary>
    public int framesBetween;

    // The wall clock measures; the waits follow the frame loop's real time, so a headless run goes at its own pace.
    [NotCloned] readonly Stopwatch clock = Stopwatch.StartNew();
    [NotCloned] double lastFrame, playAt, stageSince;
    [NotCloned] bool measuring, loadingPictured, menuPictured;
    [NotCloned] int clickFrames;
    [NotCloned] GarageTour garage;
    [NotCloned] CompanyPilot company;
    [NotCloned] GuidePilot guided;
    [NotCloned] AfterTripTour afterTrip;
    [NotCloned] bool? followGuide;

    double Now => clock.Elapsed.TotalSeconds;

    protected override void OnFrame()
    {
        double now = Now;
        if (measuring)
        {
            double ms = (now - lastFrame) * 1000.0;
            longestFrameMs = Math.Max(longestFrameMs, ms);
            framesBetween++;
        }
        lastFrame = now;
        string scene = SceneManager.activeScene?.name;
        switch (stage)
        {
            case Stage.WaitingForMenu:
                if (scene != "Menu" || SceneManager.isBuilding) break;
                Enter(Stage.InMenu);
                StartRoutine(AfterRender(() =>
                {
                    launchToMenu = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                    Log.Info($"Autopilot: the menu is up {launchToMenu:0.000} s after launch.");
                }));
                break;
            case Stage.InMenu: InMenu(); break;
            case Stage.Loading: Loading(scene); break;
            case Stage.Driving: Driving(); break;
            case Stage.Result: Result(); break;
            case Stage.BackToMenu: BackToMenu(scene); break;
        }
    }

    void Enter(Stage s)
    {
        stage = s;
        stageSince = Time.unscaledTime;
        clickFrames = 0;
        Input.SetMouseButton(MouseButton.Left, false);
    }

    double InStage => Time.unscaledTime - stageSince;

    // Like a player: look at the menu for a moment, found the company if there is none, then take a job on the board.
    void InMenu()
    {
        if (!menuPictured && InStage > 2.5)
        {
            menuPictured = true;
            Picture("menu");
        }
        if (InStage < 3.2) return;
        // A message on the way in (a first start's low-machine warning) is read and closed, as a player would.
        if (UiElements.IsShown("Information", "Menu"))
        {
            var close = UIManager.Instance?.btnInformationClose?.GetComponent<Button>();
            if (close != null && Click(null, close)) clickFrames = 0;
            return;
        }
        company ??= new CompanyPilot(Click, Picture);
        guided ??= new GuidePilot(Click, Picture);
        // A first run follows the step guide; a returning player's company takes its own way to the board.
        followGuide ??= GuidePilot.Running;
        // Once the company stands, the garage: a look at two stands, then a paint and wheels for the truck about to be
        // driven. A first run tours it after the trip, the guide being over then.
        if (followGuide != true && company.founded && (garage ??= GarageTour.Start()) != null && !garage.done) return;
        if (followGuide == true ? guided.Play(Time.unscaledTime) : company.Play(Time.unscaledTime))
        {
            playAt = Now;
            lastFrame = playAt;
            measuring = true;
            longestFrameMs = 0;
            framesBetween = 0;
            Log.Info("Autopilot: Play pressed.");
            Enter(Stage.Loading);
        }
    }

    void Loading(string scene)
    {
        var overlay = LoadingOverlay.current;
        if (!loadingPictured && overlay != null && overlay.coversScreen && overlay.progress > 0.3f)
        {
            loadingPictured = true;
            Picture("loading");
        }
        if (scene != "Game" || SceneManager.isBuilding || GameManager.Instance == null) return;
        if (playToReady < 0) playToReady = Now - playAt;
        // The first driving frame is the first the player sees the trip in: the overlay has begun to lift.
        if (overlay != null && overlay.coversScreen) return;
        Enter(Stage.Driving);
        StartRoutine(AfterRender(() =>
        {
            playToDriving = Now - playAt;
            measuring = false;
            Log.Info($"Autopilot: driving {playToDriving:0.000} s after Play (the trip was ready behind the overlay after {playToReady:0.000} s); " +
                     $"the longest of the {framesBetween} frames between took {longestFrameMs:0.0} ms.");
        }));
    }

    void Driving()
    {
        bool result = UiElements.IsShown("GameSuccess", "GamePlay"), over = UiElements.IsShown("GameOver", "GamePlay");
        if (!result && !over) return;
        Log.Info(result ? "Autopilot: the trip is done and the result screen is up." : "Autopilot: the trip ended in game over.");
        Enter(Stage.Result);
    }

    // Once the count-up has shown the buttons, picture the result and go back to the menu.
    void Result()
    {
        var button = FindButton("Main Menu", "GameSuccess") ?? FindButton("Main Menu", "GameOver");
        if (button == null) return;
        if (clickFrames == 0 && InStage < 1.0) return;
        if (clickFrames == 0) Picture("result");
        if (Click(null, button)) Enter(Stage.BackToMenu);
    }

    void BackToMenu(string scene)
    {
        if (scene != "Menu" || SceneManager.isBuilding || LoadingOverlay.current != null) { stageSince = Time.unscaledTime; return; }
        if (InStage < 2.0) return;
        afterTrip ??= new AfterTripTour(Click, Picture);
        if (!afterTrip.Play(Time.unscaledTime)) return;
        if (followGuide == true && (garage ??= GarageTour.Start()) != null && !garage.done) return;
        Log.Info("Autopilot: back in the menu after the trip; quitting.");
        Enter(Stage.Done);
        Application.Quit();
    }

    static IEnumerator AfterRender(Action then)
    {
        yield return Wait.EndOfFrame;
        then();
    }

    static void Picture(string moment) => AutopilotPictures.Take(moment);

    /// <summary>Clicks a button with the pointer: pressed on one frame, let go on the next; true once clicked.</summary>
    bool Click(string name, Button button)
    {
        return PointerClick.Step(button ?? FindButton(name, null), ref clickFrames);
    }

    static Button FindButton(string name, string under) => PointerClick.Find(name, under);
}
