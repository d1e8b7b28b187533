using System.Numerics;
using LongHaul.Content.Scenes.Menu.Gifts;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using LongHaul.Game.Foundation.Events;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;
using LongHaul.Game.SceneUtilities;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Scenes.Menu.Guide;

/// <summary>
/// The first run's step guide over the menu: found the company, continue past the celebration, open the job board
/// with Drive, take the job the player's truck may drive and drive it. A panel over the screens lets only the
/// highlighted buttons through, a ring and a hand show the one to press, and the step's message is typed out at
/// the top. A player who already has a company starts at the main menu's Drive.
/// </summary>
public static class GuideScreen
{
    public const int GuideOrder = 90;
    public const int StepCreate = 0, StepContinue = 1, StepPlay = 2, StepJob = 3, StepDrive = 4;
    static readonly string[] messages = { GuideAttribute.FirstMessage, "GuideStep1", "GuideStep2", "GuideStep3", "GuideStep4" };

    [MenuScreen("Guide", 980)]
    static void Build(MenuContext ctx)
    {
        var canvas = Canvas("Guide UI", GuideOrder);
        var controller = canvas.AddComponent<GuidePanelStateController>();
        var panel = Fill(canvas, "Guide Panel");
        controller.guidePanel = panel;
        Image(panel, new Color(0.02f, 0.03f, 0.05f, 0.28f)).raycastTarget = true;
        var click = panel.AddComponent<GuideClickEvent>();
        var catcher = panel.AddComponent<Button>();
        catcher.colorTint = false;
        catcher.onClick.AddListener(() => click.OnPointerClick(Input.mousePosition));
        // While the guide is up the keyboard's Enter presses the highlighted button.
        var keys = panel.AddComponent<MenuPanel>();
        keys.closeOnEscape = false;
        keys.onClose.AddListener(() => { });
        var follow = panel.AddComponent<EveryFrameEvent>();
        follow.eventVoid.eventClass.AddListener(() => keys.defaultButton = GuideManage.Instance?.CurrentButton?.GetComponent<Button>());

        var tips = Fill(panel, "Tips");
        var manage = new SceneObject("GuideManage").AddComponent<GuideManage>();
        for (int i = 0; i < messages.Length; i++) manage.TipList.Add(Tip(tips, i));
        var (bubble, text, face) = Bubble(panel, "Guide Bubble", Top, new Vector2(0f, -14f));
        manage.messageText = text;
        manage.guideTip = face;
        panel.SetActive(false);

        bool running = Preferences.GetInt(GuideManage.Key, 0) != 1;
        bool founded = !string.IsNullOrEmpty(Player.GetPlayer().CompanyName);
        if (running && !founded)
        {
            Founding(ctx);
            Continue(ctx);
        }
        Play(ctx, first: false);
        Job(ctx);
        Drive(ctx);
        if (running && founded)
        {
            // Founded in an earlier run but never through the guide: it picks up at the main menu.
            new SceneObject("Guide Resume").AddComponent<AfterFirstFrame>().action = () =>
            {
                if (!GuideManage.Ensure().GuideJudge()) return;
                GuidePanelStateController.Instance?.GuideShow();
                GuideManage.Ensure().StartGuide(StepPlay, messages[StepPlay], false);
                if (SignInManager.Instance != null) SignInManager.Instance.openSwitch = false;
            };
        }
        TipSequence.Build(ctx, running);
        Reports();
    }

    // ---- the steps ----

    static void Founding(MenuContext ctx)
    {
        var form = Element(ctx, CompanyInformation.Element);
        if (form == null) return;
        var create = Descendant(form, "Create");
        // Everything the founding needs works through the panel: the pictures to choose, the two names.
        foreach (var name in new[] { "Company Name", "Driver Name" }) TagForGuide(Descendant(form, name));
        foreach (var cell in new[] { "Logo Cell", "Avatar Cell" })
            foreach (var o in All(ctx.screens, cell)) TagForGuide(o);
        var marker = Mark(create, StepCreate, first: true);
        // The step goes on only once the company exists: a form left incomplete keeps the guide on it.
        create?.GetComponent<Button>()?.onClick.AddListener(() =>
        {
            if (!string.IsNullOrEmpty(Player.GetPlayer().CompanyName)) marker?.NextGuide();
        });
    }

    static void Continue(MenuContext ctx)
    {
        var success = Element(ctx, CompanySuccess.Element);
        var go = Descendant(success, "Continue");
        var marker = Mark(go, StepContinue);
        if (marker != null) go.GetComponent<Button>()?.onClick.AddListener(marker.NextGuide);
    }

    static void Play(MenuContext ctx, bool first)
    {
        var main = Element(ctx, MainMenuScreen.Element);
        var play = Descendant(main, "Play");
        var marker = Mark(play, StepPlay, first);
        if (marker == null) return;
        play.GetComponent<Button>().onClick.AddListener(marker.NextGuide);
        // The rest of the main menu waits until the guide is done; Quit stays, and works through the panel.
        var column = play.transform.parent;
        var hook = play.AddComponent<OnCreatedEvent>();
        hook.eventVoid.eventClass.AddListener(() =>
        {
            var others = new List<SceneObject>();
            foreach (var c in column.Children())
            {
                if (c.sceneObject == play) continue;
                if (c.sceneObject.name == "Quit") { TagForGuide(c.sceneObject); continue; }
                others.Add(c.sceneObject);
            }
            // The side buttons to the gifts and tasks wait too.
            foreach (var side in new[] { "Gifts", "Tasks" })
                if (main.transform.Find(side) is { } t) others.Add(t.sceneObject);
            marker.needHide = others.ToArray();
        });
    }

    static void Job(MenuContext ctx)
    {
        var jobs = SceneObject.Find("Jobs", includeInactive: true)?.GetComponent<Jobs>();
        if (jobs == null) { Log.Error("Guide: no job board to lead the player to."); return; }
        jobs.buttonsBuilt.AddListener(buttons =>
        {
            // The job a truck of the player's may drive: on a new company, the default job.
            var job = Array.Find(buttons, b => b != null && b.asset != null && b.asset.tier != Tier.Tiers.Video && Player.TrucksTierCheck(b.asset.tier));
            if (job == null) { Log.Error("Guide: no job on the board can be driven with the player's trucks."); return; }
            var marker = Mark(job.sceneObject, StepJob);
            if (marker != null) job.GetComponent<Button>()?.onClick.AddListener(marker.NextGuide);
        });
    }

    static void Drive(MenuContext ctx)
    {
        var choice = Element(ctx, Jobs.SelectDriverElement);
        var drive = Descendant(choice, "Drive");
        var marker = Mark(drive, StepDrive);
        if (marker == null) return;
        marker.IsEndGuide = true;
        drive.GetComponent<Button>().onClick.AddListener(marker.NextGuide);
    }

    static GuideAttribute Mark(SceneObject button, int step, bool first = false)
    {
        if (button == null) { Log.Error($"Guide: no button for step {step}."); return null; }
        TagForGuide(button);
        var marker = button.AddComponent<GuideAttribute>();
        marker.nowID = step;
        marker.IsFirstGuide = first;
        marker.nextGuideMessage = step + 1 < messages.Length ? messages[step + 1] : "";
        marker.needShow = new[] { button };
        return marker;
    }

    /// <summary>Tags a control and every picture on it that takes hits "Guide", so clicks reach it through the panel.</summary>
    public static void TagForGuide(SceneObject o)
    {
        if (o == null) return;
        o.tag = GuideClickEvent.Tag;
        foreach (var c in o.transform.Children()) TagForGuide(c.sceneObject);
    }

    static SceneObject Element(MenuContext ctx, string name) => ctx.screens.transform.Find(name)?.sceneObject;

    static SceneObject Descendant(SceneObject root, string name) => root?.transform.FindDescendant(name)?.sceneObject;

    static IEnumerable<SceneObject> All(SceneObject root, string name)
    {
        foreach (var c in root.transform.Children())
        {
            if (c.sceneObject.name == name) yield return c.sceneObject;
            foreach (var d in All(c.sceneObject, name)) yield return d;
        }
    }

    // ---- what the guide shows ----

    /// <summary>The tip of one step: a ring round its button and a hand pointing at it.</summary>
    static SceneObject Tip(SceneObject parent, int step)
    {
        var tip = new SceneObject("Tip " + step);
        tip.transform.SetParent(parent.transform, false);
        tip.AddComponent<UiRect>();
        var target = tip.AddComponent<GuideTipTarget>();
        target.stepId = step;
        var visual = Fill(tip, "Visual");
        target.visual = visual;
        Ring(visual);
        tip.SetActive(false);
        return tip;
    }

    /// <summary>A pulsing ring filling its parent and a hand bobbing above its middle, pointing down at it.</summary>
    public static void Ring(SceneObject parent)
    {
        var glow = Fill(parent, "Glow", -6f, -6f, -6f, -6f);
        Image(glow, MenuStyle.Accent.WithAlpha(0.35f), MenuSprites.Ring, sliced: true);
        var ring = Fill(parent, "Ring");
        Image(ring, MenuStyle.Accent, MenuSprites.Ring, sliced: true);
        var pulse = glow.AddComponent<LongHaul.Engine.Animation.TweenAnimation>();
        pulse.steps.Add(new LongHaul.Engine.Animation.TweenStep
        {
            kind = LongHaul.Engine.Animation.TweenKind.Fade, value = new Vector3(0.2f, 0f, 0f), relative = false, duration = 0.6f,
            loops = -1, loopType = LongHaul.Engine.Animation.LoopType.Yoyo, ease = LongHaul.Engine.Animation.Ease.InOutSine,
        });
        pulse.unscaled = true;
        // The layout places the holder; the hand inside it bobs about the holder's middle.
        var holder = Node(parent, "Hand Holder", Top, new Vector2(0f, 56f), new Vector2(52f, 52f));
        var hand = Node(holder, "Hand", Middle, Vector2.Zero, new Vector2(52f, 52f));
        Image(hand, Color.white, GiftIcons.Hand);
        var bob = hand.AddComponent<ObjectMovePingPong>();
        bob.to = new Vector3(0f, -10f, 0f);
        bob.speed = 1.8f;
    }

    /// <summary>The message bubble: the dispatcher's face and the label the message is typed into.</summary>
    public static (SceneObject bubble, Text text, UiImage face) Bubble(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var bubble = Panel(parent, name, anchor, position, new Vector2(820f, 108f), MenuStyle.PanelRaised);
        bubble.transform.FindDescendant("Background").sceneObject.GetComponent<UiImage>().raycastTarget = false;
        var frame = Node(bubble, "Face Frame", Left, new Vector2(14f, 0f), new Vector2(80f, 80f), Left);
        Image(frame, MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        var face = Image(Node(frame, "Face", Middle, Vector2.Zero, new Vector2(74f, 74f)), Color.white,
            IconTextures.Portrait("Dispatcher", new Color(0.8f, 0.6f, 0.47f), new Color(0.55f, 0.33f, 0.16f), new Color(0.85f, 0.45f, 0.12f)));
        var text = Label(bubble, "Message", "", MenuStyle.BodySize + 1, Left, new Vector2(110f, 0f), new Vector2(690f, 96f), TextAnchor.MiddleLeft, MenuStyle.Ink);
        text.lineSpacing = 1.05f;
        return (bubble, text, face);
    }

    /// <summary>The host hears when the screens a new player meets come up.</summary>
    static void Reports()
    {
        var group = new SceneObject("Panel Reports").AddComponent<ChangeStateGroup>();
        foreach (var (panel, number) in new[] { ("Works", 31), ("Works-SelectDriver", 32), ("Gifts", 33), ("Tasks", 34), ("CompanySuccess", 35) })
            group.changeState.Add(new ChangeSelect { name = panel, changeValue = number, selectState = SelectState.openFind });
    }
}
